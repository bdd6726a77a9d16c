/*
 * Shows the entry page and keeps it up to date across the game clock's day change. ResetPopup
 * stores both delegates, works out the days left and has ResetInfo fill the labels; only when no
 * whole day is left does it start UpdateTimer, which counts down each second and calls ResetPopup
 * again once the day changes. OnStartBtn checks the line-up, takes the Energy and hands control to
 * the begin delegate. Scores and the update day come from the shared user record, while
 * m_iMaxProgress and m_iSeasonEndDay are kept here for the label texts.
 */
using Kelvore.UI;
using System.Collections;
using System.Globalization;

/// <summary>
/// The Monster Wave page of the battle contents: the season line with its days left, the season's reward
/// track, the bests, the one-hero one-pet line-up and the start for 6 Energy.
/// </summary>
public class G_UIMonsterWavePopup : G_UIPopupBase, IG_MonsterWavePage
{
    public const int m_iEntryEnergy = 6;

    /// <summary>
    /// Kept so that a reopened page can stop the old countdown before it starts another.
    /// </summary>
    public Routine? m_vUpdateTimer;
    /// <summary>
    /// Set when UpdateTimer starts, not when the page opens; its day is what the timer compares
    /// against.
    /// </summary>
    public DateTime m_vUIOpenDate;
    public NotifyDelegate? m_vCloseDelegate;
    public NotifyDelegate? m_vMonsterWaveBeginDelegate;
    /// <summary>
    /// Whole days left; 0 or less means the season updates today and turns the hour countdown on.
    /// </summary>
    public int m_iSeasonEndDay;
    public bool m_bUpdateToday;
    public UILabel? m_vSeasonProgressLabel, m_vBestWave, m_vBestScore;
    public G_UIMonsterWaveCharSelection? m_vCharList;
    public G_UIAchieveRewardList? m_vRewardList;
    public G_UICurrencyCtrl? m_vEntryCostCurrency;
    /// <summary>The top of the season's reward track.</summary>
    public int m_iMaxProgress;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UITitleCtrl? Title => G_PlaySceneLinks.TitleCtrl();
    private static bool Online => Platform.internetReachability != NetworkReachability.NotReachable;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vBeginDelegate)
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey(G_Constant.m_str_T_KEY_MonsterWaveUISelect);
        m_vCloseDelegate = vCloseDelegate;
        m_vMonsterWaveBeginDelegate = vBeginDelegate;
        PlayOpenTween();
        var info = Store.a_vUserMonsterWaveInfo;
        // Runs before the update day is read below, so a season change it makes is already in the
        // days left.
        if (Online) info.CheckSeasonPlayInfo();
        // The cast drops the fraction toward zero: 2.9 days give 2, while 0.5 and -0.5 both give 0
        // and so count as today.
        m_iSeasonEndDay = SeasonDaysLeft(GetUTC_M7_NOW(), info.m_vMySeasonUpdateDay);
        m_bUpdateToday = m_iSeasonEndDay <= 0;
        ResetInfo();
        if (m_vEntryCostCurrency)
            m_vEntryCostCurrency!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Energy, GT_CurrencyShowType.GT_CurrencyShowType_Cross, m_iEntryEnergy, 0, "");
        if (m_bUpdateToday)
        {
            if (m_vUpdateTimer is not null) StopCoroutine(m_vUpdateTimer);
            m_vUpdateTimer = StartCoroutine(UpdateTimer());
        }
        if (Online) G_Links.Get<IG_PlatformLink>()?.ReportMonsterWaveScore(0);
    }

    /// <summary>Whole days from now to the season's update day, the fraction dropped.</summary>
    public static int SeasonDaysLeft(DateTime vNow, DateTime vUpdateDay) => (int)(vUpdateDay - vNow).TotalDays;

    /// <summary>The highest progress of the season's reward group (0 without rows).</summary>
    public static int MaxProgress(int iGroup)
    {
        var rows = G_MonsterWaveRewardData.GetRewardGroup(iGroup);
        int max = 0;
        if (rows is not null) foreach (var r in rows) max = Math.Max(max, r.a_iProgressValue);
        return max;
    }

    public void ResetInfo()
    {
        var info = Store.a_vUserMonsterWaveInfo;
        // m_iMaxProgress must be set before the season label is built; the reward list's own value
        // wins, and the table is read only when no list is attached.
        if (m_vRewardList)
        {
            m_vRewardList!.ResetWaveUI();
            m_iMaxProgress = m_vRewardList.a_iMaxProgress;
        }
        else m_iMaxProgress = MaxProgress(info.GetSeasonRewardGroup());
        ResetUILabelText(m_vSeasonProgressLabel, "text_key_season_progress", info.m_iScore, m_iMaxProgress, m_iSeasonEndDay);
        ResetUILabelText(m_vBestWave, "text_key_wave", info.m_iBestWave);
        ResetUILabelText(m_vBestScore, "text_key_score", info.m_iBestScore.ToString("N0", CultureInfo.InvariantCulture));
        if (m_vCharList) m_vCharList!.ResetUI();
    }

    public IEnumerator UpdateTimer()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        while (true)
        {
            var now = GetUTC_M7_NOW();
            // Compares the day of the month, so going from 31 to 1 counts as a change too.
            if (now.Day != m_vUIOpenDate.Day)
            {
                // Cleared first because ResetPopup stops a timer it still finds here, which would
                // be this very coroutine.
                m_vUpdateTimer = null;
                ResetPopup(m_vCloseDelegate, m_vMonsterWaveBeginDelegate);
                yield break;
            }
            var left = GetRemainTimeOfToday();
            // TotalHours keeps a full day readable: 24 hours print as 24:00:00, where Hours would
            // give 00.
            string text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);
            if (m_bUpdateToday)
                ResetUILabelText(m_vSeasonProgressLabel, "text_key_season_progress_today", Store.a_vUserMonsterWaveInfo.m_iScore, m_iMaxProgress, text);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>Starts a run for 6 Energy; false when refused (no hero, not enough Energy).</summary>
    public bool OnStartBtn()
    {
        var info = Store.a_vUserMonsterWaveInfo;
        if (info.m_iLastCharID == 0)
        {
            CreateMessageBox("text_key_guide", true, "text_key_must_one_char", true, 0f);
            return false;
        }
        // With true as the last argument the check also takes the 6 Energy, so it stands after the
        // hero check: a start refused for want of a hero costs nothing.
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Energy, m_iEntryEnergy, true))
        {
            var box = CreateMessageBox("text_key_guide", true, "text_key_notify_not_enough_energy", false, 0f);
            // Accepting only calls OnChargeEnergy; it does not resume this start.
            if (box is not null && box) box.m_vYesDelegate = CreateEventDelegate(this, nameof(OnChargeEnergy));
            return false;
        }
        if (m_vMonsterWaveBeginDelegate is null) return false;
        G_SoundManager.a_instance.Play("Contents_Start");
        m_vMonsterWaveBeginDelegate.Execute();
        var hub = G_Links.Get<IG_PlatformLink>();
        if (info.m_iLastCharID != 0) hub?.LogEvent("monwave_use_char", "ID", info.m_iLastCharID);
        if (info.m_iLastPetID != 0) hub?.LogEvent("monwave_use_pet", "ID", info.m_iLastPetID);
        return true;
    }

    public void OnStart() => OnStartBtn();

    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);

    public void OnShowRankingBtn() => Title?.OnShowWaveRankingPopup();

    public void OnContentGuideBtn() => CreateBigMessageBox("text_key_monster_wave_title", true, "text_key_monster_wave_guide_desc", true, 0f);

    public void OnSetting() => Title?.OnShowControlModeOptionPopup();

    public void OnChargeEnergy() => Title?.OnShowChargeEnergyPopup();

    /// <summary>
    /// Refreshes the line-up alone, leaving labels, timer and open tween as they are, unlike a full
    /// ResetPopup.
    /// </summary>
    public void UpdateCharSlots()
    {
        if (m_vCharList) m_vCharList!.ResetUI();
    }
}
