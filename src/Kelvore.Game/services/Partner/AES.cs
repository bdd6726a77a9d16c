using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The partner's envelope cipher, exactly as the partner speaks it: AES-256-CBC with PKCS#7 padding and the
/// configured fixed vector, the key being the UTF-8 bytes of its text, the cipher text in Base64 with every
/// "+" written as "@". Used only for the partner; nothing else of the game uses this envelope.
/// </summary>
public static class AES
{
    public static string AESEncrypt256(string Input, string key)
    {
        using var aes = Create(key);
        byte[] plain = Encoding.UTF8.GetBytes(Input);
        return Convert.ToBase64String(aes.EncryptCbc(plain, Vector, PaddingMode.PKCS7)).Replace('+', '@');
    }

    public static string AESDecrypt256(string Input, string key)
    {
        using var aes = Create(key);
        byte[] cipher = Convert.FromBase64String(Input.Replace('@', '+'));
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, Vector, PaddingMode.PKCS7));
    }

    private static byte[] Vector => Encoding.UTF8.GetBytes(G_PartnerConfig.Current?.iv ?? throw new CryptographicException("no partner vector configured"));

    private static Aes Create(string key)
    {
        byte[] k = Encoding.UTF8.GetBytes(key ?? "");
        if (k.Length != 32) throw new CryptographicException("partner key is not 32 bytes");
        var aes = Aes.Create();
        aes.Key = k;
        return aes;
    }
}
