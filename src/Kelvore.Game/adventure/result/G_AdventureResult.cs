/// <summary>What the Adventure's result popup shows after the run was booked.</summary>
public sealed class G_AdventureResult
{
    /// <summary>The run's score: the sum of the booked heroes' scores.</summary>
    public int m_iScore;
    public bool m_bNewScore;
    public int m_iBestScore;
    /// <summary>The slot of the run's best hero (the first of a tie; slot 0 when every score is 0).</summary>
    public int m_iBestCharOrder;
    public int m_iMeter;
    public bool m_bNewMeter;
    public int m_iBestMeter;
    public int m_iKillMonster;
    public bool m_bNewKill;
    public int m_iBestKillMon;
    /// <summary>The wallet's Gold after the run's currencies were added.</summary>
    public int m_iTotalGold;
    public int[] m_arrayCharExps = new int[3];
    public G_LevelChange[] m_arrayLevelChange = { new(), new(), new() };
    public bool[] m_arrayNewScores = new bool[3];
    public bool[] m_arrayNewMeters = new bool[3];
    public bool[] m_arrayNewKills = new bool[3];
    /// <summary>A mission reward was waiting before the run was booked.</summary>
    public bool m_bNewMission;
    public bool m_bNewUpgrade;
    /// <summary>The floor and survival-time boards took a new best.</summary>
    public bool m_bFloorReported;
    public bool m_bTimeReported;
}
