/// <summary>
/// Decrypted link answer: the account number and first update key.
/// </summary>
public class GameGetDAccountRes
{
    public long dAccountSN { get; set; }
    public string? auk { get; set; }
}
