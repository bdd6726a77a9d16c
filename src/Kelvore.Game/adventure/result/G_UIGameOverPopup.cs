/*
 * Fills the result window from the booked run and holds its main buttons back until the reveal has
 * ended. G_UIGameAdventure.ShowResult calls ResetResultPopup once the popup exists; that sets the
 * totals and hero slots, starts the coroutines for the menu marks and currency cards, and prepares
 * the mission guide. The end of the reveal, or the lack of one, leads to NotifyOnResultAniEnd,
 * which sets m_bBtnControl. Next and Replay then act from the callback of an interstitial ad, so
 * they check the popup's state again there. Per-hero scores and currencies are read from the live
 * adventure mode, not from the parameters.
 */
using System.Globalization;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>The Adventure result: the run's totals, the three hero slots, the gathered currencies and an offer.</summary>
public class G_UIGameOverPopup : G_UIPopupBase
{
    public const string m_strUI_CurrencyCard = "Prefebs/UI/ui_item_result_currency_card";
    public const string m_strUI_ControlOption = "Prefebs/UI/Menu/popup_control_option";
    public const string m_strUI_Summary = "Prefebs/UI/Menu/popup_summary";
    public const int m_iMissionGuideRowID = 339;

    /// <summary>
    /// Next, Replay and Setting act only while this is true; NotifyOnResultAniEnd raises it.
    /// </summary>
    public bool m_bBtnControl;
    public bool m_bNewReward;
    public bool m_bNewUpgrade;
    /// <summary>
    /// Which mark is lit when both are due: false lights the upgrade mark, true the mission mark.
    /// </summary>
    public bool m_bNotifyState;
    /// <summary>
    /// Raised by ResetMissionGuide and consumed by NotifyOnResultAniEnd, so the guide's tween plays
    /// once for each preparation.
    /// </summary>
    public bool m_bAchieveGuideShow;
    /// <summary>
    /// Held while the summary is open, which stops OnInfoBtn from making a second one; the close
    /// notification empties it.
    /// </summary>
    public G_UISummaryPopup? m_vSummaryPopup;
    public UILabel? m_vScoreLabel, m_vBestScoreLabel;
    public GameObject? m_vScoreNewRecordObj;
    public UILabel? m_vMeterLabel, m_vBestMeterLabel;
    public GameObject? m_vMeterNewRecordObj;
    public UILabel? m_vTotalGold;
    public UILabel? m_vKillMonsterLabel, m_vBestKillMonsterLabel;
    public GameObject? m_vKillMonNewRecordObj;
    public GameObject? m_vMissionNotify, m_vNewUpgrade, m_vMeneNotify;
    public GameObject? m_vSwipeSelected, m_vJoysticSelected;
    public G_UIGameOverAniCtrl? m_vAniCtrl;
    public UIScrollView? m_vResultScrollView;
    public G_UIResultCharSlot?[] m_arrayCharSlots = new G_UIResultCharSlot?[3];
    public UIScrollView? m_vCurrencyScrollView;
    public UIGrid? m_vCurrencyGrid;
    public GameObject? m_vListEmptyText;
    public G_UIResultCustomEventCtrl? m_vCustomEventCtrl;
    public TweenAlpha? m_vAchieveGuideTutoObj;
    public GameObject? m_vAchieveGuideTutoBox;
    public UILabel? m_vAchieveGuideTutoLabel;
    /// <summary>The currency cards made, by currency type, in type order.</summary>
    public List<GT_CurrencyType> m_vShownCurrencies = new();

