/*
 * Reads the upgrade rows of the heroes and files each one under its hero's id in a static index.
 * GetUpgradeData answers from that index by position in the hero's list, not by comparing the
 * stored grade. The index outlives any single load and Load only adds to it, so ResetIndex has to
 * run before the table is read again or the old rows stay in it.
 */
using System.Text.Json;

/// <summary>A grade-upgrade row of a hero (kept for the table; nothing in the game reads it).</summary>
public class G_UpgradeData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_UpgradeData>> m_vUpgradeData = new();

    private int m_iCharID, m_iGrade, m_iCost, m_iUpHP, m_iUpPower, m_iUpMagic_1_Power, m_iUpMagic_1_CoolTime,
        m_iUpMagic_2_Power, m_iUpMagic_2_CoolTime, m_iUpCostume, m_iUnlockMagic, m_iUnlockPassive;
    private string m_strMessageID1 = "", m_strMessageID2 = "";

    public int a_iCharID { get => m_iCharID; set => m_iCharID = value; }
    /// <summary>
    /// Backed by the GRADE column. Setting it does not move the row within its hero's list, so
    /// lookups by position are unaffected.
    /// </summary>
    public int a_iReinforceGrade { get => m_iGrade; set => m_iGrade = value; }
    public int a_iCost { get => m_iCost; set => m_iCost = value; }
    public int a_iUpHP { get => m_iUpHP; set => m_iUpHP = value; }
    public int a_iUpPower { get => m_iUpPower; set => m_iUpPower = value; }
    public int a_iUpMagic_1_Power { get => m_iUpMagic_1_Power; set => m_iUpMagic_1_Power = value; }
    public int a_iUpMagic_1_CoolTime { get => m_iUpMagic_1_CoolTime; set => m_iUpMagic_1_CoolTime = value; }
    public int a_iUpMagic_2_Power { get => m_iUpMagic_2_Power; set => m_iUpMagic_2_Power = value; }
    public int a_iUpMagic_2_CoolTime { get => m_iUpMagic_2_CoolTime; set => m_iUpMagic_2_CoolTime = value; }
    public int a_iUpCostume { get => m_iUpCostume; set => m_iUpCostume = value; }
    public int a_iUnlockMagic { get => m_iUnlockMagic; set => m_iUnlockMagic = value; }
    public int a_iUnlockPassive { get => m_iUnlockPassive; set => m_iUnlockPassive = value; }
    public string a_strMessageID1 { get => m_strMessageID1; set => m_strMessageID1 = value; }
    public string a_strMessageID2 { get => m_strMessageID2; set => m_strMessageID2 = value; }

    internal static void ResetIndex() => m_vUpgradeData.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iCharID = I(row, "CHAR_ID");
        m_iGrade = I(row, "GRADE");
        m_iCost = I(row, "COST");
        m_iUpHP = I(row, "UP_HP");
        m_iUpPower = I(row, "UP_POWER");
        m_iUpMagic_1_Power = I(row, "UP_MAGIC_1_POWER");
        m_iUpMagic_1_CoolTime = I(row, "UP_MAGIC_1_COOLTIME");
        m_iUpMagic_2_Power = I(row, "UP_MAGIC_2_POWER");
        m_iUpMagic_2_CoolTime = I(row, "UP_MAGIC_2_COOLTIME");
        m_iUpCostume = I(row, "UP_COSTUME");
        m_iUnlockMagic = I(row, "UNLOCK_MAGIC");
        m_iUnlockPassive = I(row, "UNLOCK_PASSIVE");
        m_strMessageID1 = S(row, "MESSAGE_ID_1");
        m_strMessageID2 = S(row, "MESSAGE_ID_2");
        // Has to follow the read of CHAR_ID, which is the key; filed earlier, a new row would land
        // under hero 0.
        AddTo(m_vUpgradeData, m_iCharID, this);
    }

    /// <summary>
    /// The grade serves as a zero-based index in load order, so it equals a row's own GRADE only
    /// when the table lists a hero's grades in order from 0. With three rows, 0 to 2 return a row,
    /// while -1, 3 or an unknown hero return null.
    /// </summary>
    public static G_UpgradeData? GetUpgradeData(int iCharID, int iGrade) =>
        m_vUpgradeData.TryGetValue(iCharID, out var list) && iGrade >= 0 && iGrade < list.Count ? list[iGrade] : null;
}
