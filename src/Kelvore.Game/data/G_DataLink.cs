/// <summary>The game language the design records read their texts in: the progress store's saved one once it is there.</summary>
public static class G_DataLink
{
    private static int s_eLanguage = G_SystemLanguage.m_iEnglish;

    /// <summary>The current game language code (the progress store's saved language once it has loaded).</summary>
    public static int GetGameLanguage() => G_Links.Get<IG_DataProgress>()?.a_eLanguage ?? s_eLanguage;

    public static void SetGameLanguage(int eLanguage)
    {
        s_eLanguage = eLanguage;
        if (G_Links.Get<IG_DataProgress>() is { } progress) progress.a_eLanguage = eLanguage;
    }
}
