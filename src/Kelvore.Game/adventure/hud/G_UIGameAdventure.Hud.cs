using System.Globalization;
using Kelvore.UI;

/// <summary>
/// The HUD around rest places: the best-distance line, the arrival display with its bonus and the section
/// mission's result, the exit display with the trap-strength notice, the rest-place popups and the
/// tutorial's HUD groups.
/// </summary>
public partial class G_UIGameAdventure
{
    public const string m_strUI_StartpointAltar = "Prefebs/UI/ui_popup_startpoint_altar";
    public const string m_strUI_TrapStrongerFX = "Prefebs/UI/ui_item_trap_stronger_fx";
    public const int m_iBonusScorePerLevel = 800;

    public int m_iLastFloor = 1;
    public GameObject? m_vBestScoreLine;
    public UIPlayTween? m_vArriveRestPlayTween;
    public UIPlayTween? m_vBonusScorePlayTween;
    public UILabel? m_vBonusScoreLabel;
    public GameObject? m_vDemonFogObj;
    public TweenAlpha? m_vPosProgressTween;
    public G_UIAdventurePosProgess? m_vPosProgress;
    public UITweener? m_vKillToMoveTween;
    public GameObject? m_vTutoHPGroup, m_vTutoPaugeBtn, m_vTutoScoreGroup, m_vTutoSkillGroup;

    // ------------------------------------------------------------------ set-up

    public void ClearAdventureUI()
    {
        m_bShowBestLine = false;
        if (m_vMainScoreInfo) m_vMainScoreInfo!.SetActive(false);
    }

    public void ResetAdventureUI(GameObject? vUIRoot, Camera? v2DCam, Camera? v3DCam, NotifyDelegate? vDisableInputDelegate)
    {
        m_bShowBestLine = false;
        if (m_vMainScoreInfo) m_vMainScoreInfo!.SetActive(true);
        m_vUIRoot = vUIRoot;
        m_v2DCam = v2DCam;
        m_v3DCam = v3DCam;
        m_vDisableInputDelegate = vDisableInputDelegate;
        PrepareTrapStrongerFX();
    }

    // The trap-strength notice: made with the run's HUD, hidden, and shown at each rise of the tier.
    private GameObject? m_vTrapStrongerFX;

    private void PrepareTrapStrongerFX()
    {
        if (m_vTrapStrongerFX || !m_vMainScoreInfo) return;
        m_vTrapStrongerFX = CreateUI(m_strUI_TrapStrongerFX, m_vMainScoreInfo);
        if (m_vTrapStrongerFX) m_vTrapStrongerFX!.SetActive(false);
    }

