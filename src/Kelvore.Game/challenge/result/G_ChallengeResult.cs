/// <summary>What the Challenge result shows of a booked floor.</summary>
public sealed class G_ChallengeResult
{
    public bool m_bClear;
    /// <summary>The fifth floor was cleared: the difficulty is done.</summary>
    public bool m_bCompleted;
    /// <summary>The next difficulty was unlocked by this floor.</summary>
    public bool m_bUnlocked;
    public int m_iLastFloor;
    public int m_iPlaySeconds;
    public bool m_bTimeReported;
}
