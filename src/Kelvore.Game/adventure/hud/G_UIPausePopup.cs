using System.Globalization;
using Kelvore.UI;

/// <summary>The pause popup: stops game time, resumes after a 3-2-1 count in real time, or gives the run up.</summary>
public class G_UIPausePopup : G_UIPopupBase
{
    public const string m_strUI_ControlOption = "Prefebs/UI/Menu/popup_control_option";

    public bool m_bSelected;
    public GameObject? m_vControlPopup;
    public NotifyDelegate? m_vCloseDelegate;
    public UILabel? m_vCountdownLabel;
    /// <summary>The time scale in force when the popup opened; resuming returns to it.</summary>
    public float m_fPrevTimeScale = 1f;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        if (m_vCountdownLabel) m_vCountdownLabel!.gameObject.SetActive(false);
        m_bSelected = false;
        m_fPrevTimeScale = Time.timeScale > 0f ? Time.timeScale : 1f;
        Time.timeScale = 0f;
    }

    public void OnBtnContinue()
    {
        if (m_bSelected) return;
        // The window shrinks away during the count, and nothing takes a press until play resumes.
        ClosePopupAfter(CountAndPlay(), m_fCloseDestroyDelay);
    }

    /// <summary>The 3-2-1 count in real time; at its end play resumes and the popup goes.</summary>
    public IEnumerator CountAndPlay()
    {
        if (m_bSelected) yield break;
        m_bSelected = true;
        if (m_vCountdownLabel) m_vCountdownLabel!.gameObject.SetActive(true);
        for (int i = G_Constant.m_iPauseEndCountDown; i >= 1; i--)
        {
            if (m_vCountdownLabel) m_vCountdownLabel!.text = i.ToString(CultureInfo.InvariantCulture);
            yield return WaitForSecondsRealtime.Cached(1f);
        }
        m_vCloseDelegate?.Execute();
        Time.timeScale = m_fPrevTimeScale;
    }

    public void OnBtnChangeControl()
    {
        if (m_vControlPopup) return;
        m_vControlPopup = CreateUI(m_strUI_ControlOption, gameObject);
        if (m_vControlPopup is null || !m_vControlPopup) return;
        var mine = GetComponent<UIPanel>();
        var panel = m_vControlPopup.GetComponent<UIPanel>();
        if (mine is not null && panel is not null) panel.depth = mine.depth + 1;
        m_vControlPopup.GetComponent<G_UIControlOptionPopup>()?.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseSettingBtn)));
    }

    public void NotifyCloseSettingBtn()
    {
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPlayer) gm.m_vPlayer!.ResetControlMode(true);
        if (m_vControlPopup) Destroy(m_vControlPopup!);
        m_vControlPopup = null;
    }

    public void OnBtnGoMenu()
    {
        if (m_bSelected || a_bClosing) return;
        m_bSelected = true;
        Time.timeScale = 1f;
        var gm = G_GameManager.a_instance;
        switch (gm.m_eGameMode)
        {
            case GT_GameMode.GT_GameMode_Adventure:
                CloseWithoutTween(m_fCloseDestroyDelay, m_vCloseDelegate);
                if (gm.m_vPlayer) gm.m_vPlayer!.ProcessDieWithGiveUp();
                if (gm.m_vAdventureMode) gm.m_vAdventureMode!.m_bGiveUp = true;
                var hud = GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vAdventureUI;
                // The give-up outlives this popup: it runs on the HUD.
                if (hud is not null && hud) hud.StartCoroutine(hud.ProcessForceGiveUp());
                break;
            case GT_GameMode.GT_GameMode_MonsterWave:
                CloseWithoutTween(m_fCloseDestroyDelay, m_vCloseDelegate);
                if (gm.m_vMonsterWaveMove) gm.m_vMonsterWaveMove!.MonsterWaveGameOver();
                break;
            case GT_GameMode.GT_GameMode_BossRaid:
                CloseWithoutTween(m_fCloseDestroyDelay, m_vCloseDelegate);
                G_BossRaidMGR.a_instance.GameOver(true);
                break;
            case GT_GameMode.GT_GameMode_Challenge:
                // Leaving a floor books it as given up, as the status popup's give-up does.
                G_ChallengeGiveUp.Run();
                break;
            default:
                CloseWithoutTween(m_fCloseDestroyDelay);
                break;
        }
    }
}
