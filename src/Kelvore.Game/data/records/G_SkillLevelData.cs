/*
 * Loads the level rows of hero skills and answers lookups by skill id and level. Load reads the
 * columns, has CreateSkillRange turn the range id into three 7 x 7 grids, and then files the row
 * in a static index by GROUP_ID. The lookups go by position in that index, not by the LEVEL
 * column, so the order of rows in the table matters. ResetIndex must run before a reload, or new
 * rows land behind the old ones and the level count grows.
 */
using System.Globalization;
using System.Text.Json;

/// <summary>One level of a hero skill, with its 7 x 7 range grids read from the skill-range file.</summary>
public class G_SkillLevelData : G_GlobalDataClass
{
    public const string m_strKEY_GROUP_ID = "GROUP_ID", m_strKEY_SKILL_TYPE = "SKILL_TYPE", m_strKEY_LEVEL = "LEVEL",
        m_strKEY_ACTIVE_EFFECT_ID = "ACTIVE_EFFECT_ID", m_strKEY_RANGE_ID = "RANGE_ID", m_strKEY_MOTION_ID = "MOTION_ID",
        m_strKEY_USE_FX_ID = "USE_FX_ID", m_strKEY_HIT_FX_ID = "HIT_FX_ID", m_strKEY_ANCHOR_FX_ID = "ANCHOR_FX_ID",
        m_strKEY_DISPLAY_LOOP_TIME = "DISPLAY_LOOP_TIME", m_strKEY_POWER = "POWER", m_strKEY_USE_ONCE = "USE_ONCE",
        m_strKEY_CASTING_TIME = "CASTING_TIME", m_strKEY_DAMAGE_TYPE = "DAMAGE_TYPE", m_strKEY_DAMAGE_COUNT = "DAMAGE_COUNT",
        m_strKEY_ACTIVE_DELAY = "ACTIVE_DELAY", m_strKEY_END_DELAY = "END_DELAY", m_strKEY_LIFE_TIME = "LIFE_TIME",
        m_strKEY_INTERVAL = "INTERVAL", m_strKEY_SPEED = "SPEED", m_strKEY_COOL_TIME = "COOL_TIME",
        m_strKEY_REQ_TYPE_1 = "REQ_TYPE_1", m_strKEY_REQ_TYPE_2 = "REQ_TYPE_2", m_strKEY_REQ_TYPE_3 = "REQ_TYPE_3",
        m_strKEY_REQ_VALUE_1 = "REQ_VALUE_1", m_strKEY_REQ_VALUE_2 = "REQ_VALUE_2", m_strKEY_REQ_VALUE_3 = "REQ_VALUE_3";

    /// <summary>Skill id to its level rows in file order: row k is level k + 1.</summary>
    public static OrderedDictionary<int, List<G_SkillLevelData>> m_vSkillLevelData = new();

    private int m_iGroupID;
    private GT_SkillType m_eSkillType;
    /// <summary>
    /// The lookups below do not consult this level; they use the row's place in its list.
    /// </summary>
    private int m_iLevel, m_iActiveEffectID;
    private string m_strRangeID = "", m_strMotionID = "", m_strUseFXID = "", m_strHitFXID = "", m_strAnchorFXID = "";
    private float m_fDisplayLoopTime, m_fPower;
    private int m_iUseOnce;
    private float m_fCastingDelay;
    private int m_iDamageType, m_iDamageCount;
    private float m_fActiveDelay, m_fEndDelay, m_fLifeTime, m_fInterval, m_fSpeed, m_fCoolTime;
    private int m_iReqType1, m_iReqType2, m_iReqType3, m_iReqValue1, m_iReqValue2, m_iReqValue3;
    /// <summary>
    /// The grids are indexed [c, r], with c first, both 0 to 6. They start filled with zeros, which
    /// is what a cell that is never set keeps.
    /// </summary>
    private int[,] m_vSkillRange = new int[7, 7];
    private int[,] m_vScarecrowRange = new int[7, 7];
    private float[,] m_vTimeDelayRange = new float[7, 7];
    private Vector2Int m_vSkillTargetPos;

