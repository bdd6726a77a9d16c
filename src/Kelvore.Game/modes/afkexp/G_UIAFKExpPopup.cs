/*
 * Takes the player from choosing an area, through the wait, to collecting the experience.
 * ResetPopup builds the strip from the area table and selects the stored area; from then on a
 * selection goes through OnSelectArea, which refreshes the labels and lets ResetAFKState decide
 * which button group shows. Keys and scrolling reach OnSelectArea by way of the centring callback.
 * While an expedition runs, FixedUpdate redraws the countdown and checks for its end. The area
 * being viewed (m_vSelectArea) and the stored one (Info.a_iAFKExpAreaID) can differ, and much of
 * the display logic turns on that.
 */
using BaseClient.Advertisement;
using System.Collections;
using Kelvore.UI;

/// <summary>
/// The idle expedition popup: the area strip, the party panel, the start buttons (Ready), the countdown with
/// its time tickets (Processing) and the receive button (Done).
/// </summary>
public class G_UIAFKExpPopup : G_UIPopupBase, IG_AFKExpPopup
{
    public NotifyDelegate? m_vCloseDelegate;
    public int m_iTotalCharacterLevel;
    public G_UIAFKExpArea? m_vSelectArea;
    /// <summary>
    /// In strip order, left to right: StepArea moves by index in this list.
    /// </summary>
    public List<G_UIAFKExpArea> m_vAreaList = new();
    /// <summary>
    /// Raised by slot redraws, a start, a ticket and a receipt; ResetPopup lowers it as its last
    /// step.
    /// </summary>
    public bool m_bChangesExist;
    /// <summary>
    /// A copy of the stored state, refreshed by ResetAFKState. FixedUpdate goes by this copy, so a
    /// change to Info's state shows here after the next ResetAFKState.
    /// </summary>
    public GT_AFKUserState m_eUserAFKState;
    public DateTime m_vAFKEndTime = DateTime.MinValue;

    public UIScrollView? m_vAreaScroll;
    public UIGrid? m_vAreaGrid;
    public UICenterOnChild? m_vAreaOnCenter;
    public UILabel? m_vTitle, m_vRecvMultiplier, m_vExpPerHour, m_vReqLevel;
    public G_UIAFKExpCharSelection? m_vCharSelection;
    public GameObject? m_vReadyGroup, m_vProcessingGroup, m_vDoneGroup, m_vCharSelectLockObj, m_vADShowBtn;
    public UILabel?[] m_arrayStartBtnLabel = new UILabel?[3];
    public UILabel?[] m_arrayBonusLabel = new UILabel?[3];
    public UILabel? m_vRemainTimeLabel, m_vRemainTimePercentLabel;
    public UISprite? m_vRemainTimeProgress;
    public int m_iProgressWidth = 400;
    public G_UIAFKAccelerationCtrl? m_vAccelCtrl;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserGameInfo Info => Store.a_vUserGameInfo;

    public bool a_bChangesExist => m_bChangesExist;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? v3DRootDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        // The scenery behind goes once the window has grown over it; without a tween at once.
        if (!PlayOpenTween(() => v3DRootDelegate?.Execute())) v3DRootDelegate?.Execute();
        // No area is selected yet on a first opening, so the level check inside counts as passed;
        // OnSelectArea further down runs it again with the real area.
        ResetAFKState();
        if (m_vAreaOnCenter) m_vAreaOnCenter!.onCenter += OnCenterArea;
        ResetUILabelText(m_vRecvMultiplier, "text_key_multiplier", G_AFKExpRules.m_iMultiplierAD);
        // Needed before the areas load: LoadArea, the unlock buttons and the level checks all
        // compare against this total.
        m_iTotalCharacterLevel = G_AFKExpRules.TotalLevel();

        var areas = G_AFKExpRules.Areas();
        // A stored ID the table lacks would leave the strip without a target, so the first area
        // replaces it and is saved. With an empty table there is no areas[0], and the stored ID
        // stays.
        if (areas.Count > 0 && G_AFKExpRules.Area(Info.a_iAFKExpAreaID) is null)
        {
            Log.Warning($"Expedition area {Info.a_iAFKExpAreaID} is not in the table: back to area {areas[0].a_iID}");
            Info.a_iAFKExpAreaID = areas[0].a_iID;
            Store.SaveUserGameInfo(Info);
        }
        if (m_vCharSelection && G_AFKExpRules.Area(Info.a_iAFKExpAreaID) is { } stored)
        {
            m_vCharSelection!.ResetUI(CreateEventDelegate(this, nameof(OnResetCharacterSlot)));
            m_vCharSelection.ResetUnlockBtnState(stored.a_iID, m_iTotalCharacterLevel >= stored.a_iReqTotalLevel);
        }

