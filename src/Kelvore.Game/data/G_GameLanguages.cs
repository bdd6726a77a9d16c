/// <summary>
/// The languages the texts are written in (one localization column each) and the codes that name them on the
/// command line. A code naming any other language is refused, since the game would only fall back to another.
/// </summary>
public static class G_GameLanguages
{
    /// <summary>Code and language of each localization column, in the columns' order.</summary>
    public static readonly (string code, SystemLanguage language)[] a_vCodes =
    {
        ("ko", SystemLanguage.Korean), ("en", SystemLanguage.English), ("ja", SystemLanguage.Japanese),
        ("zh_TW", SystemLanguage.ChineseTraditional), ("zh_CN", SystemLanguage.ChineseSimplified), ("th", SystemLanguage.Thai),
        ("de", SystemLanguage.German), ("fr", SystemLanguage.French), ("es", SystemLanguage.Spanish),
        ("ru", SystemLanguage.Russian), ("id", SystemLanguage.Indonesian), ("pt", SystemLanguage.Portuguese),
    };

    public static string CodeList => string.Join(", ", a_vCodes.Select(static c => c.code));

    /// <summary>
    /// The language of a code ("ko", "ko_KR.UTF-8", "zh_TW"); a plain "zh" reads the traditional column, as the
    /// texts do. False with a message listing the codes when the code names no language of the texts.
    /// </summary>
    public static bool TryParse(string? strCode, out SystemLanguage eLanguage, out string strError)
    {
        eLanguage = SystemLanguage.Unknown;
        strError = "";
        var lang = LanguageMapping.FromLocale(strCode);
        if (lang == SystemLanguage.Chinese) lang = SystemLanguage.ChineseTraditional;
        if (lang is { } l && a_vCodes.Any(c => c.language == l))
        {
            eLanguage = l;
            return true;
        }
        strError = $"--lang: unknown language code '{strCode}'; the texts are in: {CodeList}";
        return false;
    }
}
