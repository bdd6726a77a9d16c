using System.Text.Json;

/// <summary>
/// The services file of the data folder ("services.json"): the server address and the partner settings.
/// Keys and vectors live here (or in the environment), never in the code.
/// </summary>
public sealed class G_ServiceConfig
{
    public const string FileName = "services.json";
    public const string ServerVariable = "KELVORE_SERVER";

    public string? server { get; set; }
    public G_PartnerConfig? partner { get; set; }

    public static G_ServiceConfig Load(string strFile)
    {
        try
        {
            if (!File.Exists(strFile)) return new G_ServiceConfig();
            return JsonSerializer.Deserialize<G_ServiceConfig>(File.ReadAllText(strFile)) ?? new G_ServiceConfig();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Services file {FileName} unreadable ({ex.GetType().Name}); no server, no partner");
            return new G_ServiceConfig();
        }
    }
}
