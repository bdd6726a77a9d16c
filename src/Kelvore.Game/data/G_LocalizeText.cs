/*
 * Holds one row of the localization table and picks from it the text to show. Load copies the
 * row's text key and language columns into strings and hands the key back to the caller.
 * GetLocalize then asks Column for the string that matches a language code, trying the game
 * language first and the device language second. Until Load has run, every string is empty, so
 * GetLocalize returns an empty text.
 */
using System.Text.Json;

/// <summary>One text key with its twelve language columns.</summary>
public class G_LocalizeText : G_GlobalDataClass
{
    public const string m_strKEY_TEXT = "TEXT", m_strKEY_KR = "KR", m_strKEY_EN = "EN", m_strKEY_JP = "JP",
        m_strKEY_TW = "TW", m_strKEY_CN = "CN", m_strKEY_TH = "TH", m_strKEY_DE = "DE", m_strKEY_FR = "FR",
        m_strKEY_SP = "SP", m_strKEY_RU = "RU", m_strKEY_IDN = "IDN", m_strKEY_PT = "PT";

    private string m_strTextKey = "", m_strKR = "", m_strEN = "", m_strJP = "", m_strTW = "", m_strCN = "", m_strTH = "",
        m_strDE = "", m_strFR = "", m_strSP = "", m_strRU = "", m_strID = "", m_strPT = "";

    public string a_strTextKey => m_strTextKey;
    public string a_strKR => m_strKR;
    public string a_strEN => m_strEN;
    public string a_strJP => m_strJP;
    public string a_strTW => m_strTW;
    public string a_strCN => m_strCN;
    public string a_strTH => m_strTH;
    public string a_strDE => m_strDE;
    public string a_strFR => m_strFR;
    public string a_strSP => m_strSP;
    public string a_strRU => m_strRU;
    public string a_strID => m_strID;
    public string a_strPT => m_strPT;

    public override void Load(JsonElement row, out string strKey)
    {
        base.Load(row);
        m_strTextKey = S(row, m_strKEY_TEXT);
        m_strKR = S(row, m_strKEY_KR);
        m_strEN = S(row, m_strKEY_EN);
        m_strJP = S(row, m_strKEY_JP);
        m_strTW = S(row, m_strKEY_TW);
        m_strCN = S(row, m_strKEY_CN);
        m_strTH = S(row, m_strKEY_TH);
        m_strDE = S(row, m_strKEY_DE);
        m_strFR = S(row, m_strKEY_FR);
        m_strSP = S(row, m_strKEY_SP);
        m_strRU = S(row, m_strKEY_RU);
        // The Indonesian column is named IDN in the data, while the field and property use ID.
        m_strID = S(row, m_strKEY_IDN);
        m_strPT = S(row, m_strKEY_PT);
        strKey = m_strTextKey;
    }

    /// <summary>The text in the current game language; an unknown game language falls back to the device's, then English.</summary>
    public string GetLocalize()
    {
        var s = Column(G_DataLink.GetGameLanguage());
        // Null means only that Column has no case for the code. A known language with an empty
        // cell returns that empty text, with no warning and no fall back to English.
        if (s is not null) return s;
        Log.Warning("No User Select Language Exception ... !");
        return Column(G_SystemLanguage.a_iSystemLanguage) ?? m_strEN;
    }

    /// <summary>
    /// Plain Chinese shares the Traditional column, TW; only the explicit Simplified code reads CN.
    /// A language added here also needs its key, its field and a read in Load.
    /// </summary>
    private string? Column(int eLanguage) => eLanguage switch
    {
        G_SystemLanguage.m_iChinese or G_SystemLanguage.m_iChineseTraditional => m_strTW,
        G_SystemLanguage.m_iEnglish => m_strEN,
        G_SystemLanguage.m_iFrench => m_strFR,
        G_SystemLanguage.m_iGerman => m_strDE,
        G_SystemLanguage.m_iIndonesian => m_strID,
        G_SystemLanguage.m_iJapanese => m_strJP,
        G_SystemLanguage.m_iKorean => m_strKR,
        G_SystemLanguage.m_iPortuguese => m_strPT,
        G_SystemLanguage.m_iRussian => m_strRU,
        G_SystemLanguage.m_iSpanish => m_strSP,
        G_SystemLanguage.m_iThai => m_strTH,
        G_SystemLanguage.m_iChineseSimplified => m_strCN,
        _ => null,
    };
}
