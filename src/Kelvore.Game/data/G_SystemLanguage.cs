/// <summary>
/// The device language as a code of the platform's language list (the codes the localization columns use).
/// Read from the platform; tests set it directly.
/// </summary>
public static class G_SystemLanguage
{
    public const int m_iChinese = (int)SystemLanguage.Chinese, m_iEnglish = (int)SystemLanguage.English,
        m_iFrench = (int)SystemLanguage.French, m_iGerman = (int)SystemLanguage.German, m_iIndonesian = (int)SystemLanguage.Indonesian,
        m_iItalian = (int)SystemLanguage.Italian, m_iJapanese = (int)SystemLanguage.Japanese, m_iKorean = (int)SystemLanguage.Korean,
        m_iPortuguese = (int)SystemLanguage.Portuguese, m_iRussian = (int)SystemLanguage.Russian, m_iSpanish = (int)SystemLanguage.Spanish,
        m_iThai = (int)SystemLanguage.Thai, m_iChineseSimplified = (int)SystemLanguage.ChineseSimplified,
        m_iChineseTraditional = (int)SystemLanguage.ChineseTraditional;

    private static int? s_iOverride;

    /// <summary>The device language code; a set value replaces the platform's (tests).</summary>
    public static int a_iSystemLanguage
    {
        get => s_iOverride ?? (int)Platform.systemLanguage;
        set => s_iOverride = value;
    }
}
