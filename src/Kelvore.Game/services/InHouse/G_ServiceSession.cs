using System.Text.Json;

/// <summary>
/// The signed-in session with the in-house service: the session token of the last sign-in (kept in memory
/// only) and the per-player secret the server handed out at the first sign-in. Secrets live in their own file
/// in the data folder, outside the progress store, so that a wipe of the progress never locks a player out.
/// </summary>
public static class G_ServiceSession
{
    public const string SecretsFile = "service_account.json";

    public static string? Token { get; private set; }
    public static int MailKey { get; private set; }
    public static string UserID { get; private set; } = "";

    public static bool IsSignedIn(string strUserID) => Token is not null && UserID == strUserID;

    public static void SignedIn(string strUserID, string strToken, int iMailKey, string? strNewSecret)
    {
        UserID = strUserID;
        Token = strToken;
        MailKey = iMailKey;
        if (!string.IsNullOrEmpty(strNewSecret)) WriteSecret(strUserID, strNewSecret);
    }

    public static void Forget()
    {
        Token = null;
        MailKey = 0;
        UserID = "";
    }

    private static string File => Path.Combine(G_PlatformServices.PersistentDataPath, SecretsFile);
    private static string Key(string strUserID) => (G_ServiceAddress.Base?.ToString() ?? "") + "|" + strUserID;

    public static string? ReadSecret(string strUserID)
    {
        try
        {
            if (!System.IO.File.Exists(File)) return null;
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(System.IO.File.ReadAllText(File));
            return map is not null && map.TryGetValue(Key(strUserID), out var s) ? s : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("Service account file unreadable : " + ex.GetType().Name);
            return null;
        }
    }

    private static void WriteSecret(string strUserID, string strSecret)
    {
        try
        {
            Dictionary<string, string> map = new();
            if (System.IO.File.Exists(File))
            {
                try { map = JsonSerializer.Deserialize<Dictionary<string, string>>(System.IO.File.ReadAllText(File)) ?? new(); }
                catch (JsonException) { System.IO.File.Copy(File, File + ".bad", true); }
            }
            map[Key(strUserID)] = strSecret;
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
            string tmp = File + ".tmp";
            System.IO.File.WriteAllText(tmp, JsonSerializer.Serialize(map));
            System.IO.File.Move(tmp, File, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Service account secret not kept : " + ex.GetType().Name);
        }
    }
}
