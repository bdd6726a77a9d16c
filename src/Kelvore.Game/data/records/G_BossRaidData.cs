using System.Text.Json;

/// <summary>One rung of the boss ladder.</summary>
public class G_BossRaidData : G_GlobalDataClass
{
    /// <summary>LEVEL to row id in load order: its first entry is the first boss.</summary>
    public static OrderedDictionary<int, int> m_vBossRaidLevel = new();

    private int m_iLevel, m_iRaidMonsterID;
    private float m_fRewardCoinRate, m_fTimeLimit;

    public int a_iLevel => m_iLevel;
    public int a_iRaidMonsterID => m_iRaidMonsterID;
    public float a_fRewardCoinRate => m_fRewardCoinRate;
    public float a_fTimeLimit => m_fTimeLimit;

    internal static void ResetIndex() => m_vBossRaidLevel.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iLevel = I(row, "LEVEL");
        m_iRaidMonsterID = I(row, "RAID_MONSTER_ID");
        m_fRewardCoinRate = F(row, "REWARD_COIN_RATE");
        // Seconds of a fight, a whole number: read as an integer.
        m_fTimeLimit = I(row, "TIME_LIMIT");
        if (m_vBossRaidLevel.ContainsKey(m_iLevel))
            G_LoadWarnings.Warning("Boss Raid Level Duplicated ... ! LEVEL : " + m_iLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_vBossRaidLevel[m_iLevel] = m_iID;
    }
}
