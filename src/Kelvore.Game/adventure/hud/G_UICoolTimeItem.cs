/*
 * Runs one countdown: OnActiveCoolTime starts it, Update wears it down and UpdateCoolTime shifts
 * it. Each way of finishing goes through EndCoolTime, which hides the overlay and notifies the
 * delegate given to ResetCoolTime.
 */
using Kelvore.UI;

/// <summary>One cooldown overlay over a skill button: a shrinking fill and a seconds counter.</summary>
public class G_UICoolTimeItem : G_UIBase
{
    public NotifyDelegate? m_vOnFinishDelegate;
    public bool m_bCoolTimeActive;
    public float m_fCoolTimeMax;
    public float m_fCoolTimer;
    public UILabel? m_vCoolTimeLabel;
    public UISprite? m_vCoolTimeImage;
    public G_PlayParticle? m_vCoolTimeReduceFX;

    public bool a_bCoolTimeActive => m_bCoolTimeActive;

    public void ResetCoolTime(NotifyDelegate? vFinishDelegate)
    {
        // Stored before ending, so the new delegate is the one executed, at once and even if no
        // cooldown was running.
        m_vOnFinishDelegate = vFinishDelegate;
        EndCoolTime();
    }

    public void OnActiveCoolTime(float fCoolTime)
    {
        m_fCoolTimeMax = m_fCoolTimer = fCoolTime;
        m_bCoolTimeActive = true;
        Show(true);
        Refresh();
    }

    protected override void Update()
    {
        if (!m_bCoolTimeActive) return;
        if (m_fCoolTimer < 0f) { EndCoolTime(); return; }
        m_fCoolTimer -= Time.deltaTime;
        Refresh();
    }

    // The seconds last shown and their text: the counter is formatted only when it changes (or when the
    // label was given another text meanwhile), not every frame.
    private int m_iShownSeconds;
    private string? m_strShown;

    private void Refresh()
    {
        if (m_vCoolTimeLabel)
        {
            // Cutting off the fraction and adding one keeps the last second at 1: 2.4 shows 3 and
            // 0.4 shows 1.
            int seconds = (int)m_fCoolTimer + 1;
            if (seconds != m_iShownSeconds || !ReferenceEquals(m_vCoolTimeLabel!.text, m_strShown))
            {
                m_strShown = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                m_iShownSeconds = seconds;
                m_vCoolTimeLabel!.text = m_strShown;
            }
        }
        if (m_vCoolTimeImage) m_vCoolTimeImage!.fillAmount = m_fCoolTimeMax > 0f ? m_fCoolTimer / m_fCoolTimeMax : 0f;
    }

    public void UpdateCoolTime(float fValue, bool bFromItem)
    {
        if (!m_bCoolTimeActive) return;
        if (bFromItem && m_vCoolTimeReduceFX) m_vCoolTimeReduceFX!.PlayParticle();
        // A negative value shortens the wait: with 5 seconds left, -6 gives -1 and ends it
        // immediately, without waiting for Update.
        m_fCoolTimer += fValue;
        if (m_fCoolTimer <= 0f)
        {
            m_fCoolTimer = 0f;
            EndCoolTime();
        }
    }

    public void EndCoolTime()
    {
        m_bCoolTimeActive = false;
        m_fCoolTimeMax = m_fCoolTimer = 0f;
        Show(false);
        // Comes last so that a callback starting a new cooldown is not undone by the resets above.
        m_vOnFinishDelegate?.Execute();
    }

    private void Show(bool b)
    {
        if (m_vCoolTimeLabel) m_vCoolTimeLabel!.gameObject.SetActive(b);
        if (m_vCoolTimeImage) m_vCoolTimeImage!.gameObject.SetActive(b);
    }
}
