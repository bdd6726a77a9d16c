/// <summary>
/// The device language as a code of the platform's language list (the codes the localization columns use).
/// Read from LC_ALL / LC_MESSAGES / LANG; tests set it directly.
/// </summary>
public static class G_SystemLanguage
{
    public const int m_iChinese = 6, m_iEnglish = 10, m_iFrench = 14, m_iGerman = 15, m_iIndonesian = 20, m_iItalian = 21,
        m_iJapanese = 22, m_iKorean = 23, m_iPortuguese = 28, m_iRussian = 30, m_iSpanish = 34, m_iThai = 36,
        m_iChineseSimplified = 40, m_iChineseTraditional = 41, m_iUnknown = 42;

    private static int? s_iOverride;

    /// <summary>The device language code; settable for tests and the --lang option.</summary>
    public static int a_iSystemLanguage
    {
        get => s_iOverride ??= FromLocale(Environment.GetEnvironmentVariable("LC_ALL")
            ?? Environment.GetEnvironmentVariable("LC_MESSAGES") ?? Environment.GetEnvironmentVariable("LANG"));
        set => s_iOverride = value;
    }

    /// <summary>Maps a POSIX locale name ("ko_KR.UTF-8", "zh_TW", "C") to a language code.</summary>
    public static int FromLocale(string? strLocale)
    {
        if (string.IsNullOrWhiteSpace(strLocale)) return m_iEnglish;
        string s = strLocale.Split('.', '@')[0].Replace('-', '_').ToLowerInvariant();
        if (s is "c" or "posix") return m_iEnglish;
        string lang = s.Split('_')[0];
        string region = s.Contains('_') ? s[(s.IndexOf('_') + 1)..] : "";
        return lang switch
        {
            "en" => m_iEnglish,
            "ko" => m_iKorean,
            "ja" => m_iJapanese,
            "fr" => m_iFrench,
            "de" => m_iGerman,
            "id" => m_iIndonesian,
            "it" => m_iItalian,
            "pt" => m_iPortuguese,
            "ru" => m_iRussian,
            "es" => m_iSpanish,
            "th" => m_iThai,
            "zh" => region is "tw" or "hk" or "mo" or "hant" ? m_iChineseTraditional : m_iChineseSimplified,
            _ => m_iUnknown,
        };
    }
}