    public int a_iGroupID => m_iGroupID;
    public GT_SkillType a_eSkillType => m_eSkillType;
    public int a_iLevel => m_iLevel;
    public int a_iActiveEffectID => m_iActiveEffectID;
    public string a_strRangeID => m_strRangeID;
    public string a_strMotionID => m_strMotionID;
    public string a_strUseFXID => m_strUseFXID;
    public string a_strHitFXID => m_strHitFXID;
    public string a_strAnchorFXID => m_strAnchorFXID;
    public float a_fDisplayLoopTime => m_fDisplayLoopTime;
    public float a_fPower => m_fPower;
    public int a_iUseOnce => m_iUseOnce;
    public float a_fCastingDelay => m_fCastingDelay;
    public int a_iDamageType => m_iDamageType;
    public int a_iDamageCount => m_iDamageCount;
    public float a_fActiveDelay => m_fActiveDelay;
    public float a_fEndDelay => m_fEndDelay;
    public float a_fLifeTime => m_fLifeTime;
    public float a_fInterval => m_fInterval;
    public float a_fSpeed => m_fSpeed;
    public float a_fCoolTime => m_fCoolTime;
    public int a_iReqType1 => m_iReqType1;
    public int a_iReqType2 => m_iReqType2;
    public int a_iReqType3 => m_iReqType3;
    public int a_iReqValue1 => m_iReqValue1;
    public int a_iReqValue2 => m_iReqValue2;
    public int a_iReqValue3 => m_iReqValue3;
    /// <summary>
    /// The getters hand out the array itself, so writing to a cell changes this row for every
    /// reader. An array assigned here must be at least 7 x 7 if CreateSkillRange is to run again.
    /// </summary>
    public int[,] a_vSkillRange { get => m_vSkillRange; set => m_vSkillRange = value; }
    public int[,] a_vScarecrowRange { get => m_vScarecrowRange; set => m_vScarecrowRange = value; }
    public float[,] a_vTimeDelayRange { get => m_vTimeDelayRange; set => m_vTimeDelayRange = value; }
    public Vector2Int a_vSkillTargetPos { get => m_vSkillTargetPos; set => m_vSkillTargetPos = value; }