    // ------------------------------------------------------------------ best-distance line

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        UpdateBestMeterLine();
    }

    public void UpdateBestMeterLine()
    {
        if (!m_vBestScoreLine) return;
        if (m_bShowBestLine)
        {
            if (!m_vBestLineAnchor || !m_vBestLineAnchor!.activeInHierarchy)
            {
                // Its line set was recycled: the line is gone for this run.
                m_bShowBestLine = false;
                return;
            }
            if (!m_vBestScoreLine!.activeSelf) m_vBestScoreLine.SetActive(true);
            if (m_v3DCam && m_v2DCam)
            {
                var vp = m_v3DCam!.WorldToViewportPoint(m_vBestLineAnchor.transform.position);
                var w = m_v2DCam!.ViewportToWorldPoint(vp);
                m_vBestScoreLine.transform.position = new Vector3(w.x, w.y, 0f);
            }
        }
        else if (m_vBestScoreLine!.activeSelf) m_vBestScoreLine.SetActive(false);
    }

    // ------------------------------------------------------------------ arrival

    public void ArriveRestPlace()
    {
        G_AdventureTutorialLink.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnFirstEntryRestPlace, 0);
        if (G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstCharUpgradeTutorialID))
            G_AdventureTutorialLink.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnFirstEntryRestPlace,
                GT_TutorialConditionType.GT_TutorialConditionType_EnterRestPlaceFloor, G_GameAdventureMode.CurMapLevel());
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_ArriveRestPlace, 1);
        var missions = G_SectionMissionManager.a_instance;
        RoutinePool<ArriveRun>.Start(this, RoutinePool<ArriveRun>.Take().Set(this, missions.m_vSelectedMission, missions.m_vSelectReward, missions.m_vSelectRisk, missions.m_iMissionCounter));
        missions.m_bSectionTimeOn = false;
        if (m_vDemonFogObj && m_vDemonFogObj!.activeSelf)
        {
            var tween = m_vDemonFogObj.GetComponent<TweenPosition>();
            if (tween)
            {
                m_vFogToHide = m_vDemonFogObj;
                tween!.SetOnFinished(HideFogCall());
                tween.PlayReverse();
            }
            else m_vDemonFogObj.SetActive(false);
        }
        if (m_vPosProgress) m_vPosProgress!.EndProgress();
    }

    // The fog's finish call, made once (a copied HUD makes its own): it goes back at each arrival while the demon is active.
    private EventDelegate? m_vHideFogCall;
    private GameObject? m_vFogToHide;

    private EventDelegate HideFogCall()
    {
        if (m_vHideFogCall is null || !ReferenceEquals(m_vHideFogCall.callback!.Target, this))
            m_vHideFogCall = new EventDelegate(HideFog);
        return m_vHideFogCall;
    }

    private void HideFog() => m_vFogToHide!.SetActive(false);

    /// <summary>The bonus score shown on arrival at level L (0-based): L x 800.</summary>
    public static int ArrivalBonus(int iLevel) => iLevel * m_iBonusScorePerLevel;

    public IEnumerator ArriveRestUIProcess(G_SectionMissionData? vMission, G_SectionMissionRewardData? vReward, G_SectionMissionRewardData? vRisk, int iCounter)
        => new ArriveRun().Set(this, vMission, vReward, vRisk, iCounter);

    /// <summary>
    /// The arrival's display: the mission hides, the arrival and bonus score play, and after 2 s the mission is judged
    /// and paid. The display steps skip what is missing; the judging comes at the same 2 s either way, so a reward is
    /// never lost to an absent panel or tween. A reusable body: it runs at every rest place.
    /// </summary>
    private sealed class ArriveRun : RoutineBody
    {
        private G_UIGameAdventure? m_vHud;
        private G_SectionMissionData? m_vMission;
        private G_SectionMissionRewardData? m_vReward, m_vRisk;
        private int m_iCounter;

        public ArriveRun Set(G_UIGameAdventure vHud, G_SectionMissionData? vMission, G_SectionMissionRewardData? vReward, G_SectionMissionRewardData? vRisk, int iCounter)
        {
            m_vHud = vHud;
            m_vMission = vMission;
            m_vReward = vReward;
            m_vRisk = vRisk;
            m_iCounter = iCounter;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var hud = m_vHud;
            if (hud is null) return false;
            switch (Step)
            {
                case 0:
                    if (hud.m_vGameMission) hud.m_vGameMission!.HideMission();
                    hud.FadePosProgress(false);
                    return Wait(1, 0.5f);
                case 1:
                    return hud.ShowArrivalScore() ? Wait(2, 1.5f) : End();
                case 2:
                    if (m_vMission is not null) hud.JudgeArrivalMission(m_vMission, m_vReward, m_vRisk, m_iCounter);
                    return End();
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            m_vHud = null;
            m_vMission = null;
            m_vReward = m_vRisk = null;
            Step = -1;
        }
    }

    /// <summary>The arrival's play and bonus score; false without a bonus (level 0), which ends the arrival's display.</summary>
    private bool ShowArrivalScore()
    {
        int L = G_GameAdventureMode.CurMapLevel();
        bool tutorial = G_AdventureTutorialLink.IsProcessing();
        if (L >= 1 && !tutorial && m_vArriveRestPlayTween)
        {
            var panel = m_vArriveRestPlayTween!.tweenTarget ? m_vArriveRestPlayTween.tweenTarget!.GetComponent<UIPanel>() : null;
            if (panel is not null) panel.alpha = 0f;
            m_vArriveRestPlayTween.Play(true);
        }
        int bonus = ArrivalBonus(L);
        if (bonus == 0) return false;
        if (m_vBonusScoreLabel) SetBonusText(m_vBonusScoreLabel!, bonus);
        if (!tutorial && m_vBonusScorePlayTween)
        {
            m_vBonusScorePlayTween!.resetOnPlay = true;
            m_vBonusScorePlayTween.Play(true);
        }
        return true;
    }

    // Shown at every arrival: written into the label's own characters, unless the text needs the full format.
    private static void SetBonusText(UILabel vLabel, int iBonus)
    {
        Span<char> number = stackalloc char[24];
        iBonus.TryFormat(number, out int n, "N0", CultureInfo.InvariantCulture);
        Span<char> text = stackalloc char[128];
        int len = G_HudText.FormatInto(text, "text_key_plus_value", number[..n]);
        if (len >= 0) vLabel.SetText(text[..len]);
        else vLabel.text = G_HudText.Format("text_key_plus_value", iBonus.ToString("N0", CultureInfo.InvariantCulture));
    }

    private void JudgeArrivalMission(G_SectionMissionData vMission, G_SectionMissionRewardData? vReward, G_SectionMissionRewardData? vRisk, int iCounter)
    {
        bool cannon = m_bCannonFlag;
        bool success = G_SectionMissionManager.a_instance.ProcessMissionResult(vMission, vReward, vRisk, iCounter);
        if (m_vGameMission) m_vGameMission!.ResetMissionResult(vMission, vReward, vRisk, iCounter, cannon, success);
        Mode()?.ShowMoney();
        m_bCannonFlag = false;
    }

    // ------------------------------------------------------------------ exit

    public void ExitRestPlace(bool bJump)
    {
        var missions = G_SectionMissionManager.a_instance;
        if (m_vDemonFogObj)
        {
            if (missions.m_bDemonActive)
            {
                m_vDemonFogObj!.SetActive(true);
                var tween = m_vDemonFogObj.GetComponent<TweenPosition>();
                if (tween)
                {
                    tween!.onFinished.Clear();
                    tween.ResetToBeginning();
                    tween.PlayForward();
                }
            }
            else m_vDemonFogObj!.SetActive(false);
        }
        RoutinePool<DoorExitRun>.Start(this, RoutinePool<DoorExitRun>.Take().Set(this, bJump));
        if (missions.m_vSelectedMission is { } m && m.a_iCondition == (int)GT_SMissionCondition.GT_SMissionCondition_PassSectionInTime)
            missions.m_bSectionTimeOn = true;
        var gm = GM();
        var mode = Mode();
        if (m_vPosProgress && mode is not null && gm.m_vMapManager)
            m_vPosProgress!.StartProgress(mode.m_iMeter, gm.m_vMapManager!.m_iTotalLineSetMapLength);
    }

    /// <summary>True when leaving at this trap-strength tier announces a rise.</summary>
    public static bool IsTrapTierRise(int iTier, int iLastFloor) => iTier > 1 && iTier > iLastFloor;

    public IEnumerator DoorExitProduction(bool bJump) => new DoorExitRun().Set(this, bJump);

    /// <summary>
    /// Leaving a rest place: a rise of the trap tier is announced for 2.5 s first; then the next mission is set and,
    /// unless the cannon flies, shown. A reusable body: it runs at every rest place.
    /// </summary>
    private sealed class DoorExitRun : RoutineBody
    {
        private G_UIGameAdventure? m_vHud;
        private bool m_bJump;

        public DoorExitRun Set(G_UIGameAdventure vHud, bool bJump)
        {
            m_vHud = vHud;
            m_bJump = bJump;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var hud = m_vHud;
            if (hud is null) return false;
            switch (Step)
            {
                case 0:
                    if (hud.AnnounceTrapTierRise()) return Wait(1, 2.5f);
                    break;
                case 1:
                    break;
                default:
                    return false;
            }
            hud.SetNextMission(m_bJump);
            return End();
        }

        protected override void Clear()
        {
            m_vHud = null;
            Step = -1;
        }
    }

    /// <summary>True when leaving raises the trap-strength tier: its effect plays and the tier is kept.</summary>
    private bool AnnounceTrapTierRise()
    {
        var hero = Hero();
        var gm = GM();
        if ((hero is not null && hero.m_bSuperPass) || !gm.m_vMapManager) return false;
        int tier = gm.m_vMapManager!.a_vCurFloorLevel.y;
        if (!IsTrapTierRise(tier, m_iLastFloor)) return false;
        if (m_vMainScoreInfo) ShowTrapStrongerFX();
        m_iLastFloor = tier;
        return true;
    }

    private void ShowTrapStrongerFX()
    {
        PrepareTrapStrongerFX();
        if (m_vTrapStrongerFX) m_vTrapStrongerFX!.SetActive(true);
    }

    private void SetNextMission(bool bJump)
    {
        var missions = G_SectionMissionManager.a_instance;
        // The cannon's flight shows nothing until the next arrival; its flag tells the result not to pop up.
        if (m_vGameMission) m_vGameMission!.ResetGameMission(missions.m_vSelectedMission);
        if (bJump)
        {
            m_bCannonFlag = true;
            return;
        }
        if (m_vGameMission) m_vGameMission!.ShowMission();
        FadePosProgress(true);
    }

    /// <summary>Fades the section bar in (from 0) or out (from 1), only from a settled state.</summary>
    private void FadePosProgress(bool bIn)
    {
        if (!m_vPosProgressTween) return;
        var t = m_vPosProgressTween!;
        float a = t.value;
        if (bIn ? a >= 0.1f : a <= 0.9f) return;
        t.from = bIn ? 0f : 1f;
        t.to = bIn ? 1f : 0f;
        t.ResetToBeginning();
        t.PlayForward();
    }

    public void HideInfoByUsingCannon() => FadePosProgress(false);

    public void DoForceShowMission(bool bState)
    {
        if (m_vGameMission) m_vGameMission!.OnShowMissionInfoBtn(true, bState);
    }

    public void UpdateSectionMissionUI(int iCount)
    {
        if (m_vGameMission) m_vGameMission!.UpdateCurMissionState(iCount);
    }

    public void OnKillToMoveFX()
    {
        if (!m_vKillToMoveTween) return;
        m_vKillToMoveTween!.gameObject.SetActive(true);
        m_vKillToMoveTween.ResetToBeginning();
        m_vKillToMoveTween.PlayForward();
    }

    // ------------------------------------------------------------------ rest-place popups

    /// <summary>The screen a statue opens, or "" for a statue without one.</summary>
    public static string BlessPopupPath(GT_RestPlaceBlessType eType) => eType switch
    {
        GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel => m_strUI_AngelBless,
        GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire => m_strUI_Bonfire,
        GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon => m_strUI_DemonBless,
        GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal => m_strUI_CheckPointPortal,
        _ => "",
    };

    public static string ShopPopupPath(GT_RestPlaceShopType eType) => eType switch
    {
        GT_RestPlaceShopType.GT_RestPlaceShopType_Default => m_strUI_NormalShop,
        GT_RestPlaceShopType.GT_RestPlaceShopType_Secret => m_strUI_SecretShop,
        _ => "",
    };

    public GameObject? OnCreateBlessUI(GT_RestPlaceBlessType eType)
    {
        m_vBlessPopup = null;
        string path = BlessPopupPath(eType);
        if (path.Length == 0) return null;
        m_vBlessPopup = CreateUI(path, m_vUIRoot);
        return m_vBlessPopup;
    }

    public GameObject? OnCreateShopUI(GT_RestPlaceShopType eType)
    {
        m_vBlessPopup = null;
        string path = ShopPopupPath(eType);
        if (path.Length == 0) return null;
        m_vBlessPopup = CreateUI(path, m_vUIRoot);
        return m_vBlessPopup;
    }

    public GameObject? OnCreateRankingPopup()
    {
        m_vRankingPoup = CreateUI(m_strUI_StartpointRanking, m_vUIRoot);
        return m_vRankingPoup;
    }

    public void CloseRankingPopup()
    {
        if (m_vRankingPoup) Destroy(m_vRankingPoup!);
        m_vRankingPoup = null;
    }

    public GameObject? OnCreateAltarPopup() => CreateUI(m_strUI_StartpointAltar, m_vUIRoot);

    // ------------------------------------------------------------------ tutorial hooks

    public void ChangeTutorialUIStep(int iStep)
    {
        if (iStep is < 0 or > 2) return;
        m_iTutorialUIStep = iStep;
        SetActive(m_vTutoHPGroup, iStep >= 1);
        SetActive(m_vTutoSkillGroup, iStep >= 1);
        SetActive(m_vTutoPaugeBtn ?? m_vPauseButton, iStep == 2);
        SetActive(m_vTutoScoreGroup ?? m_vMainScoreInfo, iStep == 2);
    }

    private static void SetActive(GameObject? go, bool b)
    {
        if (go) go!.SetActive(b);
    }
}
