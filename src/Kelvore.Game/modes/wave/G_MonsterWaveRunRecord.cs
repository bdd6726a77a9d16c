/// <summary>What a Monster Wave run hands to its booking, copied from the run controller when the run ends.</summary>
public class G_MonsterWaveRunRecord
{
    public int m_iCharID;
    public int m_iPetID;
    public int m_iWave;
    public int m_iTotalExp;
    public int m_iScore;
    public int m_iKillMonster;
    /// <summary>Run time in whole seconds.</summary>
    public int m_iPlayTime;
}
