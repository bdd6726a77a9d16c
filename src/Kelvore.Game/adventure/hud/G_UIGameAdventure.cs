/*
 * Holds the state that the HUD's arrival, exit and best-distance steps share, along with the popup
 * paths and the fade of the main information panel. Popups are kept in fields while open, and the
 * pause check reads those fields. GM, Mode and Hero look up the current run's objects on each
 * call, so nothing here keeps a reference to them between runs.
 */
using Kelvore.UI;

/// <summary>
/// The Adventure HUD, held by the play-scene controller. Besides its displays it runs the end of each
/// hero's run (death, continue, reborn, game over) and the arrival and exit displays of rest places.
/// </summary>
public partial class G_UIGameAdventure : G_UIBase
{
    public const string m_strUI_AngelBless = "Prefebs/UI/ui_popup_angel_bless";
    public const string m_strUI_Bonfire = "Prefebs/UI/ui_popup_bonfire";
    public const string m_strUI_DemonBless = "Prefebs/UI/ui_popup_demon_bless";
    public const string m_strUI_CheckPointPortal = "Prefebs/UI/ui_popup_checkpoint_portal";
    public const string m_strUI_NormalShop = "Prefebs/UI/ui_popup_rest_normal_shop";
    public const string m_strUI_SecretShop = "Prefebs/UI/ui_popup_rest_secret_shop";
    public const string m_strUI_StartpointRanking = "Prefebs/UI/ui_popup_startpoint_ranking";

    /// <summary>
    /// UpdateBestMeterLine clears this once the anchor is gone or inactive, so the line stays
    /// hidden until the flag is set again.
    /// </summary>
    public bool m_bShowBestLine;
    public GameObject? m_vBestLineAnchor;
    public bool m_bRebornChange = true;
    public bool m_bContinueRunResult;
    public bool m_bConitnuePremium;
    public bool m_bContienuRunWait;
    public bool m_bCheckQuest;
    /// <summary>
    /// Set when a rest place is left by cannon, then read and cleared when the next arrival's
    /// mission is judged.
    /// </summary>
    public bool m_bCannonFlag;
    public G_UIContinueRunPopup? m_vContinueRunPopup;
    public GameObject? m_vRankingPoup;
    /// <summary>
    /// Holds a statue's screen or a shop's, whichever was asked for last. Opening clears it first,
    /// so a kind without a screen leaves null here.
    /// </summary>
    public GameObject? m_vBlessPopup;
    /// <summary>
    /// Parent for the rest-place popups; ResetAdventureUI must set it before one is created.
    /// </summary>
    public GameObject? m_vUIRoot;
    public Camera? m_v2DCam;
    public Camera? m_v3DCam;
    public NotifyDelegate? m_vDisableInputDelegate;
    public TweenAlpha? m_vMainInfoTween;
    /// <summary>
    /// Also the parent of the trap-strength notice, and what the tutorial toggles when it has no
    /// score group of its own.
    /// </summary>
    public GameObject? m_vMainScoreInfo;
    public GameObject? m_vFirstRetryChanceObj;
    public G_UIGameMission? m_vGameMission;
    /// <summary>
    /// Stays within 0 to 2, since ChangeTutorialUIStep ignores other values.
    /// </summary>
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
    /// Returns a real null for a destroyed mode as well as a missing one, so callers can rely on ?.
    /// and "is not null", which skip the engine's own check.
    /// </summary>
    private static G_GameAdventureMode? Mode()
    {
        var gm = GM();
        return gm && gm.m_vAdventureMode ? gm.m_vAdventureMode : null;
    }

    /// <summary>
    /// Gives null for a destroyed hero too, for the same reason as Mode.
    /// </summary>
    private static G_PlayerObject? Hero()
    {
        var gm = GM();
        return gm && gm.m_vPlayer ? gm.m_vPlayer : null;
    }

    // ------------------------------------------------------------------ set-up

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
        // Searches the scene at call time, so rest places need not register with the HUD.
        foreach (var rest in FindObjectsOfType<G_RestPlaceEnv>()) rest.DisableTutorialNPC();
    }

    /// <summary>A popup that refuses the pause: the ranking board, the continue offer or a rest-place popup.</summary>
    public bool IsBlockingPopupOpen() => m_vRankingPoup || m_vContinueRunPopup || m_vBlessPopup;

    public bool IsRankingPopupOpen() => m_vRankingPoup;

    // ------------------------------------------------------------------ main information panel

    public void ChangeMainInfoShowState(bool bState)
    {
        if (!m_vMainInfoTween) return;
        var panel = m_vMainInfoTween!.GetComponent<UIPanel>();
        // Without a panel the alpha counts as 1: a request to show does nothing, while a request
        // to hide still plays the tween.
        float alpha = panel is not null ? panel.alpha : 1f;
        if (bState)
        {
            // Already visible, so stop: restarting would drop the panel to 0 and fade it in again.
            // At 0.5 the fade does restart from 0.
            if (alpha >= 0.99f) return;
            m_vMainInfoTween.from = 0f;
            m_vMainInfoTween.to = 1f;
        }
        else
        {
            // Already hidden; playing the fade would flash the panel to full first.
            if (alpha <= 0.01f) return;
            m_vMainInfoTween.from = 1f;
            m_vMainInfoTween.to = 0f;
        }
        // Must come after from and to are set, because the reset puts the tween at its starting
        // value before it plays.
        m_vMainInfoTween.ResetToBeginning();
        m_vMainInfoTween.PlayForward();
    }
}
