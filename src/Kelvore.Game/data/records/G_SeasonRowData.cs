using System.Text.Json;

/// <summary>A season row: its reward group and whether it takes part in the rotation; each kind keeps its own enabled list.</summary>
public abstract class G_SeasonRowData<T> : G_GlobalDataClass where T : G_SeasonRowData<T>
{
    public static List<T> m_vEnableSeasonList = new();

    private int m_iRewardGroup;
    private bool m_bState;

    public int a_iRewardGroup { get => m_iRewardGroup; set => m_iRewardGroup = value; }
    public bool a_bState { get => m_bState; set => m_bState = value; }

    internal static void ResetIndex() => m_vEnableSeasonList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iRewardGroup = I(row, "REWARD_GROUP");
        m_bState = B(row, "STATE");
        if (m_bState) m_vEnableSeasonList.Add((T)this);
    }
}
