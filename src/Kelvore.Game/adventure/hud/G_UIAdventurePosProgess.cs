/// <summary>The section's progress bar: a hero marker and a fog marker moving from the last rest place to the next.</summary>
public class G_UIAdventurePosProgess : G_UIBase
{
    public G_GameAdventureMode? m_vAdventureMode;
    public bool m_bUdpateState;
    public float m_fCurPos;
    public float m_fTargetPos;
    public int m_iPrevMeter;
    public int m_iPrevGhost;
    public float m_fPlayerPosOffset = 20f;
    public float m_fGhostPosOffset = 20f;
    public GameObject? m_vPlayerIcon;
    public GameObject? m_vGhostIcon;
    public float m_fBeginPos;
    public float m_fGoalPos;
    public float m_fTotalLength;

    protected override void Awake()
    {
        base.Awake();
        var gm = G_GameManager.a_instance;
        if (gm) m_vAdventureMode = gm.m_vAdventureMode;
    }

    /// <summary>The hero marker's x for the distance walked since the section began, capped at the goal.</summary>
    public float PlayerX(int iMeter)
    {
        float x = m_fPlayerPosOffset + m_fBeginPos + m_fTotalLength * ((float)(iMeter - m_iPrevMeter) / m_fTargetPos * 100f / 100f);
        return Math.Min(x, m_fGoalPos);
    }

    /// <summary>The fog marker's x for the fog front, never before the bar's start nor past its goal.</summary>
    public float GhostX(float fFogFront, int iHeroOffset)
    {
        float x = m_fGhostPosOffset + m_fBeginPos + m_fTotalLength * ((fFogFront + iHeroOffset - m_iPrevMeter) / m_fTargetPos * 100f / 100f);
        return Math.Min(Math.Max(x, m_fBeginPos), m_fGoalPos);
    }

    public void StartProgress(int iCurPos, int iTargetPos)
    {
        m_bUdpateState = true;
        m_fCurPos = iCurPos;
        m_fTargetPos = iTargetPos;
        SetX(m_vPlayerIcon, m_fBeginPos);
        SetX(m_vGhostIcon, m_fBeginPos);
        m_iPrevMeter = m_vAdventureMode ? m_vAdventureMode!.m_iMeter : iCurPos;
    }

    public void EndProgress() => m_bUdpateState = false;

    public void ResetUI() => m_bUdpateState = false;

    public void ChangePlayerPos(float fPos) => SetX(m_vPlayerIcon, fPos);

    public void ChangeGhostPos(float fPos) => SetX(m_vGhostIcon, fPos);

    protected override void FixedUpdate()
    {
        if (!m_bUdpateState || !m_vAdventureMode || m_fTargetPos == 0f) return;
        var mode = m_vAdventureMode!;
        var gm = G_GameManager.a_instance;
        int offset = gm && gm.m_vPlayer ? gm.m_vPlayer!.m_iPrevMaxDistance : 0;
        ChangePlayerPos(PlayerX(mode.m_iMeter));
        ChangeGhostPos(GhostX(mode.m_fTimeLimitStartPos, offset));
    }

    private static void SetX(GameObject? go, float x)
    {
        if (!go) return;
        var p = go!.transform.localPosition;
        p.x = x;
        go.transform.localPosition = p;
    }
}
