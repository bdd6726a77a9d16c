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
    public List<G_UIAFKExpArea> m_vAreaList = new();
    public bool m_bChangesExist;
    public GT_AFKUserState m_eUserAFKState;
    public DateTime m_vAFKEndTime = DateTime.MinValue;

    public UIGrid? m_vAreaGrid;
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
        ResetAFKState();
        ResetUILabelText(m_vRecvMultiplier, "text_key_multiplier", G_AFKExpRules.m_iMultiplierAD);
        m_iTotalCharacterLevel = G_AFKExpRules.TotalLevel();

        var areas = G_AFKExpRules.Areas();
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
            if (item is null) continue;
            item.LoadArea(row, m_iTotalCharacterLevel, this);
            m_vAreaList.Add(item);
            if (row.a_iID == Info.a_iAFKExpAreaID) target = item;
        }
        if (m_vAreaGrid) m_vAreaGrid!.Reposition();
        target ??= m_vAreaList.Count > 0 ? m_vAreaList[0] : null;
        if (target is not null) OnSelectArea(target);
        m_bChangesExist = false;
    }

    public void ResetAFKState()
    {
        m_eUserAFKState = Info.a_eAFKUserState;
        if (m_eUserAFKState == GT_AFKUserState.GT_AFKUserState_Processing) G_AFKExpRules.CheckDone();
        if (m_vADShowBtn) m_vADShowBtn!.SetActive(!Info.a_bAFKEnableBonusChar);
        if (m_vSelectArea && m_vSelectArea!.GetAreaID() != Info.a_iAFKExpAreaID)
        {
            ShowForOtherArea();
            return;
        }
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
                Show(false, true, false, true);
                if (m_vADShowBtn) m_vADShowBtn!.SetActive(false);
                if (m_vAccelCtrl) m_vAccelCtrl!.gameObject.SetActive(true);
                m_vAFKEndTime = Info.a_vAFKProcessingOriginalEndTime;
                UpdateCountdown();
                break;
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
        if (vAreaSlot is null || !vAreaSlot || vAreaSlot.m_vData is not { } row) return;
        m_vSelectArea = vAreaSlot;
        foreach (var a in m_vAreaList) if (a) a.SetSelected(a == vAreaSlot);
        if (m_vTitle) m_vTitle!.text = G_Text.Get(row.a_strNameID);
        ResetUILabelText(m_vExpPerHour, "text_key_value_per_hour", row.a_iExpPerHour);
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
        if (m_vProcessingGroup && m_vProcessingGroup!.activeSelf) UpdateCountdown();
        if (GetUTC_M7_NOW() >= Info.a_vAFKProcessingEndTime)
        {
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
        if (m_vRemainTimePercentLabel) m_vRemainTimePercentLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", (int)(share * 100f));
    }

    public void OnStartAFKBtn(G_SimpleIndex? vIndex)
    {
        if (vIndex is null || !m_vSelectArea) return;
        int i = vIndex.m_iIndex;
        if (i < 1 || i > G_AFKExpRules.m_arrayHours.Length) return;
        if (!G_AFKExpRules.Start(m_vSelectArea!.GetAreaID(), G_AFKExpRules.m_arrayHours[i - 1])) return;
        OnEnter();
        ResetAFKState();
    }

    public void OnEnter()
    {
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
        Store.RunAsOneSave(() =>
        {
            Info.a_bAFKEnableBonusChar = true;
            Store.SaveUserGameInfo(Info);
            Store.PlusMissionProgress(GT_MissionType.GT_MissionType_Advertisement, 1);
        });
        if (this) ResetAFKState();
    }

    public void OnReceive()
    {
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
            if (Info.a_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Processing)
                CreateMessageBox("text_key_guide", true, "text_key_not_enough_currency", true, 0f);
            return;
        }
        m_bChangesExist = true;
        ResetAFKState();
    }

    public void OnClose()
    {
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
        OnSelectArea(vTarget);
    }
}

/// <summary>One area of the strip: its picture, name, rate and lock cover; a press centres it.</summary>
public class G_UIAFKExpArea : G_UIBase
{
    public int m_iAreaID;
    public G_AFKExpAreaData? m_vData;
    public GameObject? m_vLock, m_vSelected;
    public UISprite? m_vPicture;
    public UILabel? m_vName;
    public G_UIAFKExpPopup? m_vOwner;

    public void LoadArea(G_AFKExpAreaData vData, int iTotalLevel, G_UIAFKExpPopup vOwner)
    {
        m_vData = vData;
        m_iAreaID = vData.a_iID;
        m_vOwner = vOwner;
        if (m_vPicture) m_vPicture!.color = G_UIAFKExpPopup.AreaColor(vData.a_iBGIndex);
        if (m_vName) m_vName!.text = G_Text.Get(vData.a_strNameID);
        UpdateLockState(iTotalLevel);
    }

    public int GetAreaID() => m_iAreaID;

    public void UpdateLockState(int iTotalLevel)
    {
        if (m_vData is not null && m_vLock) m_vLock!.SetActive(iTotalLevel < m_vData.a_iReqTotalLevel);
    }

    public void SetSelected(bool bSelected)
    {
        if (m_vSelected) m_vSelected!.SetActive(bSelected);
    }

    public void OnPress()
    {
        if (m_vOwner) m_vOwner!.OnSelectArea(this);
    }
}

/// <summary>The four time tickets and what the player holds of each.</summary>
public class G_UIAFKAccelerationCtrl : G_UIBase
{
    public UILabel?[] m_arrayTicketCount = new UILabel?[4];
    public G_UIAFKExpPopup? m_vOwner;

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetCtrl();
    }

    public void ResetCtrl()
    {
        for (int j = 0; j < m_arrayTicketCount.Length; j++)
        {
            if (!m_arrayTicketCount[j]) continue;
            int held = G_UserDataMGR.a_instance.LoadUserCurrency(G_AFKExpRules.TicketCurrency(j + 1))?.a_iAmount ?? 0;
            m_arrayTicketCount[j]!.text = "x" + held.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void OnBtnUseTicket(G_SimpleIndex? vIndex)
    {
        if (vIndex is null || !m_vOwner) return;
        m_vOwner!.OnUseTicket(vIndex.m_iIndex);
        ResetCtrl();
    }
}
