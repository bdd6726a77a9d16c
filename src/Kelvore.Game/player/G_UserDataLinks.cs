using System.Globalization;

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
    bool a_bNetworkReachable { get; }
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

/// <summary>Local notifications of the platform.</summary>
public interface IG_LocalNotificationLink
{
    void CancelAll();
    void Schedule(string strTitle, string strBody, double dDelaySeconds, string strSmallIcon, string strLargeIcon, string strData);
    /// <summary>The data text of the notification that opened the app, or empty.</summary>
    string GetOpeningData();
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
    public static IG_LocalNotificationLink? a_vNotifications { get; set; }

    /// <summary>Haptics switch; the desktop has none.</summary>
    public static Action<bool>? a_vSetHaptics { get; set; }

    /// <summary>The device's system language as the game numbers languages.</summary>
    public static Func<int> a_vSystemLanguage { get; set; } = () => FromCulture(CultureInfo.CurrentUICulture);

    public const int m_iLanguageEnglish = 10;
    public const int m_iLanguageKorean = 23;

    /// <summary>Vertical-sync count 1 or 2; on the desktop a frame cap (2 halves it).</summary>
    public static void SetVSyncCount(int iCount) => Application.targetFrameRate = iCount >= 2 ? 30 : 0;

    public static int FromCulture(CultureInfo vCulture)
    {
        string name = vCulture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase) || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) ? 41 : 40;
        return vCulture.TwoLetterISOLanguageName switch
        {
            "en" => 10,
            "fr" => 14,
            "de" => 15,
            "id" => 20,
            "ja" => 22,
            "ko" => 23,
            "pt" => 28,
            "ru" => 30,
            "es" => 34,
            "th" => 36,
            _ => m_iLanguageEnglish,
        };
    }

    /// <summary>Leaves every link empty (tests).</summary>
    public static void Clear()
    {
        a_vChallengeRun = null;
        a_vAdventureRun = null;
        a_vPlatform = null;
        a_vTitle = null;
        a_vSound = null;
        a_vNotifications = null;
        a_vSetHaptics = null;
    }
}
