/*
 * Describes the levels of pet grade groups, with their effects and upgrade costs. Load files each
 * row under its grade id and adds its piece requirement to a running total for that grade.
 * GetGradeData finds one level in the first index and GetMaxStackPieceCount reads the total from
 * the second. Both indexes are static and built row by row, so they are complete only after the
 * whole table is loaded.
 */
using System.Text.Json;

/// <summary>One level of a pet grade group: its effect and the cost of the next upgrade.</summary>
public class G_PetGradeData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_PetGradeData>> m_vPetGradeList = new();
    /// <summary>
    /// Total of REQUIRE_COUNT over the loaded rows of a grade id. Changing a row's count through
    /// its setter does not update it.
    /// </summary>
    public static OrderedDictionary<int, int> m_vMaxPieceCount = new();

    private int m_iGradeID, m_iLevel, m_iMaxLevel, m_iActiveEffectID;
    private bool m_bConditionDisplay;
    private int m_iRequireCount;
    private GT_CurrencyType m_eUpgradeCurrencyType;
    private int m_iUpgradeCost;
    private string m_strDescID = "";
    private float m_fDescValue1, m_fDescValue2, m_fDescValue3;

    public int a_iGradeID { get => m_iGradeID; set => m_iGradeID = value; }
    public int a_iLevel { get => m_iLevel; set => m_iLevel = value; }
    public int a_iMaxLevel { get => m_iMaxLevel; set => m_iMaxLevel = value; }
    public int a_iActiveEffectID { get => m_iActiveEffectID; set => m_iActiveEffectID = value; }
    public bool a_bConditionDisplay { get => m_bConditionDisplay; set => m_bConditionDisplay = value; }
    public int a_iRequireCount { get => m_iRequireCount; set => m_iRequireCount = value; }
    public GT_CurrencyType a_eUpgradeCurrencyType { get => m_eUpgradeCurrencyType; set => m_eUpgradeCurrencyType = value; }
    public int a_iUpgradeCost { get => m_iUpgradeCost; set => m_iUpgradeCost = value; }
    public string a_strDescID { get => m_strDescID; set => m_strDescID = value; }
    public float a_fDescValue1 { get => m_fDescValue1; set => m_fDescValue1 = value; }
    public float a_fDescValue2 { get => m_fDescValue2; set => m_fDescValue2 = value; }
    public float a_fDescValue3 { get => m_fDescValue3; set => m_fDescValue3 = value; }

    /// <summary>
    /// Clears both indexes together. If the totals were kept over a reload, they would go on
    /// growing: a grade with a total of 60 would end at 120.
    /// </summary>
    internal static void ResetIndex()
    {
        m_vPetGradeList.Clear();
        m_vMaxPieceCount.Clear();
    }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGradeID = I(row, "GRADE_ID");
        m_iLevel = I(row, "LEVEL");
        m_iMaxLevel = I(row, "MAX_LEVEL");
        m_iActiveEffectID = I(row, "ACTIVE_EFFECT_ID");
        m_bConditionDisplay = B(row, "CONDITION_DISPLAY");
        m_iRequireCount = I(row, "REQUIRE_COUNT");
        m_eUpgradeCurrencyType = (GT_CurrencyType)I(row, "UPGRADE_CURRENCY_TYPE");
        m_iUpgradeCost = I(row, "UPGRADE_COST");
        m_strDescID = S(row, "DESC_ID");
        m_fDescValue1 = F(row, "DESC_VALUE_1");
        m_fDescValue2 = F(row, "DESC_VALUE_2");
        m_fDescValue3 = F(row, "DESC_VALUE_3");
        AddTo(m_vPetGradeList, m_iGradeID, this);
        // An unseen grade starts from 0. Rows that require 10, 20 and 30 pieces bring the total to
        // 10, 30 and then 60.
        m_vMaxPieceCount[m_iGradeID] = (m_vMaxPieceCount.TryGetValue(m_iGradeID, out int n) ? n : 0) + m_iRequireCount;
    }

    /// <summary>
    /// Searches by the LEVEL value and not by list position, so the rows need not be in level
    /// order. The first match wins, and an unknown grade or level gives null.
    /// </summary>
    public static G_PetGradeData? GetGradeData(int iGradeID, int iLevel) =>
        m_vPetGradeList.TryGetValue(iGradeID, out var list) ? list.Find(x => x.m_iLevel == iLevel) : null;

    public static int GetMaxStackPieceCount(int iGradeID) => m_vMaxPieceCount.TryGetValue(iGradeID, out int n) ? n : 0;
}
