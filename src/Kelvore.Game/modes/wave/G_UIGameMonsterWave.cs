/*
 * Drives the Monster Wave panel: callers push wave, score, timer and kill counts in, and the panel
 * writes labels and replays tweens. The score is not written at once: UpdateScore only sets a
 * target, and RollScore moves the shown value towards it on each FixedUpdate. ResetMonsterWaveUI
 * comes first in a run, since it activates the panel and finds the timer's tween. At the end
 * ShowResultPopup creates the popup, builds the run record from the mode and has
 * G_MonsterWaveBooking book it, which fills the popup through a callback.
 */
using Kelvore.UI;
using System.Collections;
using System.Globalization;

/// <summary>
/// The Monster Wave panel of the play HUD: wave, timer, rolling score, killed of spawned, the wave banner, the
/// ghost warning and the clear pop-up. It also ends the run: two seconds after the run ends it books the run
/// and opens the result.
/// </summary>
public class G_UIGameMonsterWave : G_UIBase
{
    public const string m_strResultPopupPath = "Prefebs/UI/ui_popup_monsterwave_end";
    public const float m_fScoringSpeed = 2f;
    public const float m_fScoreDelay = 1.35f;
    public const float m_fGiveUpDelay = 2f;

    public GameObject? m_vUIRoot;
    public Camera? m_v2DCam, m_v3DCam;
    public UITweener? m_vTimerTween;
    public GameObject? m_vGameOverUI;
    public int m_iTargetScore;
    public int m_iInitionalScore;
    public float m_fCurrentScore;
    public GameObject? m_vMainInfo;
    public UILabel? m_vScoreLabel, m_vWaveLabel, m_vTimerLabel, m_vRemainMonsterLabel;
    public UITweener? m_vKillMonLabelTween;
    public G_PlayParticle? m_vKillMonUpdateFX;
    public GameObject? m_vReadyLabelObj;
    public GameObject? m_vScoreInfoObj;
    public G_PlayParticle? m_vWaveStartFX, m_vScoringUpdateFX;
    public GameObject? m_vWaveStartEffect;
    public UILabel? m_vWaveStartLabel;
    public UILabel? m_vBounsScoreLabel, m_vMainScoreLabel;
    public GameObject? m_vScorePopup;
    public GameObject? m_vGhostShowFX;

    /// <summary>What the last booking gave (the scripted player and tests read it).</summary>
    public G_MonsterWaveResult? m_vLastResult;

    public void ClearMonsterWaveUI()
    {
        if (m_vMainInfo) m_vMainInfo!.SetActive(false);
        gameObject.SetActive(false);
    }

    public void ResetMonsterWaveUI(GameObject? vUIRoot, Camera? v2DCam, Camera? v3DCam)
    {
        m_vUIRoot = vUIRoot;
        m_v2DCam = v2DCam;
        m_v3DCam = v3DCam;
        gameObject.SetActive(true);
        if (m_vMainInfo) m_vMainInfo!.SetActive(true);
        m_vTimerTween = m_vTimerLabel ? m_vTimerLabel!.GetComponent<UITweener>() : null;
        m_iInitionalScore = 0;
        m_fCurrentScore = 0;
        if (m_vScoreLabel) m_vScoreLabel!.text = "0";
        // Comes after the tween lookup because 0 is within the last ten seconds, so this call also
        // replays the timer's pulse.
        UpdateTimer(0f);
    }

