/// <summary>The part of a hero's saved state that the hero records read and level up.</summary>
public interface IG_UserCharacter
{
    int a_iCharID { get; }
    int a_iReinforceGrade { get; }
    int a_iLevel { get; set; }
    int a_iExp { get; set; }
}

/// <summary>
/// What the design records ask of the player's progress and the shop. The progress store registers itself
/// in <see cref="G_DataLink.a_vProgress"/>; with none registered the records answer as for a new player.
/// </summary>
public interface IG_DataProgress
{
    int a_eLanguage { get; set; }
    IG_UserCharacter? GetUserCharData(int iCharID);
    void SaveCharData(IG_UserCharacter vUserChar);
    /// <summary>Sets a mission progress, keeping the larger of the stored and the new value.</summary>
    void UpdateMissionProgressMax(GT_MissionType eType, int iValue);
    void PlusMissionProgress(GT_MissionType eType, int iValue);
    bool IsTutorialComplete(int iTutorialID);
    bool IsCompleteMission(int iMissionID);
    bool IsUnlockedChallengeItem(int iItemID);
    /// <summary>The player's purchase limit for the entry is not used up.</summary>
    bool CheckAvailable(G_ShopData vShopData);
    bool IsEnoughCurrency(GT_CurrencyType eType, int iAmount);
    int a_iAdditionalMaxEnergy { get; }
    bool a_bMVPEnable { get; }
}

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
