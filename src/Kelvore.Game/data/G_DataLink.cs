/// <summary>Links from the design records to the progress store and the sound player, set by those subsystems.</summary>
public static class G_DataLink
{
    private static int s_eLanguage = G_SystemLanguage.m_iEnglish;

    public static IG_DataProgress? a_vProgress { get; set; }

    /// <summary>Plays a sound id: (id, talker, chase, cooltime, smoothly); when unset the sound manager plays it.</summary>
    public static Action<string, Transform?, bool, bool, bool>? a_vPlaySound { get; set; }

    /// <summary>The current game language code (the progress store's saved language once it has loaded).</summary>
    public static int GetGameLanguage() => a_vProgress?.a_eLanguage ?? s_eLanguage;

    public static void SetGameLanguage(int eLanguage)
    {
        s_eLanguage = eLanguage;
        if (a_vProgress is not null) a_vProgress.a_eLanguage = eLanguage;
    }
}