        G_UIAFKExpArea? target = null;
        foreach (var row in areas)
        {
            var go = m_vAreaGrid ? CreateUI(G_Constant.m_strUI_AfkExpArea, m_vAreaGrid!.gameObject) : null;
            var item = go is null ? null : go.GetComponent<G_UIAFKExpArea>();
            // An area whose item could not be created is skipped, so m_vAreaList can be shorter
            // than the table.
            if (item is null) continue;
            item.LoadArea(row, m_iTotalCharacterLevel, this);
            m_vAreaList.Add(item);
            if (row.a_iID == Info.a_iAFKExpAreaID) target = item;
        }
        if (m_vAreaGrid)
        {
            m_vAreaGrid!.Reposition();
            // Opens with the stored area already in the middle; the centring then only settles it.
            if (m_vAreaScroll && target is not null)
            {
                // One cell to the left per place in the grid: with a cell width of 300, the third
                // area (sibling index 2) moves the strip by -600.
                m_vAreaScroll!.MoveRelative(new Vector3(-m_vAreaGrid.cellWidth * target.transform.GetSiblingIndex(), 0, 0));
                m_vAreaScroll.UpdatePosition();
            }
        }
        target ??= m_vAreaList.Count > 0 ? m_vAreaList[0] : null;
        if (target is not null)
        {
            // Selected directly, so the labels and buttons are right from the start instead of
            // waiting for the centring, which begins a frame later.
            OnSelectArea(target);
            StartCoroutine(CenterOnCoroutine(target));
        }
        // Must stay last: the slot redraw above runs OnResetCharacterSlot, which raises the flag
        // although the player has changed nothing.
        m_bChangesExist = false;
    }

    public void ResetAFKState()
    {
        m_eUserAFKState = Info.a_eAFKUserState;
        if (m_eUserAFKState == GT_AFKUserState.GT_AFKUserState_Processing) G_AFKExpRules.CheckDone();
        if (m_vADShowBtn) m_vADShowBtn!.SetActive(!Info.a_bAFKEnableBonusChar);
        // The groups below describe the stored area's expedition, so a different area in view
        // takes its own path and never reaches the switch.
        if (m_vSelectArea && m_vSelectArea!.GetAreaID() != Info.a_iAFKExpAreaID)
        {
            ShowForOtherArea();
            return;
        }
        // With no area selected, or one without data, the level requirement counts as met.
        var req = m_vSelectArea ? m_vSelectArea!.m_vData : null;
        bool enter = req is null || m_iTotalCharacterLevel >= req.a_iReqTotalLevel;
        switch (m_eUserAFKState)
        {
            case GT_AFKUserState.GT_AFKUserState_Ready:
                Show(enter, false, false, false);
                for (int i = 0; i < 3; i++)
                {
                    if (m_arrayStartBtnLabel[i]) m_arrayStartBtnLabel[i]!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", G_AFKExpRules.m_arrayHours[i], G_Text.Get("text_key_time"));
                    if (m_arrayBonusLabel[i]) m_arrayBonusLabel[i]!.gameObject.SetActive(true);
                    ResetUILabelText(m_arrayBonusLabel[i], "text_key_additional_bonus", G_AFKExpRules.m_arrayBonus[i]);
                }
                if (m_vAccelCtrl) m_vAccelCtrl!.gameObject.SetActive(false);
                break;
            case GT_AFKUserState.GT_AFKUserState_Processing:
                // The party lock goes on here and in the Done case, so the slots are covered until
                // the expedition is back to Ready.
                Show(false, true, false, true);
                if (m_vADShowBtn) m_vADShowBtn!.SetActive(false);
                if (m_vAccelCtrl) m_vAccelCtrl!.gameObject.SetActive(true);
                m_vAFKEndTime = Info.a_vAFKProcessingOriginalEndTime;
                UpdateCountdown();
                break;
            // Done lands here, as would any state other than Ready and Processing.
            default:
                Show(false, false, true, true);
                if (m_vADShowBtn) m_vADShowBtn!.SetActive(false);
                if (m_vAccelCtrl) m_vAccelCtrl!.gameObject.SetActive(false);
                break;
        }
    }

    // Another area than the running one is centred: its start buttons stay hidden while one runs.
    private void ShowForOtherArea()
    {
        bool ready = m_eUserAFKState == GT_AFKUserState.GT_AFKUserState_Ready;
        var row = m_vSelectArea!.m_vData;
        // In Ready the start buttons follow this area's own level requirement. In another state
        // all three groups hide and the lock is on, whatever the level.
        Show(ready && (row is null || m_iTotalCharacterLevel >= row.a_iReqTotalLevel), false, false, !ready);
        if (!ready && m_vADShowBtn) m_vADShowBtn!.SetActive(false);
        if (m_vAccelCtrl) m_vAccelCtrl!.gameObject.SetActive(false);
    }

    private void Show(bool bReady, bool bProcessing, bool bDone, bool bLock)
    {
        if (m_vReadyGroup) m_vReadyGroup!.SetActive(bReady);
        if (m_vProcessingGroup) m_vProcessingGroup!.SetActive(bProcessing);
        if (m_vDoneGroup) m_vDoneGroup!.SetActive(bDone);
        if (m_vCharSelectLockObj) m_vCharSelectLockObj!.SetActive(bLock);
    }

    public void OnSelectArea(G_UIAFKExpArea? vAreaSlot)
    {
        // Covers null, a destroyed item and one without data; OnCenterArea relies on this when the
        // centred object carries no G_UIAFKExpArea.
        if (vAreaSlot is null || !vAreaSlot || vAreaSlot.m_vData is not { } row) return;
        m_vSelectArea = vAreaSlot;
        foreach (var a in m_vAreaList) if (a) a.SetSelected(a == vAreaSlot);
        if (m_vTitle) m_vTitle!.text = G_Text.Get(row.a_strNameID);
        ResetUILabelText(m_vExpPerHour, "text_key_value_per_hour", row.a_iExpPerHour);
        // Drives both the warning label and the unlock buttons: a total of 40 against a
        // requirement of 50 shows the label and passes false on to ResetUnlockBtnState.
        bool enter = m_iTotalCharacterLevel >= row.a_iReqTotalLevel;
        if (m_vReqLevel)
        {
            ResetUILabelText(m_vReqLevel, "text_key_req_level", row.a_iReqTotalLevel);
            m_vReqLevel!.gameObject.SetActive(!enter);
        }
        if (m_vCharSelection) m_vCharSelection!.ResetUnlockBtnState(row.a_iID, enter);
        ResetAFKState();
    }

    protected override void FixedUpdate()
    {
        if (m_eUserAFKState != GT_AFKUserState.GT_AFKUserState_Processing) return;
        // The countdown is redrawn only while its group is visible, but the end check below runs
        // with another area in view too, so the expedition still finishes.
        if (m_vProcessingGroup && m_vProcessingGroup!.activeSelf) UpdateCountdown();
        if (GetUTC_M7_NOW() >= Info.a_vAFKProcessingEndTime)
        {
            // CheckDone goes first because ResetAFKState begins by copying the stored state.
            G_AFKExpRules.CheckDone();
            ResetAFKState();
        }
    }

    private void UpdateCountdown()
    {
        var now = GetUTC_M7_NOW();
        var left = G_AFKExpRules.Remaining(Info, now);
        if (m_vRemainTimeLabel)
            m_vRemainTimeLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
        float share = G_AFKExpRules.Progress(Info, now);
        if (m_vRemainTimeProgress) m_vRemainTimeProgress!.width = G_UIGauge.Width(share, 2, m_iProgressWidth);
        // The cast cuts the fraction off, so a share of 0.999 still reads 99% and 100% appears
        // only at a full share.
        if (m_vRemainTimePercentLabel) m_vRemainTimePercentLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", (int)(share * 100f));
    }

    public void OnStartAFKBtn(G_SimpleIndex? vIndex)
    {
        if (vIndex is null || !m_vSelectArea) return;
        int i = vIndex.m_iIndex;
        // The buttons count from 1 while m_arrayHours starts at 0: button 1 starts
        // m_arrayHours[0]. An index outside the table is ignored.
        if (i < 1 || i > G_AFKExpRules.m_arrayHours.Length) return;
        // A refused start changes nothing in this window and shows no message.
        if (!G_AFKExpRules.Start(m_vSelectArea!.GetAreaID(), G_AFKExpRules.m_arrayHours[i - 1])) return;
        OnEnter();
        ResetAFKState();
    }

    public void OnEnter()
    {
        // Selecting the same area again redraws its labels and buttons for the state just stored.
        if (m_vSelectArea) OnSelectArea(m_vSelectArea);
        if (m_vCharSelection) m_vCharSelection!.ResetUI();
        m_bChangesExist = true;
    }

    public void OnShowBonusCharAD()
    {
        if (Info.a_bAFKEnableBonusChar) return;
        (G_Links.Get<IG_RewardAdLink>() ?? G_AdManagerLink.s_vDefault).ShowRewardAD(false, "MenuAFKCharBonusSlot", OnBonusCharAD, GT_AdPlatformType.GT_AdPlatformType_Count);
    }

    private void OnBonusCharAD(AdState eState)
    {
        if (eState != AdState.Success) return;
        // The opened slot and the mission progress go into one save, so the advertisement cannot
        // count for one without the other.
        Store.RunAsOneSave(() =>
        {
            Info.a_bAFKEnableBonusChar = true;
            Store.SaveUserGameInfo(Info);
            Store.PlusMissionProgress(GT_MissionType.GT_MissionType_Advertisement, 1);
        });
        // The answer can arrive after the popup is destroyed. The reward above is stored either
        // way; only the redraw needs a living window.
        if (this) ResetAFKState();
    }

    public void OnReceive()
    {
        // Reads the stored state rather than the local copy. Nothing is granted here: the result
        // popup does that.
        if (Info.a_eAFKUserState != GT_AFKUserState.GT_AFKUserState_Done) return;
        G_PlaySceneLinks.TitleCtrl()?.OnShowAfkExpResultPopup();
    }

    public void OnFinishReceiveEXP()
    {
        if (m_vCharSelection) m_vCharSelection!.ResetUI();
        Info.OnReceiveAFKEXP();
        Store.SaveUserGameInfo(Info);
        ResetAFKState();
        if (m_vCharSelection) m_vCharSelection!.ResetUI();
        // The received experience may have raised levels, so the total is taken again before the
        // area locks and the selected area's level check use it.
        m_iTotalCharacterLevel = G_AFKExpRules.TotalLevel();
        foreach (var a in m_vAreaList) if (a) a.UpdateLockState(m_iTotalCharacterLevel);
        if (m_vSelectArea) OnSelectArea(m_vSelectArea);
        m_bChangesExist = true;
    }

    public void UpdateCharacter()
    {
        if (m_vCharSelection) m_vCharSelection!.ResetUI();
    }

    public void OnResetCharacterSlot()
    {
        m_bChangesExist = true;
    }

    public void OnUseTicket(int iIndex)
    {
        if (!G_AFKExpRules.UseTicket(iIndex))
        {
            // The message appears only while an expedition is running; a ticket refused in any
            // other state is ignored without one.
            if (Info.a_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Processing)
                CreateMessageBox("text_key_guide", true, "text_key_not_enough_currency", true, 0f);
            return;
        }
        m_bChangesExist = true;
        ResetAFKState();
    }

    public void OnClose()
    {
        // Lets the closing work run once: a further press during the close tween stops here, so
        // the save and the delegate are not repeated.
        if (!BeginClosing()) return;
        Info.CheckEnabledSlots(Info.a_iAFKExpAreaID);
        Store.SaveUserGameInfo(Info);
        var close = m_vCloseDelegate;
        PlayCloseTween();
        close?.Execute();
    }

    /// <summary>The background picture of an area, by its 0-based index.</summary>
    public static Color AreaColor(int iBGIndex) => iBGIndex switch
    {
        0 => Color.FromBytes(0x3E, 0x6B, 0x3A),
        1 => Color.FromBytes(0x5A, 0x52, 0x48),
        2 => Color.FromBytes(0x7A, 0x3A, 0x22),
        _ => Color.FromBytes(0x3A, 0x4A, 0x6B),
    };

    public IEnumerator CenterOnCoroutine(G_UIAFKExpArea vTarget)
    {
        yield return null;
        CenterOn(vTarget);
    }

    /// <summary>Springs the strip to the area; the centring reports it back, which selects it.</summary>
    public void CenterOn(G_UIAFKExpArea? vArea)
    {
        if (vArea is null || !vArea) return;
        // CenterOn leads back through onCenter to OnCenterArea. Without the centring component
        // that callback would not come, so the area is selected directly.
        if (m_vAreaOnCenter) m_vAreaOnCenter!.CenterOn(vArea.transform);
        else OnSelectArea(vArea);
    }

    private void OnCenterArea(GameObject vCentered)
    {
        if (vCentered) OnSelectArea(vCentered.GetComponent<G_UIAFKExpArea>());
    }

    /// <summary>The next area to the left (-1) or right (+1) of the centred one, centred.</summary>
    public void StepArea(int iStep)
    {
        int i = m_vSelectArea ? m_vAreaList.IndexOf(m_vSelectArea!) : -1;
        // The clamp stops at both ends: with four areas and index 3, a step of +1 gives 3 again
        // and nothing moves. With nothing selected i is -1, and either step leads to the first
        // area.
        int next = Math.Clamp(i + iStep, 0, m_vAreaList.Count - 1);
        if (next != i && next >= 0) CenterOn(m_vAreaList[next]);
    }

    protected override void Update()
    {
        base.Update();
        if (a_bClosing || IsCovered()) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A)) StepArea(-1);
        else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D)) StepArea(1);
    }

    // Another window over this one (the result, the roster, a box) keeps the keys.
    private bool IsCovered()
    {
        var own = UIPanel.Find(transform);
        int depth = own is null ? 0 : own.depth;
        var panels = UIPanel.list;
        for (int i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            // A panel covers this one if it is deeper, active and outside this popup. The child
            // test matters because nested panels, such as a scroll view's, can be deeper than
            // their parent without covering it.
            if (p.depth > depth && p.gameObject.activeInHierarchy && !p.transform.IsChildOf(transform)) return true;
        }
        return false;
    }
}
