using System.Globalization;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>
/// The result's reveal: each step is one card; a tap skips ahead; the end brings the buttons alive. The
/// reveal runs on a timeline of its own (the steps' times); without one the end comes at once.
/// </summary>
public class G_UIGameOverAniCtrl : G_UIBase
{
    public int m_iStep;
    public NotifyDelegate? m_vAniEndDelegate;
    public Animator? m_vAnimator;
    /// <summary>The reveal's step times in seconds from its start; empty means no reveal.</summary>
    public float[] m_arrayStepTimes = { 0.4f, 0.9f, 1.4f, 1.9f };
    public float m_fEndTime = 2.4f;
    public float m_fTimer;
    public bool m_bEnded;

    public bool HasTimeline() => m_vAnimator is not null && m_vAnimator || m_arrayStepTimes.Length > 0;

    public void ResetAniCtrl(NotifyDelegate? vEnd)
    {
        m_iStep = 0;
        m_fTimer = 0f;
        m_bEnded = false;
        m_vAniEndDelegate = vEnd;
    }

    protected override void Update()
    {
        if (m_bEnded || m_vAniEndDelegate is null) return;
        if (m_vAnimator) return;
        float prev = m_fTimer;
        m_fTimer += Time.unscaledDeltaTime;
        foreach (float t in m_arrayStepTimes)
            if (prev < t && m_fTimer >= t && m_iStep < m_arrayStepTimes.Length) OnStepEnd();
        if (m_fTimer >= m_fEndTime) OnAniEnd();
    }

    protected override void FixedUpdate()
    {
        if (m_bEnded) return;
        if (Input.GetMouseButtonUp(0)) OnSkip();
    }

    public void OnStepEnd()
    {
        m_iStep++;
        G_SoundManager.a_instance.Play("Adventure_Result_Card");
    }

    public void OnSkip()
    {
        if (m_iStep <= 2)
        {
            if (m_vAnimator) m_vAnimator!.Play("ShowResultPopup4");
            else m_fTimer = Math.Max(m_fTimer, m_arrayStepTimes.Length > 2 ? m_arrayStepTimes[2] : m_fEndTime);
            m_iStep++;
            return;
        }
        OnAniEnd();
    }

    public void OnAniEnd()
    {
        if (m_bEnded) return;
        m_bEnded = true;
        m_vAniEndDelegate?.Execute();
    }
}
