/// <summary>
/// Where the in-house service lives. Plain http is accepted only for a loopback address (a local server);
/// everything else must be https. With no address every service call takes its "no network" path at once.
/// </summary>
public static class G_ServiceAddress
{
    public static Uri? Base { get; private set; }

    /// <summary>Sets the address; a refused or empty one leaves the game without a server. Answers why it was refused.</summary>
    public static string? Configure(string? strUrl)
    {
        Base = null;
        if (string.IsNullOrWhiteSpace(strUrl)) return null;
        if (!Uri.TryCreate(strUrl.Trim(), UriKind.Absolute, out var uri) || !string.IsNullOrEmpty(uri.UserInfo) || !string.IsNullOrEmpty(uri.Query))
            return "the server address is not a plain absolute URL";
        bool secure = uri.Scheme == Uri.UriSchemeHttps;
        bool local = uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
        if (!secure && !local) return "the server address must be https (plain http only to a loopback address)";
        Base = new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/");
        return null;
    }

    public static bool IsConfigured => Base is not null;
}
