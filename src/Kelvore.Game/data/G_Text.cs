/// <summary>The one entry point for localized texts.</summary>
public static class G_Text
{
    public static string Get(string? strKey) => G_GlobalDataMGR.a_instance.GetLocalizeText(strKey);

    public static string GetCashPriceFormat(int eLanguage) =>
        eLanguage == G_SystemLanguage.m_iKorean ? "{0:#,#} 원" : "$ {0:#,#}";
}
