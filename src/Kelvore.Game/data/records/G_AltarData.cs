using System.Text.Json;

/// <summary>One level of a start-point altar. No table file lists this table, so it stays empty.</summary>
public class G_AltarData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_AltarData>> m_vAltarDataList = new();

    private int m_iType, m_iLevel, m_iDebuffEffectID, m_iGiftEffectID, m_iCost;

    public int a_iType => m_iType;
    public int a_iLevel => m_iLevel;
    public int a_iDebuffEffectID => m_iDebuffEffectID;
    public int a_iGiftEffectID => m_iGiftEffectID;
    public int a_iCost => m_iCost;

    internal static void ResetIndex() => m_vAltarDataList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iType = I(row, "TYPE");
        m_iLevel = I(row, "LEVEL");
        m_iDebuffEffectID = I(row, "DEBUFF_EFFECT_ID");
        m_iGiftEffectID = I(row, "GIFT_EFFECT_ID");
        m_iCost = I(row, "COST");
        AddTo(m_vAltarDataList, m_iType, this);
    }

    /// <summary>The row at a position (from 0) of a type's list; none for a missing type or a position past the end.</summary>
    public static G_AltarData? GetAltarData(int iType, int iLevel) =>
        m_vAltarDataList.TryGetValue(iType, out var list) && iLevel >= 0 && iLevel < list.Count ? list[iLevel] : null;
}