    /// <summary>
    /// Rewinds before playing, so a tween that has finished or is still running starts over. It
    /// takes the tweeners on the object itself, not those on its children.
    /// </summary>
    private static void Replay(GameObject? vObj)
    {
        if (!vObj) return;
        foreach (var t in vObj!.GetComponents<UITweener>())
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    private static void Replay(UITweener? vTween)
    {
        if (!vTween) return;
        vTween!.ResetToBeginning();
        vTween.PlayForward();
    }

    private static void Play(G_PlayParticle? vFX)
    {
        if (vFX) vFX!.PlayParticle();
    }

    /// <summary>The timer text: red from 10 s down.</summary>
    public static string TimerText(float fTime)
    {
        // The casts cut off fractions: 75.9 gives 01:15. The colour is chosen on the uncut value,
        // so 10.4 reads 00:10 in white and 10.0 reads the same in red.
        int min = (int)(fTime / 60f), sec = (int)(fTime % 60f);
        string fmt = fTime <= 10f ? "[FF3E13]{0:D2}:{1:D2}[FFFFFF]" : "[FFFFFF]{0:D2}:{1:D2}[FFFFFF]";
        return string.Format(CultureInfo.InvariantCulture, fmt, min, sec);
    }

    public void UpdateTimer(float fTime)
    {
        if (m_vTimerLabel) m_vTimerLabel!.text = TimerText(fTime);
        if (fTime <= 10f) Replay(m_vTimerTween);
    }

    public void UpdateScore(int iScore)
    {
        if (iScore == 0) return;
        // The old target becomes the start of the next roll, and the gap between the two sets its
        // speed.
        m_iInitionalScore = m_iTargetScore;
        m_iTargetScore = iScore;
        Play(m_vScoringUpdateFX);
    }

    public void UpdateWave(int iWave)
    {
        if (iWave == 0) return;
        string text = string.Format(CultureInfo.InvariantCulture, "WAVE {0}", iWave);
        if (m_vWaveLabel) m_vWaveLabel!.text = text;
        if (m_vWaveStartLabel) m_vWaveStartLabel!.text = text;
        Play(m_vWaveStartFX);
        if (m_vScoreInfoObj)
        {
            m_vScoreInfoObj!.SetActive(true);
            Replay(m_vScoreInfoObj);
        }
    }

    public void OnShowGhostFX(bool bState)
    {
        if (!m_vGhostShowFX) return;
        m_vGhostShowFX!.SetActive(bState);
        if (bState) Replay(m_vGhostShowFX);
    }

    public void UpdateRemainMonster(int iCur, int iMax)
    {
        if (m_vRemainMonsterLabel) m_vRemainMonsterLabel!.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", iCur, iMax);
        Replay(m_vKillMonLabelTween);
        // Needs a nonzero total, so 0 / 0 does not count as all killed.
        if (iMax != 0 && iCur == iMax) Play(m_vKillMonUpdateFX);
    }

    public void ShowInfoObj()
    {
        if (m_vReadyLabelObj) m_vReadyLabelObj!.SetActive(false);
        if (m_vScoreInfoObj)
        {
            m_vScoreInfoObj!.SetActive(true);
            Replay(m_vScoreInfoObj);
        }
    }

    public void ShowBonusScore(int iMainScore, int iBonusScore, int iTotalScore)
    {
        if (iMainScore == 0 || iBonusScore == 0) return;
        if (m_vMainScoreLabel) m_vMainScoreLabel!.text = string.Format(CultureInfo.InvariantCulture, "+ {0}", iMainScore);
        if (m_vBounsScoreLabel) m_vBounsScoreLabel!.text = string.Format(CultureInfo.InvariantCulture, "+ {0}", iBonusScore);
        G_SoundManager.a_instance.Play("wave_clear_score_up");
        // The popup stays for 1.6 seconds; the total reaches UpdateScore after 1.35, so the roll
        // begins while the popup is still up.
        if (m_vScorePopup) StartCoroutine(ShowScorePopup());
        StartCoroutine(WaitAndUpdateScore(iTotalScore));
    }

    private IEnumerator ShowScorePopup()
    {
        m_vScorePopup!.SetActive(true);
        Replay(m_vScorePopup);
        yield return new WaitForSeconds(1.6f);
        // Tested again, as the popup may be destroyed during the wait.
        if (m_vScorePopup) m_vScorePopup.SetActive(false);
    }

    public IEnumerator WaitAndUpdateScore(int iScore)
    {
        yield return new WaitForSeconds(m_fScoreDelay);
        UpdateScore(iScore);
    }

    public IEnumerator PlayWaveStartEffect()
    {
        if (!m_vWaveStartEffect) yield break;
        m_vWaveStartEffect!.SetActive(true);
        var anim = m_vWaveStartEffect.GetComponent<Animator>();
        // An Animator on the banner takes precedence; without one, the banner's own tweens are
        // replayed.
        if (anim is not null && anim) anim.Play("MonsterWaveUpAni");
        else Replay(m_vWaveStartEffect);
        yield return new WaitForSeconds(2f);
        if (m_vWaveStartEffect) m_vWaveStartEffect.SetActive(false);
    }

    protected override void FixedUpdate() => RollScore(Time.fixedDeltaTime);

    /// <summary>One fixed step of the score roll: each roll takes half a second.</summary>
    public void RollScore(float fStep)
    {
        // The 0.1 absorbs float error, so 1499.95 counts as 1500 and ends the roll.
        if (m_iTargetScore == (int)(m_fCurrentScore + 0.1f)) return;
        // Going from 1000 to 1500 with a step of 0.02 adds 0.02 * 2 * 500 = 20 each time, so it
        // takes 25 steps, or half a second. The next line caps an overshoot at the target.
        m_fCurrentScore += fStep * m_fScoringSpeed * (m_iTargetScore - m_iInitionalScore);
        if (m_fCurrentScore > m_iTargetScore) m_fCurrentScore = m_iTargetScore;
        if (m_vScoreLabel) m_vScoreLabel!.text = string.Format(CultureInfo.InvariantCulture, "{0:n0}", (int)(m_fCurrentScore + 0.1f));
    }

    // ------------------------------------------------------------------ end of run

    public IEnumerator ProcessForceGiveUp()
    {
        yield return new WaitForSeconds(m_fGiveUpDelay);
        var gm = G_GameManager.a_instance;
        // Set before the popup opens, so the player is already in god mode while the result is
        // shown.
        if (gm && gm.m_vPlayer) gm.m_vPlayer!.m_bGodMode = true;
        ShowResultPopup();
    }

    /// <summary>The run record of the scene's run controller and the last line-up.</summary>
    public static G_MonsterWaveRunRecord RecordOf(G_GameMonsterWaveMode vMode, G_UserMonsterWaveInfo vInfo) => new()
    {
        m_iCharID = vInfo.m_iLastCharID,
        m_iPetID = vInfo.m_iLastPetID,
        m_iWave = vMode.m_iWave,
        m_iTotalExp = vMode.m_iTotalExp,
        m_iScore = vMode.m_iScore,
        m_iKillMonster = vMode.m_iKillMonsterCount,
        m_iPlayTime = G_GameMonsterWaveMode.PlaySeconds(vMode.m_fTotalTime),
    };

    public void ShowResultPopup()
    {
        // The popup doubles as the mark of a finished run: while it exists a second call returns
        // here, so the run is not booked twice.
        if (m_vGameOverUI) return;
        m_vGameOverUI = CreateUI(m_strResultPopupPath, m_vUIRoot ? m_vUIRoot : gameObject);
        var popup = m_vGameOverUI ? m_vGameOverUI!.GetComponent<G_UIMonsterWaveResultPopup>() : null;
        var gm = G_GameManager.a_instance;
        if (popup is not null && popup && gm && gm.m_vMonsterWaveMove)
        {
            var user = G_UserDataMGR.a_instance;
            var run = RecordOf(gm.m_vMonsterWaveMove!, user.a_vUserMonsterWaveInfo);
            // Book calls the callback midway through its writes, once the best score is settled.
            // If the hero's record is missing, it returns early with m_bBooked false and does not
            // call it.
            m_vLastResult = G_MonsterWaveBooking.Book(run, user, r =>
                popup.ResetPopup(CreateEventDelegate(this, nameof(NotifyShowResultPopupClose)), r));
        }
        if (m_vWaveStartEffect) m_vWaveStartEffect!.SetActive(false);
    }

    /// <summary>
    /// Does no work but has to exist, as ShowResultPopup passes it by name as the popup's close
    /// callback.
    /// </summary>
    public void NotifyShowResultPopupClose() { }

}
