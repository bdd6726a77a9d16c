/// <summary>The running Challenge run, as the progress store and the reward grant reach it.</summary>
public interface IG_ChallengeRunLink
{
    int a_iGemCount { get; }
    void UseGem(int iCount);
    void GainGem(int iCount, bool bWait);
    void GainKey(int iCount);
    bool CheckGetItem(int iItemID);
    void GetNewChallengeItem(int iItemID);
}

/// <summary>The running Adventure run.</summary>
public interface IG_AdventureRunLink
{
    /// <summary>What the run has gathered per currency type (index = type number).</summary>
    IReadOnlyList<int> a_vCurrencyRewardList { get; }
    void GetNewAdventureEffect(int iActiveEffectID);
}

/// <summary>Games service, analytics and the partner service of the platform hub.</summary>
public interface IG_PlatformLink
{
    /// <summary>Signed in; may start a sign-in when not (and answer false meanwhile).</summary>
    bool a_bPlayGamesLogin { get; }
    void SetSigninPromptOnce();
    void LogEvent(string strEvent, string strParam, int iValue);
    void ReportGlobalRanking(GT_GlobalRankingType eType, int iValue);
    void ReportMonsterWaveScore(int iScore);
    void CheckAndReportAchievement(int iMissionID);
    /// <summary>The partner service's daily-login post; asynchronous, its outcome only logged.</summary>
    void PostDailyLogin();
    /// <summary>The partner account request; asynchronous, never blocks a frame.</summary>
    void RequestPartnerAccount();
}

/// <summary>What the store asks of the title screen while it is the current scene.</summary>
public interface IG_TitleScreenLink
{
    void OnShowProductReceivePopup(List<G_ShopProductData> vRows, bool bMissionPoint, int eType, int iValue, NotifyDelegate? vOk);
    void OnShowSpecialRewardPopup(G_MissionAchievementData vRow, bool bMissionPoint);
    void ForceUpdateEnergy();
    void UpdateRandomBoxUI();
}

/// <summary>The sound manager's mute flags and the title music.</summary>
public interface IG_SoundLink
{
    void SetMuteBGM(bool bMute);
    void SetMuteSFX(bool bMute);
    void StopMusic();
    void PlayMusic(string strId);
}

/// <summary>
/// The other subsystems the progress store reaches. Each stays empty until its subsystem sets it; an
/// empty link means that thing is not there (no run in play, offline, no title screen, no sound).
/// </summary>
public static class G_UserDataLinks
{
    public static IG_ChallengeRunLink? a_vChallengeRun { get; set; }
    public static IG_AdventureRunLink? a_vAdventureRun { get; set; }
    public static IG_PlatformLink? a_vPlatform { get; set; }
    public static IG_TitleScreenLink? a_vTitle { get; set; }
    public static IG_SoundLink? a_vSound { get; set; }

    /// <summary>Haptics switch; the desktop has none.</summary>
    public static Action<bool>? a_vSetHaptics { get; set; }

    /// <summary>Leaves every link empty (tests).</summary>
    public static void Clear()
    {
        a_vChallengeRun = null;
        a_vAdventureRun = null;
        a_vPlatform = null;
        a_vTitle = null;
        a_vSound = null;
        a_vSetHaptics = null;
    }
}
