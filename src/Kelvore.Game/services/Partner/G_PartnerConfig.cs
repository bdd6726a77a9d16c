using System.Text;

/// <summary>
/// The partner reward-point settings, from the services file or the environment (KELVORE_PARTNER_KEY,
/// KELVORE_PARTNER_IV). The partner is off unless its account endpoint and a well-formed key and vector are
/// set; the daily-login post is off unless its own endpoint is set. Never logged.
/// </summary>
public sealed class G_PartnerConfig
{
    public const string KeyVariable = "KELVORE_PARTNER_KEY";
    public const string IvVariable = "KELVORE_PARTNER_IV";

    public static G_PartnerConfig? Current { get; set; }

    public string? accountUrl { get; set; }
    public string? dailyLoginUrl { get; set; }
    public string? linkPageUrl { get; set; }
    public string? appPackage { get; set; }
    public string? appStoreUrl { get; set; }
    public long cSN { get; set; }
    public long gSN { get; set; }
    public string? key { get; set; }
    public string? iv { get; set; }

    /// <summary>This configuration with the environment's key and vector, or null when the partner stays off.</summary>
    public G_PartnerConfig? Checked()
    {
        var c = (G_PartnerConfig)MemberwiseClone();
        if (Environment.GetEnvironmentVariable(KeyVariable) is { Length: > 0 } k) c.key = k;
        if (Environment.GetEnvironmentVariable(IvVariable) is { Length: > 0 } v) c.iv = v;
        if (Problem(c) is { } why)
        {
            Log.Warning("Partner service off : " + why);
            return null;
        }
        return c;
    }

    private static string? Problem(G_PartnerConfig c)
    {
        if (!IsUsableUrl(c.accountUrl)) return "no usable account address (https, or http to a loopback address)";
        if (c.key is null || Encoding.UTF8.GetByteCount(c.key) != 32) return "the key must be 32 bytes";
        if (c.iv is null || Encoding.UTF8.GetByteCount(c.iv) != 16) return "the vector must be 16 bytes";
        if (c.dailyLoginUrl is { Length: > 0 } && !IsUsableUrl(c.dailyLoginUrl)) c.dailyLoginUrl = null;
        if (c.linkPageUrl is { Length: > 0 } && !IsHttps(c.linkPageUrl)) c.linkPageUrl = null;
        if (c.appStoreUrl is { Length: > 0 } && !IsHttps(c.appStoreUrl)) c.appStoreUrl = null;
        return null;
    }

    public static bool IsUsableUrl(string? s)
        => Uri.TryCreate(s, UriKind.Absolute, out var u) && string.IsNullOrEmpty(u.UserInfo)
           && (u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback));

    private static bool IsHttps(string s) => Uri.TryCreate(s, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps;

    public static Uri Join(string strBase, string strPath) => new(strBase.TrimEnd('/') + strPath);
}
