/// <summary>The Challenge HUD of the play scene: the room timer, counters, toast, minimap state and boss bar.</summary>
public class G_UIGameChallenge : G_UIBase
{
    public bool m_bMinimapTranslucent;
    public bool m_bMinimapShown = true;
    public int m_iGemCount;
    public int m_iKeyCount;
    public string m_strToast = "";
    public string m_strTimerText = "";
    public float m_fGauge = 1f;
    public G_UIChallengeBossHpCtrl m_vBossHPCtrl = new();

    public void ClearChallengeUI() => gameObject.SetActive(false);

    public void UpdateMinimapTranslucent(bool bState) => m_bMinimapTranslucent = bState;

    public void UpdateMinimapState(bool bState) => m_bMinimapShown = bState;

    public void OnShowChallengeStatusPopup(bool bState) { }

    private bool m_bRealTimerActive;

    /// <summary>The room's timer runs.</summary>
    public bool a_bRealTimerActive { get => m_bRealTimerActive; set => m_bRealTimerActive = value; }

    /// <summary>Seconds left on the room timer.</summary>
    public float m_fRemainTimer;
    public float m_fLimitTime = G_GameChallengeMode.m_fRoomTimeLimit;
    // Seconds since the label was last refreshed: the label changes once a second, the gauge every step.
    private float m_fLabelTimer;

    public float a_fRemainTimer { get => m_fRemainTimer; set => m_fRemainTimer = value; }
    public float a_fLimitTime { get => m_fLimitTime; set => m_fLimitTime = value; }

    /// <summary>Arms the room timer's limit and seconds left and refreshes its label.</summary>
    public void SetTimer(float fLimit, float fRemain)
    {
        m_fLimitTime = fLimit;
        m_fRemainTimer = fRemain;
        m_fLabelTimer = 0f;
        UpdateTimer(fRemain);
    }

    /// <summary>The timer label: red at 10 s and below.</summary>
    public void UpdateTimer(float fSeconds)
    {
        m_strTimerText = TimerText(fSeconds);
    }

    public static string TimerText(float fSeconds)
    {
        if (fSeconds < 0f) fSeconds = 0f;
        int min = (int)(fSeconds / 60f), sec = (int)(fSeconds % 60f);
        string body = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", min, sec);
        return (fSeconds <= 10f ? "[FF3E13]" : "[FFFFFF]") + body + "[FFFFFF]";
    }

    public void UpdateGemCount(int iCount) => m_iGemCount = iCount;

    public void UpdateKeyCount(int iCount) => m_iKeyCount = iCount;

    public void ShowToast(string strText) => m_strToast = strText;

    public void OnShowStartBossFight(int iChallengeIndex)
    {
        var mm = G_MapManager.a_instance;
        var room = mm ? mm.m_vCurChallengeMapSet : null;
        m_vBossHPCtrl.ResetCtrl(room is not null && room ? room.GetTotalMonHP() : 0);
    }

    /// <summary>The boss bar moves only while the boss fight runs.</summary>
    public void UpdateBossHPCtrl(int iDamage)
    {
        var mode = G_GameManager.a_instance.m_vChallengeMode;
        if (mode is null || !mode || !mode.m_bBossFighting) return;
        m_vBossHPCtrl.UpdateHp(iDamage);
    }

    public void OnShowRoomClearFX() { }

    /// <summary>Shows the Challenge result popup (false: failed).</summary>
    public void OnShowResultPopup(bool bClear) => m_vBossHPCtrl.UpdateHp(0);

    protected override void FixedUpdate()
    {
        if (!m_bRealTimerActive) return;
        var gm = G_GameManager.a_instance;
        if (!gm || gm.m_eGameMode != GT_GameMode.GT_GameMode_Challenge) return;
        var hero = gm.m_vPlayer;
        if (hero is null || !hero || !hero.m_bAlive) return;
        float dt = Time.fixedDeltaTime;
        m_fLabelTimer += dt;
        m_fRemainTimer -= dt;
        if (m_fRemainTimer < 0f)
        {
            // Time over fires once: the timer is off before the hero dies.
            m_fRemainTimer = 0f;
            m_bRealTimerActive = false;
            UpdateTimer(0f);
            hero.ProcessDie(false, true);
            return;
        }
        m_fGauge = m_fLimitTime > 0f ? m_fRemainTimer / m_fLimitTime : 0f;
        if (m_fLabelTimer >= 1f)
        {
            UpdateTimer(m_fRemainTimer);
            m_fLabelTimer = 0f;
        }
    }
}
