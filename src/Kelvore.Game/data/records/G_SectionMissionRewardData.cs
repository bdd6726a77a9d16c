using System.Text.Json;

/// <summary>One candidate reward or penalty of a section-mission reward group.</summary>
public class G_SectionMissionRewardData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_SectionMissionRewardData>> m_vRewardList = new();

    private int m_iRewardID, m_iRatio, m_iActiveEffectID, m_iCurrencyType, m_iCount;

    public int a_iRewardID { get => m_iRewardID; set => m_iRewardID = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iActiveEffectID { get => m_iActiveEffectID; set => m_iActiveEffectID = value; }
    public int a_iCurrencyType { get => m_iCurrencyType; set => m_iCurrencyType = value; }
    public int a_iCount { get => m_iCount; set => m_iCount = value; }

    internal static void ResetIndex() => m_vRewardList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iRewardID = I(row, "REWARD_ID");
        m_iRatio = I(row, "RATIO");
        m_iActiveEffectID = I(row, "ACTIVE_EFFECT_ID");
        m_iCurrencyType = I(row, "CURRENCY_TYPE");
        m_iCount = I(row, "COUNT");
        AddTo(m_vRewardList, m_iRewardID, this);
    }

    private bool IsMapPiece() => m_iCurrencyType is >= (int)GT_CurrencyType.GT_CurrencyType_MapPiece_1 and <= (int)GT_CurrencyType.GT_CurrencyType_MapPiece_11;

    /// <summary>
    /// The reward of a group. Before tutorial 5 is complete, map-piece rows are left out and the draw runs
    /// over the other rows' ratio sum; after it, the draw runs over 0..9999. No row hit means no reward.
    /// </summary>
    public static G_SectionMissionRewardData? DrawReward(int iRewardID)
    {
        if (!m_vRewardList.TryGetValue(iRewardID, out var rows)) return null;
        bool bAll = G_Links.Get<IG_DataProgress>()?.IsTutorialComplete(5) ?? false;
        int total = 10000;
        if (!bAll)
        {
            total = 0;
            foreach (var r in rows) if (!r.IsMapPiece()) total += r.m_iRatio;
        }
        int draw = Rng.Range(0, total);
        int s = 0;
        foreach (var r in rows)
        {
            if (!bAll && r.IsMapPiece()) continue;
            if (draw >= s && draw < s + r.m_iRatio) return r;
            s += r.m_iRatio;
        }
        return null;
    }
}
