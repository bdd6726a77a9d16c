/*
 * Describes one monster skill and works out its hit area and the damage of its hits. Load reads
 * the columns, sums the hit delays and ends with CreateSkillRange, which turns the range named by
 * RANGE_ID into two 7 by 7 grids, one of cell values and one of delays. That method prefers an
 * already parsed range from G_SkillRangeReader and otherwise parses the cells one by one,
 * reporting bad ones. GetHitDamage and GetDebuffType answer questions about single hits and event
 * values afterwards.
 */
using System.Globalization;
using System.Text.Json;

/// <summary>One monster skill: range, projectile, hits and their delays and weights, and its event.</summary>
public class G_MonsterSkillData : G_GlobalDataClass
{
    private string m_strRangeID = "";
    private bool m_bProjectile;
    private float m_fProjectileSpeed, m_fLifeTime;
    private int m_iPower;
    private float m_fCastingTime;
    private int m_iActiveCount;
    /// <summary>
    /// Slot n - 1 holds column n, here and in the weights. Load writes exactly five slots, so an
    /// array put in through the setter must hold at least five before another Load.
    /// </summary>
    private float[] m_fActiveDelays = new float[5];
    private float[] m_fWeights = new float[5];
    private float m_fEndDelay, m_fCoolTime;
    private int m_iEventType, m_iEventValue;
    private float m_fTotalActiveDelay;
    /// <summary>
    /// Indexed [column, row], as is the delay grid below; a cell has the same index in both.
    /// </summary>
    private int[,] m_vSkillRange = new int[7, 7];
    private float[,] m_vTimeDelayRange = new float[7, 7];

    public string a_strRangeID { get => m_strRangeID; set => m_strRangeID = value; }
    public bool a_bProjectile { get => m_bProjectile; set => m_bProjectile = value; }
    public float a_fProjectileSpeed { get => m_fProjectileSpeed; set => m_fProjectileSpeed = value; }
    public float a_fLifeTime { get => m_fLifeTime; set => m_fLifeTime = value; }
    public int a_iPower { get => m_iPower; set => m_iPower = value; }
    public float a_fCastingTime { get => m_fCastingTime; set => m_fCastingTime = value; }
    public int a_iActiveCount { get => m_iActiveCount; set => m_iActiveCount = value; }
    public float[] a_fActiveDelays { get => m_fActiveDelays; set => m_fActiveDelays = value; }
    public float[] a_fWeights { get => m_fWeights; set => m_fWeights = value; }
    public float a_fEndDelay { get => m_fEndDelay; set => m_fEndDelay = value; }
    public float a_fCoolTime { get => m_fCoolTime; set => m_fCoolTime = value; }
    public int a_iEventType { get => m_iEventType; set => m_iEventType = value; }
    public int a_iEventValue { get => m_iEventValue; set => m_iEventValue = value; }
    public float a_fTotalActiveDelay { get => m_fTotalActiveDelay; set => m_fTotalActiveDelay = value; }
    public int[,] a_vSkillRange { get => m_vSkillRange; set => m_vSkillRange = value; }
    public float[,] a_vTimeDelayRange { get => m_vTimeDelayRange; set => m_vTimeDelayRange = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strRangeID = S(row, "RANGE_ID");
        m_bProjectile = B(row, "PROJECTILE");
        m_fProjectileSpeed = F(row, "PROJECTILE_SPEED");
        m_fLifeTime = F(row, "LIFE_TIME");
        m_iPower = I(row, "POWER");
        m_fCastingTime = F(row, "CASTING_TIME");
        m_iActiveCount = I(row, "ACTIVE_COUNT");
        // The sum restarts at zero so that loading into the same object again does not add to the
        // old total.
        m_fTotalActiveDelay = 0f;
        for (int n = 1; n <= 5; n++)
        {
            m_fActiveDelays[n - 1] = F(row, "ACTIVE_DELAY_" + n);
            m_fWeights[n - 1] = F(row, "WEIGHT_" + n);
            // Sums all five delay columns whatever ACTIVE_COUNT says, so a delay filled in beyond
            // the last hit still counts.
            m_fTotalActiveDelay += m_fActiveDelays[n - 1];
        }
        m_fEndDelay = F(row, "END_DELAY");
        m_fCoolTime = F(row, "COOL_TIME");
        m_iEventType = I(row, "EVENT_TYPE");
        m_iEventValue = I(row, "EVENT_VALUE");
        // Has to follow the reading of RANGE_ID, which names the range to fetch.
        CreateSkillRange();
    }