    internal static void ResetIndex() => m_vSkillLevelData.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroupID = I(row, m_strKEY_GROUP_ID);
        m_eSkillType = (GT_SkillType)I(row, m_strKEY_SKILL_TYPE);
        m_iLevel = I(row, m_strKEY_LEVEL);
        m_iActiveEffectID = I(row, m_strKEY_ACTIVE_EFFECT_ID);
        m_strRangeID = S(row, m_strKEY_RANGE_ID);
        m_strMotionID = S(row, m_strKEY_MOTION_ID);
        m_strUseFXID = S(row, m_strKEY_USE_FX_ID);
        m_strHitFXID = S(row, m_strKEY_HIT_FX_ID);
        m_strAnchorFXID = S(row, m_strKEY_ANCHOR_FX_ID);
        m_fDisplayLoopTime = F(row, m_strKEY_DISPLAY_LOOP_TIME);
        m_fPower = F(row, m_strKEY_POWER);
        m_iUseOnce = I(row, m_strKEY_USE_ONCE);
        // The casting delay comes from the CASTING_TIME column; the two names differ.
        m_fCastingDelay = F(row, m_strKEY_CASTING_TIME);
        m_iDamageType = I(row, m_strKEY_DAMAGE_TYPE);
        m_iDamageCount = I(row, m_strKEY_DAMAGE_COUNT);
        m_fActiveDelay = F(row, m_strKEY_ACTIVE_DELAY);
        m_fEndDelay = F(row, m_strKEY_END_DELAY);
        m_fLifeTime = F(row, m_strKEY_LIFE_TIME);
        m_fInterval = F(row, m_strKEY_INTERVAL);
        m_fSpeed = F(row, m_strKEY_SPEED);
        m_fCoolTime = F(row, m_strKEY_COOL_TIME);
        m_iReqType1 = I(row, m_strKEY_REQ_TYPE_1);
        m_iReqType2 = I(row, m_strKEY_REQ_TYPE_2);
        m_iReqType3 = I(row, m_strKEY_REQ_TYPE_3);
        m_iReqValue1 = I(row, m_strKEY_REQ_VALUE_1);
        m_iReqValue2 = I(row, m_strKEY_REQ_VALUE_2);
        m_iReqValue3 = I(row, m_strKEY_REQ_VALUE_3);
        // Must come after the range id, skill type and group id are read: the first selects the
        // range, the second decides whether a landing cell is kept, and the third goes into error
        // messages.
        CreateSkillRange();
        AddTo(m_vSkillLevelData, m_iGroupID, this);
    }

    /// <summary>Fills the value, scarecrow and delay grids and the Flash landing cell from the skill-range file.</summary>
    public void CreateSkillRange()
    {
        // The id "none" marks a skill without a range: the grids stay as they are, and nothing is
        // logged.
        if (m_strRangeID == "none") return;
        // A range id the file lacks reads as 49 empty cells, each logged; so do the rows a short range lacks.
        var vRange = G_SkillRangeReader.GetRange(m_strRangeID);
        // A JSON null also leaves the grids untouched, without the error for each cell that the
        // loop below would log.
        if (vRange.ValueKind == JsonValueKind.Null) return;
        // A range of well-formed cells is read once from its bytes and shared; anything else the long way, with its messages.
        var vClean = G_SkillRangeReader.CleanCells(m_strRangeID) ?? G_SkillRangeReader.ReadClean(m_strRangeID, vRange);
        if (vClean is not null)
        {
            // The shared arrays are flat, one run of seven per c, so cell c = 2, r = 3 is at 2 * 7
            // + 3 = 17. Values are copied into this row's own grids, so later changes to them do
            // not reach the shared arrays.
            for (int r = 0; r < 7; r++)
                for (int c = 0; c < 7; c++)
                    SetCell(c, r, vClean.m_vValue[c * 7 + r], vClean.m_vScarecrow[c * 7 + r], vClean.m_vDelay[c * 7 + r]);
            return;
        }
        for (int r = 0; r < 7; r++)
        {
            for (int c = 0; c < 7; c++)
            {
                string? text = G_SkillRangeReader.CellText(vRange, c, r);
                string[]? parts = text?.Split(';');
                // A cell should be "value;scarecrow;delay". "1;0;0.5;9" is logged here but its
                // first three parts are still used; "1;0" is logged here and again below, then
                // skipped. A null text gets only the second message.
                if (parts is not null && parts.Length != 3)
                    G_LoadWarnings.Error("Skill Range Data Parsing ERROR ... ! ID:" + m_iGroupID.ToString(CultureInfo.InvariantCulture),
                        string.Format(CultureInfo.InvariantCulture, "Skill Range Data Parsing ERROR ... ! ID:{0}, [{1},{2}]", m_iGroupID, c + 1, r + 1));
                if (parts is null || parts.Length < 3)
                {
                    // This message counts c and r from 0, while the one above counts from 1: the
                    // same cell shows as 2,3 here and [3,4] there.
                    G_LoadWarnings.Error("Create Skill Range Exception ... " + m_strRangeID, "Create Skill Range Exception ... " + m_strRangeID + " "
                        + string.Format(CultureInfo.InvariantCulture, "{0},{1} /// {2} /// {3}", c, r, text, text is null ? "True" : "False"));
                    // Skips this cell only; the rest of the grid is still read.
                    continue;
                }
                SetCell(c, r, G_JSONCtrl.ParseIntOrZero(parts[0]), G_JSONCtrl.ParseIntOrZero(parts[1]), G_JSONCtrl.ParseFloatOrZero(parts[2]));
            }
        }
    }

    private void SetCell(int c, int r, int iValue, int iScarecrow, float fDelay)
    {
        m_vSkillRange[c, r] = iValue;
        m_vScarecrowRange[c, r] = iScarecrow;
        m_vTimeDelayRange[c, r] = fDelay;
        // Only Flash skills keep a landing cell. Should several cells carry the mark, the last one
        // visited wins, and both callers go through r in the outer loop: of (5, 1) and (2, 4), the
        // result is (2, 4). With no mark the position is left unchanged.
        if (m_eSkillType == GT_SkillType.GT_SkillType_Flash && iValue == (int)GT_SkillRangeAttribute.GT_SkillRangeAttribute_TargetPos)
            m_vSkillTargetPos = new Vector2Int(c, r);
    }

    /// <summary>The row of a skill level (from 1); none for a level outside 1 to the skill's row count.</summary>
    public static G_SkillLevelData? GetSkillLevelData(int iSkillID, int iLevel)
    {
        // An unknown skill id gives null silently, while a bad level of a known skill is logged as
        // an error.
        if (!m_vSkillLevelData.TryGetValue(iSkillID, out var list)) return null;
        if (iLevel <= 0 || iLevel > list.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "ERROR : Get Skill Level Data is Null ... ! [SKILL ID : {0}, LEVEL {1}]", iSkillID, iLevel));
            return null;
        }
        // Relies on the rows standing in level order from 1 without gaps. If a skill had only rows
        // with LEVEL 1 and 3, asking for level 2 would return the LEVEL 3 row.
        return list[iLevel - 1];
    }

    /// <summary>
    /// The row a skill at <paramref name="iLevel"/> is raised to: its requirement columns are the cost of reaching
    /// that level, so they are what an upgrade from here costs. None at the top level (or for a level below 1).
    /// </summary>
    public static G_SkillLevelData? GetSkillUpgradeData(int iSkillID, int iLevel)
        => iLevel >= 1 && iLevel < GetSkillMaxLevel(iSkillID) ? GetSkillLevelData(iSkillID, iLevel + 1) : null;

    /// <summary>
    /// Counts rows rather than taking the highest LEVEL. The 0 for an unknown skill makes
    /// GetSkillUpgradeData return null at once; with 5 rows, level 4 yields the fifth row and level
    /// 5 yields null, without reaching the error log.
    /// </summary>
    public static int GetSkillMaxLevel(int iSkillID) => m_vSkillLevelData.TryGetValue(iSkillID, out var list) ? list.Count : 0;
}
