/*
 * Fills and runs the card of one side mode, chosen by the id of its content row. ResetUI sets the
 * name, picture, rewards and lock, then ResetLimitInfo shows the whole days left in the season.
 * When less than one day is left, m_bDDay is set and a coroutine rewrites the label about once a
 * second. At the change of day that coroutine clears the flag and calls ResetUI again, which
 * closes the loop. EnterContent and OnBtnShowGuide rely on the type that ResetUI stored.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>One side mode's card: name, picture, rewards, its lock, season days or countdown, plays left.</summary>
public class G_UIBattleContent : G_UIBase
{
    /// <summary>
    /// Set when no whole day is left before the season's update day; the timer clears it when the
    /// day changes.
    /// </summary>
    public bool m_bDDay;
    /// <summary>
    /// The running countdown, kept so that StartTimer can stop it; null when the loop has ended by
    /// itself.
    /// </summary>
    public Routine? m_vUpdateTimer;
    public DateTime m_vUIOpenDate;
    public GT_ContentType m_vContentType;
    public G_ContentData? m_vContentData;
    public UILabel? m_vContentName;
    public UISprite? m_vContentSprite;
    public GameObject? m_vContentLock;
    public UILabel? m_vContentLockCondition;
    public G_UICurrencyCtrl?[] m_arrayRewardList = new G_UICurrencyCtrl?[3];
    public UILabel? m_vLimitTime, m_vLimitPlayCount;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    /// <summary>
    /// Gives null for a type without an entry, and callers then leave the lock and guide alone.
    /// </summary>
    public static (int iTutorial, string strCondition, string strGuideTitle, string strGuideBody)? ModeInfo(GT_ContentType eType) => eType switch
    {
        GT_ContentType.GT_ContentType_Wave => (G_Constant.m_iFirstMonsterWaveTutorialID, "text_key_content_open_condition_1", "text_key_monster_wave_title", "text_key_monster_wave_guide_desc"),
        GT_ContentType.GT_ContentType_Challenge => (G_Constant.m_iFirstChallengeTutorialID, "text_key_content_open_condition_2", "text_key_challenge", "text_key_challenge_guide_desc"),
        GT_ContentType.GT_ContentType_BossRaid => (G_Constant.m_iFirstBossraidTutorailID, "text_key_content_open_condition_3", "text_key_boss_raid_title", "text_key_bossraid_guide_desc"),
        _ => null,
    };

    public void ResetUI(G_ContentData? vContentData)
    {
        if (vContentData is null) return;
        m_vContentData = vContentData;
        m_vContentType = (GT_ContentType)vContentData.a_iID;
        ResetUILabelText(m_vContentName, vContentData.a_strNameID);

        var rewards = new[] { vContentData.a_eRewardCurrency1, vContentData.a_eRewardCurrency2, vContentData.a_eRewardCurrency3 };
        // Reward k belongs to widget k; the shorter array sets the limit, and a missing widget is
        // skipped without shifting the others.
        for (int k = 0; k < rewards.Length && k < m_arrayRewardList.Length; k++)
        {
            var w = m_arrayRewardList[k];
            if (!w) continue;
            bool none = rewards[k] == GT_CurrencyType.GT_CurrencyType_None;
            w!.gameObject.SetActive(!none);
            if (!none) w.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, rewards[k], GT_CurrencyShowType.GT_CurrencyShowType_Normal, 0, 0, "");
        }
        // The card's icons show the reward kinds; an amount of 0 is not worth reading.
        foreach (var w in m_arrayRewardList)
            if (w && w!.m_vAmountLabel) w.m_vAmountLabel!.gameObject.SetActive(false);

        string sprite = vContentData.a_strSpriteName;
        // An empty name or "none" keeps the picture already on the card.
        if (m_vContentSprite && !string.IsNullOrEmpty(sprite) && sprite != "none") m_vContentSprite!.spriteName = sprite;

        if (m_vContentLockCondition && ModeInfo(m_vContentType) is { } info)
        {
            // Missing game info counts as tutorial not complete, so the card stays locked.
            bool locked = !(Store.a_vUserGameInfo?.IsTutorialComplete(info.iTutorial) ?? false);
            if (m_vContentLock) m_vContentLock!.SetActive(locked);
            ResetUILabelText(m_vContentLockCondition, info.strCondition);
        }
        ResetLimitInfo();
    }

    public void ResetLimitInfo()
    {
        // A challenge shows neither label, a wave only the time, and a boss raid both the time and
        // the plays left.
        Show(m_vLimitTime, m_vContentType != GT_ContentType.GT_ContentType_Challenge);
        Show(m_vLimitPlayCount, m_vContentType == GT_ContentType.GT_ContentType_BossRaid);
        DateTime now = GetUTC_M7_NOW();
        switch (m_vContentType)
        {
            case GT_ContentType.GT_ContentType_Wave:
                var wave = Store.a_vUserMonsterWaveInfo;
                if (wave is null) return;
                // The season check runs only with a network here, and before the update day is
                // read for the label.
                if (Platform.internetReachability != NetworkReachability.NotReachable) wave.CheckSeasonPlayInfo();
                int nw = WholeDays(now, wave.m_vMySeasonUpdateDay);
                // With 36 hours left WholeDays gives 1 and the day text is shown; with 20 hours it
                // gives 0 and the countdown starts, as it does for a day already past.
                if (nw > 0) ResetUILabelText(m_vLimitTime, "text_key_reset_after_time", nw);
                else { m_bDDay = true; StartTimer(); }
                break;
            case GT_ContentType.GT_ContentType_BossRaid:
                var raid = Store.a_vUserBossRaidData;
                if (raid is null) return;
                raid.CheckSeasonPlayInfo();
                int nr = WholeDays(now, raid.m_vMySeasonUpdateDay);
                if (nr <= 0) m_bDDay = true;
                else ResetUILabelText(m_vLimitTime, "text_key_reset_after_time", nr);
                var count = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidPlayCount);
                var row = G_UIData.Currency((int)GT_CurrencyType.GT_CurrencyType_BossRaidPlayCount);
                // Shows plays left against the refill maximum; if either the stored count or the
                // currency row is missing, the label keeps its text.
                if (count is not null && row is not null) ResetUILabelText(m_vLimitPlayCount, "text_key_left_count", count.m_iAmount, row.a_iRefillMaximum);
                if (m_bDDay) StartTimer();
                break;
        }
    }

    /// <summary>Whole days (cut toward zero) from now to the season's update day.</summary>
    public static int WholeDays(DateTime vNow, DateTime vUpdateDay) => (int)(vUpdateDay - vNow).TotalDays;

    private void StartTimer()
    {
        // ResetUI can run again while a countdown is going, and without this stop two loops would
        // write the same label.
        if (m_vUpdateTimer is not null) StopCoroutine(m_vUpdateTimer);
        m_vUpdateTimer = StartCoroutine(UpdateTimer());
    }

    private IEnumerator UpdateTimer()
    {
        // The day the countdown began, in the same clock as the check below; a different day
        // number ends the loop.
        m_vUIOpenDate = GetUTC_M7_NOW();
        while (true)
        {
            var now = GetUTC_M7_NOW();
            if (now.Day != m_vUIOpenDate.Day)
            {
                // Cleared before ResetUI, which may call StartTimer: with the old handle still
                // set, StartTimer would stop the very coroutine that is running this code.
                m_vUpdateTimer = null;
                // Cleared first so that ResetLimitInfo decides afresh whether the season still has
                // less than a day left.
                m_bDDay = false;
                ResetUI(m_vContentData);
                yield break;
            }
            if (m_bDDay)
            {
                var left = GetRemainTimeOfToday();
                // Counts down to the end of the current day, not to the update day itself.
                ResetUILabelText(m_vLimitTime, "text_key_update_after_hour", left.Hours, left.Minutes, left.Seconds);
            }
            yield return new WaitForSeconds(1f);
        }
    }

    public void EnterContent()
    {
        var title = G_PlaySceneLinks.TitleCtrl();
        if (title is null) return;
        switch (m_vContentType)
        {
            case GT_ContentType.GT_ContentType_Wave: title.OnShowWaveSurvivePopup(); break;
            case GT_ContentType.GT_ContentType_BossRaid: title.OnShowBossRaidPopup(); break;
            case GT_ContentType.GT_ContentType_Challenge:
                // The tutorial key is reported before the popup opens, and only for the challenge
                // mode.
                G_TutorialMGR.a_instance.CheckTutorialNextKey(G_Constant.m_str_T_KEY_ChallengeBattleContentTouch);
                title.OnShowChallengePopup();
                break;
        }
    }

    public void OnBtnShowGuide()
    {
        // A mode without a ModeInfo entry has no guide, so the press does nothing.
        if (ModeInfo(m_vContentType) is { } info) CreateBigMessageBox(info.strGuideTitle, true, info.strGuideBody, true, 0f);
    }

    private static void Show(UIWidget? w, bool bShow)
    {
        if (w) w!.gameObject.SetActive(bShow);
    }
}