    /// <summary>
    /// The per-hero arrays are indexed by party order and need three entries even for a smaller
    /// party, because unused slots read theirs too.
    /// </summary>
    public void ResetResultPopup(bool bNewScoreRecord, int iScore, int iBestScore, int iBestCharOrder, bool bNewMeterRecord, int iMeter, int iBestMeter,
        int iTotalGold, bool bNewKillMonRecord, int iKillMonster, int iBestKillMonster, int[] arrayCharExps, G_LevelChange[] arrayLevelChange,
        bool[] arrayNewScores, bool[] arrayNewMeters, bool[] arrayNewKillMon, bool bNewMission, bool bNewUpgrade)
    {
        if (m_vAniCtrl)
        {
            // Scrolling stays off during the reveal; NotifyOnResultAniEnd turns it back on.
            if (m_vResultScrollView) m_vResultScrollView!.enabled = false;
            m_vAniCtrl!.ResetAniCtrl(CreateEventDelegate(this, nameof(NotifyOnResultAniEnd)));
        }
        m_bNewReward = bNewMission;
        m_bNewUpgrade = bNewUpgrade;
        if (m_vScoreNewRecordObj) m_vScoreNewRecordObj!.SetActive(bNewScoreRecord);
        if (m_vScoreLabel) m_vScoreLabel!.text = iScore.ToString("N0", CultureInfo.InvariantCulture);
        ResetUILabelText(m_vBestScoreLabel, "text_key_best_value", iBestScore.ToString("N0", CultureInfo.InvariantCulture));
        if (m_vMeterNewRecordObj) m_vMeterNewRecordObj!.SetActive(bNewMeterRecord);
        ResetUILabelText(m_vMeterLabel, "text_ui_meter", iMeter);
        ResetUILabelText(m_vBestMeterLabel, "text_key_best_meter", iBestMeter);
        ResetUILabelText(m_vTotalGold, "text_key_total_gold", iTotalGold);
        if (m_vKillMonNewRecordObj) m_vKillMonNewRecordObj!.SetActive(bNewKillMonRecord);
        if (m_vKillMonsterLabel) m_vKillMonsterLabel!.text = iKillMonster.ToString(CultureInfo.InvariantCulture);
        ResetUILabelText(m_vBestKillMonsterLabel, "text_key_best_value", iBestKillMonster);
        // The coroutine runs up to its first yield at once, so m_bNewReward and m_bNewUpgrade must
        // be set before this call.
        StartCoroutine(UpdateHomeMenuNotity());

        var user = G_UserDataMGR.a_instance;
        var party = user.a_vUserAdventureInfo;
        int count = party.GetSelectCharCount();
        var gm = G_GameManager.a_instance;
        var mode = gm && gm.m_vAdventureMode ? gm.m_vAdventureMode : null;
        for (int i = 0; i < 3; i++)
        {
            var slot = m_arrayCharSlots[i];
            if (slot is null || !slot) continue;
            // With two heroes selected, slots 0 and 1 are used, and slot 2 is reset as unused with
            // character ID 0. Without an adventure mode the score, meter and kill values fall back
            // to 0.
            bool used = i < count;
            slot.ResetUI(used, i == iBestCharOrder, used ? party.m_arrayLastChar[i] : 0, arrayCharExps[i], arrayLevelChange[i],
                arrayNewScores[i], arrayNewMeters[i], arrayNewKillMon[i],
                mode?.m_arrayCharScoreList[i] ?? 0, mode?.m_arrayCharMeterList[i] ?? 0, mode?.m_arrayCharKillMonList[i] ?? 0);
        }
        if (m_vCustomEventCtrl) m_vCustomEventCtrl!.ResetCtrl();
        StartCoroutine(ResetCurrencyReward());
        // Must come before the direct call of NotifyOnResultAniEnd below, which reads
        // m_bAchieveGuideShow to decide whether to play the guide's tween.
        ResetMissionGuide();
        UpdateControlMarks();

        // Without a reveal the buttons come alive at once.
        if (m_vAniCtrl is null || !m_vAniCtrl || !m_vAniCtrl.HasTimeline()) NotifyOnResultAniEnd();
    }

