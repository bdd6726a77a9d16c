using System.Text.Json;

/// <summary>One candidate value of a rest-place blessing.</summary>
public class G_RestPlaceData : G_GlobalDataClass
{
    public static OrderedDictionary<GT_RestPlaceBlessType, List<G_RestPlaceData>> m_vCategoryList = new();

    private GT_RestPlaceBlessType m_eCategory;
    private int m_iType, m_iRatio, m_iEffectID, m_iValue;

    public GT_RestPlaceBlessType a_eCategory { get => m_eCategory; set => m_eCategory = value; }
    public int a_iType { get => m_iType; set => m_iType = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iEffectID { get => m_iEffectID; set => m_iEffectID = value; }
    public int a_iValue { get => m_iValue; set => m_iValue = value; }

    internal static void ResetIndex() => m_vCategoryList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eCategory = (GT_RestPlaceBlessType)I(row, "CATEGORY");
        m_iType = I(row, "TYPE");
        m_iRatio = I(row, "RATIO");
        m_iEffectID = I(row, "EFFECT_ID");
        m_iValue = I(row, "VALUE");
        AddTo(m_vCategoryList, m_eCategory, this);
    }

    /// <summary>
    /// The Angel blessing of a TYPE (1 heal, 2 shield, 3 fog, 4 cooldown) for a draw r in 0..9999: the first row
    /// whose [sum, sum + RATIO) holds r gives EFFECT_ID, or VALUE when EFFECT_ID is 0; no row gives 0.
    /// </summary>
    public static int GetAngelBlessValue(int iType, int r)
    {
        if (!m_vCategoryList.TryGetValue(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel, out var rows)) return 0;
        int s = 0;
        foreach (var row in rows)
        {
            if (row.m_iType != iType) continue;
            if (r >= s && r < s + row.m_iRatio) return row.m_iEffectID != 0 ? row.m_iEffectID : row.m_iValue;
            s += row.m_iRatio;
        }
        return 0;
    }

    public static int GetAngelBlessValue(int iType) => GetAngelBlessValue(iType, Rng.Range(0, 10000));
}
