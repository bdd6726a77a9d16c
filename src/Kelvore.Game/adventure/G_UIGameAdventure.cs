/*
 * Connects the Adventure HUD to its root and cameras, opens its popups and runs the mission panel
 * around rest places. ResetAdventureUI supplies the root under which the popups are created, so it
 * belongs before them. ArriveRestPlace reports the arrival to tutorials and missions, stops the
 * section timing and starts a coroutine that judges the mission after a short wait; ExitRestPlace
 * then presents the selected mission and resumes timing if that mission needs it. m_bCannonFlag
 * links the two, carrying a jump exit over to the next arrival's result. The popup fields also act
 * as state, since an open popup blocks the pause.
 */
using Kelvore.UI;

/// <summary>
/// The Adventure HUD, held by the play-scene controller. Besides its displays it runs the end of each
/// hero's run (death, continue, reborn, game over) and the arrival and exit displays of rest places.
/// </summary>
public partial class G_UIGameAdventure : G_UIBase
{
    /// <summary>
    /// These paths go to CreateUI exactly as written, so their spelling has to stay in step with
    /// the assets.
    /// </summary>
    public const string m_strUI_AngelBless = "Prefebs/UI/ui_popup_angel_bless";
    public const string m_strUI_Bonfire = "Prefebs/UI/ui_popup_bonfire";
    public const string m_strUI_DemonBless = "Prefebs/UI/ui_popup_demon_bless";
    public const string m_strUI_CheckPointPortal = "Prefebs/UI/ui_popup_checkpoint_portal";
    public const string m_strUI_NormalShop = "Prefebs/UI/ui_popup_rest_normal_shop";
    public const string m_strUI_SecretShop = "Prefebs/UI/ui_popup_rest_secret_shop";
    public const string m_strUI_StartpointRanking = "Prefebs/UI/ui_popup_startpoint_ranking";

    public bool m_bShowBestLine;
    public GameObject? m_vBestLineAnchor;
    public bool m_bRebornChange = true;
    public bool m_bContinueRunResult;
    public bool m_bConitnuePremium;
    public bool m_bContienuRunWait;
    public bool m_bCheckQuest;
    /// <summary>
    /// Set when the hero leaves a rest place by jumping, passed to the mission result at the next
    /// arrival and cleared once that result has been shown.
    /// </summary>
    public bool m_bCannonFlag;
    public G_UIContinueRunPopup? m_vContinueRunPopup;
    public GameObject? m_vRankingPoup;
    public GameObject? m_vBlessPopup;
    public GameObject? m_vUIRoot;
    public Camera? m_v2DCam;
    public Camera? m_v3DCam;
    public NotifyDelegate? m_vDisableInputDelegate;
    public TweenAlpha? m_vMainInfoTween;
    public GameObject? m_vMainScoreInfo;
    public GameObject? m_vFirstRetryChanceObj;
    public G_UIGameMission? m_vGameMission;
    public int m_iTutorialUIStep;
    /// <summary>The game-over step has run for this run.</summary>
    public bool m_bGameOverShown;
    public G_UIGameOverPopup? m_vGameOverPopup;
    public GameObject? m_vPauseButton;

    public bool a_bShowBestLine { get => m_bShowBestLine; set => m_bShowBestLine = value; }
    public bool a_bRebornChange { get => m_bRebornChange; set => m_bRebornChange = value; }
    public bool a_bContinueRunResult { get => m_bContinueRunResult; set => m_bContinueRunResult = value; }
    public bool a_bConitnuePremium { get => m_bConitnuePremium; set => m_bConitnuePremium = value; }
    public bool a_bContienuRunWait { get => m_bContienuRunWait; set => m_bContienuRunWait = value; }
    public bool a_bCheckQuest { get => m_bCheckQuest; set => m_bCheckQuest = value; }
    public GameObject? a_vBestLineAnchor { get => m_vBestLineAnchor; set => m_vBestLineAnchor = value; }
    public GameObject? a_vBlessPopup { get => m_vBlessPopup; set => m_vBlessPopup = value; }
    public G_UIContinueRunPopup? a_vContinueRunPopup => m_vContinueRunPopup;
    public GameObject? a_vRankingPoup => m_vRankingPoup;

    private static G_GameManager GM() => G_GameManager.a_instance;

    /// <summary>
    /// Returns a true null when the manager or the mode is missing or destroyed. Callers can then
    /// use ?., which on its own does not notice a destroyed object.
    /// </summary>
    private static G_GameAdventureMode? Mode()
    {
        var gm = GM();
        return gm && gm.m_vAdventureMode ? gm.m_vAdventureMode : null;
    }

