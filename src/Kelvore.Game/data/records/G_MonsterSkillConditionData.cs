/*
 * Decides whether a monster may use a skill on the hero and which of four skills it uses. Load
 * fills the limits and the skill table from one row. CheckCondition then tests position, hit
 * points and facing without changing the row, and PickSkill turns a draw into a skill id. The two
 * steps are independent: PickSkill does not check the condition, so the caller has to do that
 * first.
 */
using System.Text.Json;

/// <summary>When a monster uses which skill: distance box, facing, hit points and the skill draw.</summary>
public class G_MonsterSkillConditionData : G_GlobalDataClass
{
    private int m_iMinDistance, m_iMaxDistance;
    private bool m_bForwardOnly, m_bCrossOnly;
    private float m_fHpCondition;
    private int m_iSkill1_ID, m_iSkill2_ID, m_iSkill3_ID, m_iSkill4_ID;
    private float m_fSkill1_Ratio, m_fSkill2_Ratio, m_fSkill3_Ratio, m_fSkill4_Ratio;

    public int a_iMinDistance { get => m_iMinDistance; set => m_iMinDistance = value; }
    public int a_iMaxDistance { get => m_iMaxDistance; set => m_iMaxDistance = value; }
    public bool a_bForwardOnly { get => m_bForwardOnly; set => m_bForwardOnly = value; }
    public bool a_bCrossOnly { get => m_bCrossOnly; set => m_bCrossOnly = value; }
    public float a_fHpCondition { get => m_fHpCondition; set => m_fHpCondition = value; }
    public int a_iSkill1_ID { get => m_iSkill1_ID; set => m_iSkill1_ID = value; }
    public int a_iSkill2_ID { get => m_iSkill2_ID; set => m_iSkill2_ID = value; }
    public int a_iSkill3_ID { get => m_iSkill3_ID; set => m_iSkill3_ID = value; }
    public int a_iSkill4_ID { get => m_iSkill4_ID; set => m_iSkill4_ID = value; }
    public float a_fSkill1_Ratio { get => m_fSkill1_Ratio; set => m_fSkill1_Ratio = value; }
    public float a_fSkill2_Ratio { get => m_fSkill2_Ratio; set => m_fSkill2_Ratio = value; }
    public float a_fSkill3_Ratio { get => m_fSkill3_Ratio; set => m_fSkill3_Ratio = value; }
    public float a_fSkill4_Ratio { get => m_fSkill4_Ratio; set => m_fSkill4_Ratio = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iMinDistance = I(row, "MIN_DISTANCE");
        m_iMaxDistance = I(row, "MAX_DISTANCE");
        m_bForwardOnly = B(row, "FORWARD_ONLY");
        m_bCrossOnly = B(row, "CROSS_ONLY");
        m_fHpCondition = F(row, "HP_CONDITION");
        m_iSkill1_ID = I(row, "SKILL1_ID");
        m_iSkill2_ID = I(row, "SKILL2_ID");
        m_iSkill3_ID = I(row, "SKILL3_ID");
        m_iSkill4_ID = I(row, "SKILL4_ID");
        m_fSkill1_Ratio = F(row, "SKILL1_RATIO");
        m_fSkill2_Ratio = F(row, "SKILL2_RATIO");
        m_fSkill3_Ratio = F(row, "SKILL3_RATIO");
        m_fSkill4_Ratio = F(row, "SKILL4_RATIO");
    }

    /// <summary>
    /// Whether the hero, dx across and dy along the lane (cell counts, signed: hero minus monster), passes this row
    /// for a monster facing <paramref name="eFacing"/> with the given hit points.
    /// </summary>
    public bool CheckCondition(int dx, int dy, GT_Direction eFacing, int iHp, int iMaxHp)
    {
        int ax = Math.Abs(dx), ay = Math.Abs(dy);
        // The limit holds per axis, so the reach is a square and not a circle: with a maximum of
        // 3, an offset of (3, 3) passes and (4, 0) fails.
        if (ax > m_iMaxDistance || ay > m_iMaxDistance) return false;
        // Rejects only when both axes lie within the minimum, which cuts a square hole out of the
        // middle. With a minimum of 1, (1, 1) fails but (1, 2) passes; with 0, only the monster's
        // own cell fails.
        if (ax <= m_iMinDistance && ay <= m_iMinDistance) return false;
        // A cross needs at least one axis at zero, so diagonal offsets fail.
        if (m_bCrossOnly && ax != 0 && ay != 0) return false;
        // The condition is an upper limit in percent: 30 of 120 hit points is 25, which passes a
        // limit of 25 and fails one of 24. The 100f keeps the division in floating point, and the
        // maximum is tested first so that it cannot divide by zero.
        if (iMaxHp <= 0 || iHp * 100f / iMaxHp > m_fHpCondition) return false;
        if (m_bForwardOnly)
        {
            // Only the sign along the facing axis counts, so facing up, an offset of (3, 1) is
            // still ahead. A facing outside the four directions fails.
            bool ahead = eFacing switch
            {
                GT_Direction.GT_Direction_Up => dy > 0,
                GT_Direction.GT_Direction_Down => dy < 0,
                GT_Direction.GT_Direction_Left => dx < 0,
                GT_Direction.GT_Direction_Right => dx > 0,
                _ => false,
            };
            if (!ahead) return false;
        }
        return true;
    }

    /// <summary>The skill of a draw d in 0..99: SKILL1 below R1, then SKILL2, SKILL3, and SKILL4 for the rest.</summary>
    public int PickSkill(int d)
    {
        // The ratios add up to rising thresholds. With 50, 30 and 20, draws 0 to 49 give SKILL1,
        // 50 to 79 SKILL2 and 80 to 99 SKILL3, which leaves nothing for SKILL4. SKILL4_RATIO is
        // not read here, as SKILL4 takes whatever the first three leave.
        float s = m_fSkill1_Ratio;
        if (d < s) return m_iSkill1_ID;
        s += m_fSkill2_Ratio;
        if (d < s) return m_iSkill2_ID;
        s += m_fSkill3_Ratio;
        if (d < s) return m_iSkill3_ID;
        return m_iSkill4_ID;
    }

    public int PickSkill() => PickSkill(Rng.Range(0, 100));
}
