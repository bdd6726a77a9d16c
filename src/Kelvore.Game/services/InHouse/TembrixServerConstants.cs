/// <summary>Names the service is reached by, and the notice column of each language.</summary>
public static class TembrixServerConstants
{
    public const string qdr_plugin_dev = "kelvore.service.dev";
    public const string qdr_plugin_service = "kelvore.service";
    public const string AppName = "kelvore";
    public const string StoreName = "desktop";

    public static string GetNoticeLanguageColumn(int iCode) => iCode switch
    {
        6 => "CONTENTS_ZH",
        15 => "CONTENTS_DE",
        22 => "CONTENTS_JA",
        23 => "CONTENTS",
        _ => "CONTENTS_EN",
    };
}