    private static G_PlayerObject? Hero()
    {
        var gm = GM();
        return gm && gm.m_vPlayer ? gm.m_vPlayer : null;
    }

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

    public void ChangeTutorialUIStep(int iStep)
    {
        // Steps outside 0 to 2 are ignored and keep the current one. Only step 2 shows the pause
        // button and the score; 0 and 1 hide both.
        if (iStep is < 0 or > 2) return;
        m_iTutorialUIStep = iStep;
        if (m_vPauseButton) m_vPauseButton!.SetActive(iStep == 2);
        if (m_vMainScoreInfo) m_vMainScoreInfo!.SetActive(iStep == 2);
    }

    /// <summary>The HUD's pause button.</summary>
    public void OnPauseBtn() => GetCurrentSceneCtrl<G_UIGameCtrl>()?.OnPauseBtn();

    public GameObject? m_vNewCharNoticeTuto;
    public GameObject? m_vForceGoHomeObj;

    public void ShowNewCharGuideTuto()
    {
        if (m_vNewCharNoticeTuto) m_vNewCharNoticeTuto!.SetActive(true);
    }

    public void OnShowForceHoHome()
    {
        if (m_vForceGoHomeObj) m_vForceGoHomeObj!.SetActive(true);
    }

    /// <summary>The tutorial asks the home prompt by this name.</summary>
    public void ShowGoHomePrompt() => OnShowForceHoHome();

    /// <summary>The rest places' tutorial figures go when their tutorial ends.</summary>
    public void HideRestPlaceTutorialObj()
    {
        // This searches the whole scene and finds only active objects, so it suits a single event
        // rather than a call per frame.
        foreach (var rest in FindObjectsOfType<G_RestPlaceEnv>()) rest.DisableTutorialNPC();
    }

    /// <summary>A popup that refuses the pause: the ranking board, the continue offer or a rest-place popup.</summary>
    public bool IsBlockingPopupOpen() => m_vRankingPoup || m_vContinueRunPopup || m_vBlessPopup;

    public bool IsRankingPopupOpen() => m_vRankingPoup;

    public void CloseRankingPopup()
    {
        if (m_vRankingPoup) Destroy(m_vRankingPoup!);
        // Destroy takes effect only at the end of the frame, so the field is cleared to make the
        // popup count as closed at once.
        m_vRankingPoup = null;
    }

    public void OnKillToMoveFX() { }

    // ------------------------------------------------------------------ rest places

