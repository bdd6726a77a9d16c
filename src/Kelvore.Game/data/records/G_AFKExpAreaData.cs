/*
 * Holds one area of the idle expedition and works out its experience, its number of shown monsters
 * and which monster appears. Load fills the fields from a table row, and the instance methods then
 * work on those fields alone. CalcEXP_NEW is the exception: it looks the area up through
 * G_GlobalDataMGR, so the table must be loaded first, and passes its hourly rate to CalcEXP.
 */
using System.Text.Json;

/// <summary>One idle-expedition area.</summary>
public class G_AFKExpAreaData : G_GlobalDataClass
{
    private string m_strNameID = "", m_strIconID = "";
    private int m_iBGIndex;
    /// <summary>
    /// Paired by index with m_vSpawnRatioList: entry i of one belongs to entry i of the other, so
    /// both must keep the same length.
    /// </summary>
    private List<int> m_vSpawnMonsterIDList = new();
    private List<int> m_vSpawnRatioList = new();
    private int m_iSpawnMonsterMin, m_iSpawnMonsterMax, m_iReqTotalLevel, m_iExpPerHour;
    private int m_iUnlockCurrencyType1, m_iUnlockCost1, m_iUnlockCurrencyType2, m_iUnlockCost2;

    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public string a_strIconID { get => m_strIconID; set => m_strIconID = value; }
    public int a_iBGIndex { get => m_iBGIndex; set => m_iBGIndex = value; }
    public List<int> a_vSpawnMonsterIDList { get => m_vSpawnMonsterIDList; set => m_vSpawnMonsterIDList = value; }
    public List<int> a_vSpawnRatioList { get => m_vSpawnRatioList; set => m_vSpawnRatioList = value; }
    /// <summary>
    /// GetShowMonsterCount spreads 1 to 4 heroes between these bounds, multiplying before its
    /// integer division: with 2 and 6 it gives 2, 3, 4 and 6.
    /// </summary>
    public int a_iSpawnMonsterMin => m_iSpawnMonsterMin;
    public int a_iSpawnMonsterMax => m_iSpawnMonsterMax;
    public int a_iReqTotalLevel { get => m_iReqTotalLevel; set => m_iReqTotalLevel = value; }
    public int a_iExpPerHour { get => m_iExpPerHour; set => m_iExpPerHour = value; }
    public int a_iUnlockCurrencyType1 { get => m_iUnlockCurrencyType1; set => m_iUnlockCurrencyType1 = value; }
    public int a_iUnlockCost1 { get => m_iUnlockCost1; set => m_iUnlockCost1 = value; }
    public int a_iUnlockCurrencyType2 { get => m_iUnlockCurrencyType2; set => m_iUnlockCurrencyType2 = value; }
    public int a_iUnlockCost2 { get => m_iUnlockCost2; set => m_iUnlockCost2 = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strNameID = S(row, "NAME_ID");
        m_strIconID = S(row, "SPRITE_ICON_ID");
        m_iBGIndex = I(row, "BG_INDEX");
        // New lists on each load, so loading a record again does not append to the old entries.
        m_vSpawnMonsterIDList = new List<int>(3);
        m_vSpawnRatioList = new List<int>(3);
        for (int n = 1; n <= 3; n++)
        {
            m_vSpawnMonsterIDList.Add(I(row, string.Format(System.Globalization.CultureInfo.InvariantCulture, "SPAWN_MONSTER_ID_{0}", n)));
            m_vSpawnRatioList.Add(I(row, string.Format(System.Globalization.CultureInfo.InvariantCulture, "SPAWN_RATIO_{0}", n)));
        }
        m_iSpawnMonsterMin = I(row, "SPAWN_MONSTER_MIN");
        m_iSpawnMonsterMax = I(row, "SPAWN_MONSTER_MAX");
        m_iReqTotalLevel = I(row, "REQ_TOTAL_LV");
        m_iExpPerHour = I(row, "EXP_PER_HOUR");
        m_iUnlockCurrencyType1 = I(row, "UNLOCK_CURRENCY_TYPE_1");
        m_iUnlockCost1 = I(row, "UNLOCK_COST_1");
        m_iUnlockCurrencyType2 = I(row, "UNLOCK_CURRENCY_TYPE_2");
        m_iUnlockCost2 = I(row, "UNLOCK_COST_2");
    }

    /// <summary>Experience of an expedition: H × E plus 11 %, 7 % or 2 % for 1, 3 or 8 hours, plus the extra.</summary>
    public static int CalcEXP_NEW(int iAreaID, int iHour, int iExtraEXP)
    {
        var area = G_GlobalDataMGR.a_instance.GetData<G_AFKExpAreaData>(GT_DataTable.GT_DataTable_AFKArea, iAreaID);
        // An unknown area gives 0 and drops the extra experience too.
        return area is null ? 0 : CalcEXP(area.m_iExpPerHour, iHour, iExtraEXP);
    }

    /// <summary>The same rule for a given EXP_PER_HOUR; the bonus in single precision, cut toward zero.</summary>
    public static int CalcEXP(int iExpPerHour, int iHour, int iExtraEXP)
    {
        int E = iExpPerHour;
        // Only 1, 3 and 8 hours earn a bonus. At 150 per hour, 3 hours give 450 / 100 × 7 = 31.5,
        // cut to 31, so the total is 481 plus the extra.
        int bonus = iHour switch
        {
            1 => (int)((float)E / 100f * 11f),
            3 => (int)((float)(3 * E) / 100f * 7f),
            8 => (int)((float)(8 * E) / 100f * 2f),
            _ => 0,
        };
        return unchecked(iHour * E + bonus + iExtraEXP);
    }

    /// <summary>Monsters shown with k heroes sent (1 to 4).</summary>
    public int GetShowMonsterCount(int k) => m_iSpawnMonsterMin + (m_iSpawnMonsterMax - m_iSpawnMonsterMin) * (k - 1) / 3;

    /// <summary>A shown monster for a draw in 0..9999 against the three ratios; 0 when no range holds it.</summary>
    public int GetSpawnMonsterID(int r)
    {
        int s = 0;
        for (int i = 0; i < m_vSpawnRatioList.Count; i++)
        {
            // Each ratio takes the next stretch of the draw: with 5000, 3000 and 2000, a draw of
            // 7999 picks the second monster and 8000 the third. A ratio of 0 is never picked.
            if (r >= s && r < s + m_vSpawnRatioList[i]) return m_vSpawnMonsterIDList[i];
            s += m_vSpawnRatioList[i];
        }
        return 0;
    }
}
