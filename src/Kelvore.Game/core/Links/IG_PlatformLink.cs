/// <summary>Games service, analytics, haptics and the partner service of the platform hub (G_PluginMGR answers it).</summary>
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
    /// <summary>Switches the device's haptic feedback on or off (the vibration option).</summary>
    void SetHapticsActive(bool bActive);
    /// <summary>One haptic pulse, when haptics are on (hits, slides, deaths).</summary>
    void PlayHaptic();
}
