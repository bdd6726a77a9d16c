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
        StartCoroutine(ArriveRestUIProcess(missions.m_vSelectedMission, missions.m_vSelectReward, missions.m_vSelectRisk, missions.m_iMissionCounter));
        missions.m_bSectionTimeOn = false;
        if (m_vDemonFogObj && m_vDemonFogObj!.activeSelf)
        {
            var tween = m_vDemonFogObj.GetComponent<TweenPosition>();
            if (tween)
            {
                var fog = m_vDemonFogObj;
                tween!.SetOnFinished(() => fog.SetActive(false));
                tween.PlayReverse();
            }
            else m_vDemonFogObj.SetActive(false);
        }
        if (m_vPosProgress) m_vPosProgress!.EndProgress();
    }

    /// <summary>The bonus score shown on arrival at level L (0-based): L x 800.</summary>
    public static int ArrivalBonus(int iLevel) => iLevel * m_iBonusScorePerLevel;

    public IEnumerator ArriveRestUIProcess(G_SectionMissionData? vMission, G_SectionMissionRewardData? vReward, G_SectionMissionRewardData? vRisk, int iCounter)
    {
        // The display steps skip what is missing; the mission is judged and paid at the same 2 s either way,
        // so a reward is never lost to an absent panel or tween.
        if (m_vGameMission) m_vGameMission!.HideMission();
        FadePosProgress(false);
        yield return WaitForSeconds.Cached(0.5f);
        int L = G_GameAdventureMode.CurMapLevel();
        bool tutorial = G_AdventureTutorialLink.IsProcessing();
        if (L >= 1 && !tutorial && m_vArriveRestPlayTween)
        {
            var panel = m_vArriveRestPlayTween!.tweenTarget ? m_vArriveRestPlayTween.tweenTarget!.GetComponent<UIPanel>() : null;
            if (panel is not null) panel.alpha = 0f;
            m_vArriveRestPlayTween.Play(true);
        }
        int bonus = ArrivalBonus(L);
        if (bonus == 0) yield break;
        if (m_vBonusScoreLabel)
            m_vBonusScoreLabel!.text = G_HudText.Format("text_key_plus_value", bonus.ToString("N0", CultureInfo.InvariantCulture));
        if (!tutorial && m_vBonusScorePlayTween)
        {
            m_vBonusScorePlayTween!.resetOnPlay = true;
            m_vBonusScorePlayTween.Play(true);
        }
        yield return WaitForSeconds.Cached(1.5f);
        if (vMission is null) yield break;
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
        StartCoroutine(DoorExitProduction(bJump));
        if (missions.m_vSelectedMission is { } m && m.a_iCondition == (int)GT_SMissionCondition.GT_SMissionCondition_PassSectionInTime)
            missions.m_bSectionTimeOn = true;
        var gm = GM();
        var mode = Mode();
        if (m_vPosProgress && mode is not null && gm.m_vMapManager)
            m_vPosProgress!.StartProgress(mode.m_iMeter, gm.m_vMapManager!.m_iTotalLineSetMapLength);
    }

    /// <summary>True when leaving at this trap-strength tier announces a rise.</summary>
    public static bool IsTrapTierRise(int iTier, int iLastFloor) => iTier > 1 && iTier > iLastFloor;

    public IEnumerator DoorExitProduction(bool bJump)
    {
        var hero = Hero();
        var gm = GM();
        if ((hero is null || !hero.m_bSuperPass) && gm.m_vMapManager)
        {
            int tier = gm.m_vMapManager!.a_vCurFloorLevel.y;
            if (IsTrapTierRise(tier, m_iLastFloor))
            {
                if (m_vMainScoreInfo) CreateUI(m_strUI_TrapStrongerFX, m_vMainScoreInfo);
                m_iLastFloor = tier;
                yield return WaitForSeconds.Cached(2.5f);
            }
        }
        var missions = G_SectionMissionManager.a_instance;
        // The cannon's flight shows nothing until the next arrival; its flag tells the result not to pop up.
        if (m_vGameMission) m_vGameMission!.ResetGameMission(missions.m_vSelectedMission);
        if (bJump)
        {
            m_bCannonFlag = true;
            yield break;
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