    public void ArriveRestPlace()
    {
        G_AdventureTutorialLink.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnFirstEntryRestPlace, 0);
        // The floor-specific trigger is held back until the first character upgrade tutorial is
        // complete; the plain first-entry trigger above is checked on each arrival.
        if (G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstCharUpgradeTutorialID))
            G_AdventureTutorialLink.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnFirstEntryRestPlace,
                GT_TutorialConditionType.GT_TutorialConditionType_EnterRestPlaceFloor, G_GameAdventureMode.CurMapLevel());
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_ArriveRestPlace, 1);
        var missions = G_SectionMissionManager.a_instance;
        // The selection is handed over as arguments, so the coroutine judges the mission chosen at
        // the time of arrival even if the manager's selection changes during the wait.
        StartCoroutine(ArriveRestUIProcess(missions.m_vSelectedMission, missions.m_vSelectReward, missions.m_vSelectRisk, missions.m_iMissionCounter));
        // StartCoroutine returns at the first wait, so the section timing stops on arrival, about
        // two seconds before the mission is judged.
        missions.m_bSectionTimeOn = false;
    }

    /// <summary>
    /// Hides the mission panel, waits 0.5 and then 1.5 seconds, and settles the mission. The cannon
    /// flag is read before the waits, so a jump made during them cannot alter the result being
    /// shown. Without a mission it ends after the waits and pays nothing.
    /// </summary>
    public IEnumerator ArriveRestUIProcess(G_SectionMissionData? vMission, G_SectionMissionRewardData? vReward, G_SectionMissionRewardData? vRisk, int iCounter)
    {
        // The mission is judged and paid whether or not the panel is there: a reward is never lost to a missing widget.
        bool cannon = m_bCannonFlag;
        if (m_vGameMission) m_vGameMission!.HideMission();
        yield return WaitForSeconds.Cached(0.5f);
        yield return WaitForSeconds.Cached(1.5f);
        if (vMission is null) yield break;
        var missions = G_SectionMissionManager.a_instance;
        bool success = missions.ProcessMissionResult(vMission, vReward, vRisk, iCounter);
        if (m_vGameMission) m_vGameMission!.ResetMissionResult(vMission, vReward, vRisk, iCounter, cannon, success);
        Mode()?.AddMoney(0);
        m_bCannonFlag = false;
    }

    public void ExitRestPlace(bool bJump)
    {
        // DoorExitProduction contains no wait, so it runs to its end inside this call and the
        // panel and cannon flag are already set when the next line runs.
        StartCoroutine(DoorExitProduction(bJump));
        var missions = G_SectionMissionManager.a_instance;
        // Only a mission with a time condition turns the timing back on; for others it stays off,
        // as ArriveRestPlace left it.
        if (missions.m_vSelectedMission is { } m && m.a_iCondition == (int)GT_SMissionCondition.GT_SMissionCondition_PassSectionInTime)
            missions.m_bSectionTimeOn = true;
    }

    public IEnumerator DoorExitProduction(bool bJump)
    {
        // The panel is loaded with the selected mission on both ways out, but a jump leaves it
        // unshown and only records the cannon flag.
        if (m_vGameMission) m_vGameMission!.ResetGameMission(G_SectionMissionManager.a_instance.m_vSelectedMission);
        if (bJump)
        {
            m_bCannonFlag = true;
            yield break;
        }
        if (m_vGameMission) m_vGameMission!.ShowMission();
    }

    public void HideInfoByUsingCannon() { }

    public void DoForceShowMission(bool bState)
    {
        if (m_vGameMission) m_vGameMission!.OnShowMissionInfoBtn(true, bState);
    }

    public void UpdateSectionMissionUI(int iCount)
    {
        if (m_vGameMission) m_vGameMission!.UpdateCurMissionState(iCount);
    }

    public GameObject? OnCreateBlessUI(GT_RestPlaceBlessType eType)
    {
        // Cleared first so that a type without a popup leaves the field null, and
        // IsBlockingPopupOpen does not report a popup that was never created.
        m_vBlessPopup = null;
        string path = eType switch
        {
            GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel => m_strUI_AngelBless,
            GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire => m_strUI_Bonfire,
            GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon => m_strUI_DemonBless,
            GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal => m_strUI_CheckPointPortal,
            _ => "",
        };
        if (path.Length == 0) return null;
        m_vBlessPopup = CreateUI(path, m_vUIRoot);
        return m_vBlessPopup;
    }

    public GameObject? OnCreateShopUI(GT_RestPlaceShopType eType)
    {
        // Shops share the field with the bless popups, so an open shop blocks the pause in the
        // same way.
        m_vBlessPopup = null;
        // Only the secret type has its own popup; any other value opens the normal shop.
        string path = eType == GT_RestPlaceShopType.GT_RestPlaceShopType_Secret ? m_strUI_SecretShop : m_strUI_NormalShop;
        m_vBlessPopup = CreateUI(path, m_vUIRoot);
        return m_vBlessPopup;
    }

    public GameObject? OnCreateRankingPopup()
    {
        m_vRankingPoup = CreateUI(m_strUI_StartpointRanking, m_vUIRoot);
        return m_vRankingPoup;
    }

    // ------------------------------------------------------------------ main information panel

    public void ChangeMainInfoShowState(bool bState)
    {
        if (!m_vMainInfoTween) return;
        var panel = m_vMainInfoTween!.GetComponent<UIPanel>();
        // With no panel to read, the information counts as fully visible: a request to show it
        // does nothing, while a request to hide it still plays the fade.
        float alpha = panel is not null ? panel.alpha : 1f;
        if (bState)
        {
            // Already visible, so stop here; restarting the tween would drop the alpha to 0 and
            // make the panel blink. A half-faded panel at 0.5 passes this check and fades in again
            // from 0.
            if (alpha >= 0.99f) return;
            m_vMainInfoTween.from = 0f;
            m_vMainInfoTween.to = 1f;
        }
        else
        {
            // The same guard for hiding: an invisible panel would otherwise flash up at full alpha
            // before fading out.
            if (alpha <= 0.01f) return;
            m_vMainInfoTween.from = 1f;
            m_vMainInfoTween.to = 0f;
        }
        m_vMainInfoTween.ResetToBeginning();
        m_vMainInfoTween.PlayForward();
    }
}
