/// <summary>What the Monster Wave result shows once the run is booked.</summary>
public class G_MonsterWaveResult
{
    public G_MonsterWaveRunRecord m_vRun = new();
    public G_LevelChange m_vLevelChange = new();
    public bool m_bNewBest;
    public int m_iBestScore;
    /// <summary>False when the hero's record was missing and nothing was booked.</summary>
    public bool m_bBooked;
    public bool m_bWaveReported;
}
