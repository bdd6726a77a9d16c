/*
 * Holds one battle pass season and collects the switched-on seasons in a shared list during
 * loading, which ResetIndex empties so that a reload does not list them twice.
 */
using System.Text.Json;

/// <summary>One battle pass season.</summary>
public class G_BattlePassData : G_GlobalDataClass
{
    public static List<G_BattlePassData> m_vEnableBPList = new();

    private int m_iSeason, m_iMaxReward, m_iRewardID;
    private bool m_bState;

    public int a_iSeason { get => m_iSeason; set => m_iSeason = value; }
    public int a_iMaxReward { get => m_iMaxReward; set => m_iMaxReward = value; }
    public int a_iRewardID { get => m_iRewardID; set => m_iRewardID = value; }
    public bool a_bState { get => m_bState; set => m_bState = value; }

    internal static void ResetIndex() => m_vEnableBPList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iSeason = I(row, "SEASON");
        m_iMaxReward = I(row, "MAX_REWARD");
        m_iRewardID = I(row, "REWARD_ID");
        m_bState = B(row, "STATE");
        // Checked only at load: setting a_bState later neither adds the season nor removes it.
        if (m_bState) m_vEnableBPList.Add(this);
    }
}