    public void CreateSkillRange()
    {
        // The grids are left untouched on this exit and the next, so on a newly created row they
        // stay all zero.
        if (m_strRangeID == "none") return;
        var vRange = G_SkillRangeReader.GetRange(m_strRangeID);
        if (vRange.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null) return;
        // Takes the stored clean form of the range if there is one, else tries to read the whole
        // range as clean. Null from both means that the cells need the tolerant parsing below.
        var vClean = G_SkillRangeReader.CleanCells(m_strRangeID) ?? G_SkillRangeReader.ReadClean(m_strRangeID, vRange);
        if (vClean is not null)
        {
            for (int c = 0; c < 7; c++)
                for (int r = 0; r < 7; r++)
                {
                    // The clean form is flat and stored column by column: column 2, row 3 is at 2
                    // * 7 + 3 = 17.
                    m_vSkillRange[c, r] = vClean.m_vValue[c * 7 + r];
                    m_vTimeDelayRange[c, r] = vClean.m_vDelay[c * 7 + r];
                }
            return;
        }
        for (int r = 0; r < 7; r++)
        {
            for (int c = 0; c < 7; c++)
            {
                string? text = G_SkillRangeReader.CellText(vRange, c, r);
                // A cell is text of three parts split by semicolons. The first is the cell value
                // and the third its delay; the middle one is not used here.
                string[]? parts = text?.Split(';');
                // A wrong part count is reported with column and row counted from 1. A cell with
                // more than three parts is still read below; one with fewer gets the second error
                // too and is skipped.
                if (parts is not null && parts.Length != 3)
                    G_LoadWarnings.Error("Skill Range Data Parsing ERROR ... ! ID:" + m_strRangeID,
                        string.Format(CultureInfo.InvariantCulture, "Skill Range Data Parsing ERROR ... ! ID:{0}, [{1},{2}]", m_strRangeID, c + 1, r + 1));
                // Missing text reaches only this error. Skipping just the cell keeps the rest of
                // the range usable.
                if (parts is null || parts.Length < 3)
                {
                    G_LoadWarnings.Error("Create Skill Range Exception ...! : " + m_strRangeID, "Create Skill Range Exception ...! : " + m_strRangeID + ", " + text);
                    continue;
                }
                m_vSkillRange[c, r] = G_JSONCtrl.ParseIntOrZero(parts[0]);
                m_vTimeDelayRange[c, r] = G_JSONCtrl.ParseFloatOrZero(parts[2]);
            }
        }
    }

    /// <summary>The debuff trap kind of a debuff event value 1 to 8; None for any other.</summary>
    public static GT_TrapType GetDebuffType(int iEventValue) => iEventValue switch
    {
        1 => GT_TrapType.GT_TrapType_Poison,
        2 => GT_TrapType.GT_TrapType_magic_ElectircShock,
        3 => GT_TrapType.GT_TrapType_magic_Ice,
        4 => GT_TrapType.GT_TrapType_magic_Fire,
        5 => GT_TrapType.GT_TrapType_Web,
        6 => GT_TrapType.GT_TrapType_magic_Dark_fog,
        7 => GT_TrapType.GT_TrapType_ChangeAnimal,
        8 => GT_TrapType.GT_TrapType_magic_CurseAttack,
        _ => GT_TrapType.GT_TrapType_None,
    };

    /// <summary>The damage of hit n (0-based): WEIGHT × (POWER div ACTIVE_COUNT) × the monster's power.</summary>
    public float GetHitDamage(int iHit, float fMonsterPower)
    {
        // The bound is the number of weight slots, not ACTIVE_COUNT, so a hit beyond the count
        // still gets damage if its weight is not zero.
        if (iHit < 0 || iHit >= 5) return 0f;
        // The division drops the remainder before the weight applies: POWER 100 over 3 hits gives
        // 33, and with weight 0.5 and monster power 2 the hit does 33. A count of zero gives no
        // damage instead of a division error.
        int per = m_iActiveCount == 0 ? 0 : m_iPower / m_iActiveCount;
        return m_fWeights[iHit] * per * fMonsterPower;
    }
}