    private void ResetMissionGuide()
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, m_iMissionGuideRowID);
        var user = G_UserDataMGR.a_instance;
        // The guide appears between two tutorials: the first game-over one is complete, the first
        // collect-character one is not, none is running, and the mission is still not completed.
        if (row is null || G_AdventureTutorialLink.IsProcessing()
            || !G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstGameOverTutorialID)
            || G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstCollectCharTutorialID)
            || user.IsCompleteMission(row)) return;
        m_bAchieveGuideShow = true;
        if (m_vAchieveGuideTutoObj) m_vAchieveGuideTutoObj!.gameObject.SetActive(true);
        // What is left to do: a target of 10 with progress 7 gives 3, and the text names that
        // number. At 0 or below the target is reached though the mission is not yet completed, so
        // another text is used and the box is resized and moved for it.
        int r = row.a_iMissionValue - user.GetMissionProgress(row);
        if (r >= 1) ResetUILabelText(m_vAchieveGuideTutoLabel, "text_key_mission_oepn_ingame_2", r);
        else
        {
            ResetUILabelText(m_vAchieveGuideTutoLabel, "text_key_mission_open_ingame_1");
            var box = m_vAchieveGuideTutoBox ? m_vAchieveGuideTutoBox!.GetComponent<UISprite>() : null;
            if (box is not null && box)
            {
                box.width = 270;
                box.height = 172;
                box.transform.localPosition = new Vector3(-320, -226, 0);
            }
        }
    }

    /// <summary>
    /// Reached through the delegate given to m_vAniCtrl, or directly from ResetResultPopup when
    /// there is no timeline.
    /// </summary>
    public void NotifyOnResultAniEnd()
    {
        if (m_vResultScrollView) m_vResultScrollView!.enabled = true;
        if (m_bAchieveGuideShow && m_vAchieveGuideTutoObj)
        {
            m_vAchieveGuideTutoObj!.gameObject.SetActive(true);
            m_vAchieveGuideTutoObj.ResetToBeginning();
            m_vAchieveGuideTutoObj.PlayForward();
            m_bAchieveGuideShow = false;
        }
        m_bBtnControl = true;
    }

    /// <summary>
    /// Lights the menu mark if anything is new, plus the mark of its kind. If both kinds are new,
    /// the two marks take turns.
    /// </summary>
    public IEnumerator UpdateHomeMenuNotity()
    {
        static void Set(GameObject? vObj, bool b) { if (vObj) vObj!.SetActive(b); }
        if (!m_bNewReward && !m_bNewUpgrade)
        {
            Set(m_vMeneNotify, false); Set(m_vMissionNotify, false); Set(m_vNewUpgrade, false);
            yield break;
        }
        if (m_bNewUpgrade && !m_bNewReward)
        {
            Set(m_vMeneNotify, true); Set(m_vNewUpgrade, true); Set(m_vMissionNotify, false);
            yield break;
        }
        if (m_bNewReward && !m_bNewUpgrade)
        {
            Set(m_vMeneNotify, true); Set(m_vMissionNotify, true); Set(m_vNewUpgrade, false);
            yield break;
        }
        Set(m_vMeneNotify, true);
        m_bNotifyState = false;
        // Swaps the marks every 2 s, upgrade first. The loop has no exit of its own and ends when
        // the coroutine is stopped with its object.
        while (true)
        {
            Set(m_vNewUpgrade, !m_bNotifyState);
            Set(m_vMissionNotify, m_bNotifyState);
            yield return WaitForSeconds.Cached(2f);
            m_bNotifyState = !m_bNotifyState;
        }
    }

    /// <summary>The currency types booked into the wallet at game over (the others are not the player's).</summary>
    public static bool IsBookedCurrency(int iType) => iType is 0 or 1 or 2 or 6 or 7 || (iType >= 9 && iType <= 23);

    /// <summary>
    /// Makes one card for each booked currency with a positive amount, in type order. The list
    /// index is the currency type, so the reward list must keep that order.
    /// </summary>
    public IEnumerator ResetCurrencyReward()
    {
        m_vShownCurrencies.Clear();
        var gm = G_GameManager.a_instance;
        var list = gm && gm.m_vAdventureMode ? gm.m_vAdventureMode!.m_vCurrencyRewardList : null;
        if (list is not null)
        {
            for (int t = 0; t < list.Count && t < G_Constant.m_iRunCurrencyCount; t++)
            {
                // A card only for what reached the wallet: nothing is shown that the player did not get.
                if (list[t] <= 0 || !IsBookedCurrency(t)) continue;
                // Recorded before the grid check, so the empty text depends on what was gained and
                // not on whether a card could be made.
                m_vShownCurrencies.Add((GT_CurrencyType)t);
                if (!m_vCurrencyGrid) continue;
                var card = CreateUI(m_strUI_CurrencyCard, m_vCurrencyGrid!.gameObject);
                var ctrl = card ? card!.GetComponentInChildren<G_UICurrencyCtrl>() : null;
                if (ctrl is not null && ctrl) ctrl.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, (GT_CurrencyType)t, GT_CurrencyShowType.GT_CurrencyShowType_Auto, list[t], 0, null);
            }
        }
        // The grid is laid out at the end of the frame that made the cards, and the scroll is
        // reset a frame later, when the cards have their places.
        yield return WaitForEndOfFrame.Instance;
        if (m_vCurrencyGrid) m_vCurrencyGrid!.Reposition();
        if (m_vListEmptyText) m_vListEmptyText!.SetActive(m_vShownCurrencies.Count == 0);
        yield return null;
        if (m_vCurrencyScrollView) m_vCurrencyScrollView!.ResetPosition();
    }

    private void HideGuide()
    {
        if (m_vAchieveGuideTutoObj) m_vAchieveGuideTutoObj!.gameObject.SetActive(false);
    }

    public void OnNextBtn()
    {
        if (a_bClosing) return;
        // The ad may take a while, so the callback checks again that the popup still exists and is
        // not closing. BeginClosing stands last in that test, so it is not called unless the other
        // checks pass.
        AdManager.Instance.ShowInterstitialAD(() =>
        {
            // The scene change takes the result away; until then it is on its way out.
            if (!this || !m_bBtnControl || !BeginClosing()) return;
            HideGuide();
            G_AdventureTutorialLink.CheckTutorialNextKey("gameover_go_home_btn");
            GetCurrentSceneCtrl<G_UIGameCtrl>()?.OnBackToMenu();
        });
    }

    public void OnReplayBtn()
    {
        if (a_bClosing) return;
        AdManager.Instance.ShowInterstitialAD(() =>
        {
            if (!this || !m_bBtnControl || a_bClosing) return;
            HideGuide();
            var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
            if (ctrl is null || !ctrl) return;
            // OnReplay must run before m_bPassToMenu is read: the popup starts closing here only
            // if the replay ended up passing to the menu, and otherwise stays as it is.
            ctrl.OnReplay();
            if (ctrl.m_bPassToMenu) BeginClosing();
        });
    }

    public void OnSettingBtn()
    {
        if (!m_bBtnControl) return;
        HideGuide();
        var go = CreateUI(m_strUI_ControlOption, gameObject);
        var target = go ? go!.GetComponent<G_UIControlOptionPopup>() : null;
        // The control mode can be changed elsewhere while the option popup is open, so the marks
        // are read afresh when it reports its close.
        target?.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseSettingBtn)));
    }

    public void NotifyCloseSettingBtn() => UpdateControlMarks();

    public void OnInfoBtn()
    {
        if (m_vSummaryPopup) return;
        var go = CreateUI(m_strUI_Summary, gameObject);
        var popup = go ? go!.GetComponent<G_UISummaryPopup>() : null;
        // Leaves m_vSummaryPopup empty when the popup has no usable component, so the button can
        // be pressed again.
        if (popup is null || !popup) return;
        m_vSummaryPopup = popup;
        popup.ResetPopup(CreateEventDelegate(this, nameof(NotifyOnCloseSummaryPopup)), true);
    }

    public void NotifyOnCloseSummaryPopup() => m_vSummaryPopup = null;

    public void OnLeaderBoardBtn() { }

    public void OnBtnSwipe() => SetControlMode(0);

    public void OnBtnJoystic() => SetControlMode(1);

    private void SetControlMode(int iMode)
    {
        // Saved first, because UpdateControlMarks reads the mode back from the user data and not
        // from the parameter.
        G_UserDataMGR.a_instance.SaveControlMode(iMode);
        UpdateControlMarks();
    }

    private void UpdateControlMarks()
    {
        // Both marks are needed; with one missing neither is touched. Mode 0 lights swipe, 1
        // lights the joystick, and another value lights neither.
        if (!m_vSwipeSelected || !m_vJoysticSelected) return;
        int mode = G_UserDataMGR.a_instance.a_iControlMode;
        m_vSwipeSelected!.SetActive(mode == 0);
        m_vJoysticSelected!.SetActive(mode == 1);
    }
}
