using System.Text.Json;

/// <summary>How a monster behaves: decisions, aggro, leash, patrol, skill conditions, path rules and death event.</summary>
public class G_MonsterStateData : G_GlobalDataClass
{
    private int m_iType, m_iRank;
    private float m_fMoveInterval;
    private bool m_bAggressive;
    private int m_iAgroX, m_iAgroY;
    private bool m_bFocusUpdate;
    private int m_iFollowX, m_iFollowY, m_iPatrolX, m_iPatrolY, m_iCondition1ID, m_iCondition2ID, m_iCondition3ID;
    private readonly int[] m_arrayMoveType = new int[2];
    private readonly int[] m_arrayMoveValue = new int[2];
    private readonly int[] m_arrayMovePrice = new int[2];
    private int m_iEventType, m_iEventValue;

    public int a_iType { get => m_iType; set => m_iType = value; }
    public int a_iRank { get => m_iRank; set => m_iRank = value; }
    public float a_fMoveInterval { get => m_fMoveInterval; set => m_fMoveInterval = value; }
    public bool a_bAggressive { get => m_bAggressive; set => m_bAggressive = value; }
    public int a_iAgroX { get => m_iAgroX; set => m_iAgroX = value; }
    public int a_iAgroY { get => m_iAgroY; set => m_iAgroY = value; }
    public bool a_bFocusUpdate { get => m_bFocusUpdate; set => m_bFocusUpdate = value; }
    public int a_iFollowX { get => m_iFollowX; set => m_iFollowX = value; }
    public int a_iFollowY { get => m_iFollowY; set => m_iFollowY = value; }
    public int a_iPatrolX { get => m_iPatrolX; set => m_iPatrolX = value; }
    public int a_iPatrolY { get => m_iPatrolY; set => m_iPatrolY = value; }
    public int a_iCondition1ID { get => m_iCondition1ID; set => m_iCondition1ID = value; }
    public int a_iCondition2ID { get => m_iCondition2ID; set => m_iCondition2ID = value; }
    public int a_iCondition3ID { get => m_iCondition3ID; set => m_iCondition3ID = value; }
    public IReadOnlyList<int> a_arrayMoveType => m_arrayMoveType;
    public IReadOnlyList<int> a_arrayMoveValue => m_arrayMoveValue;
    public IReadOnlyList<int> a_arrayMovePrice => m_arrayMovePrice;
    public int a_iEventType => m_iEventType;
    public int a_iEventValue => m_iEventValue;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iType = I(row, "TYPE");
        m_iRank = I(row, "RANK");
        m_fMoveInterval = F(row, "MOVE_INTERVAL");
        m_bAggressive = B(row, "AGGRESSIVE");
        m_iAgroX = I(row, "AGRO_X");
        m_iAgroY = I(row, "AGRO_Y");
        m_bFocusUpdate = B(row, "FOCUS_UPDATE");
        m_iFollowX = I(row, "FOLLOW_X");
        m_iFollowY = I(row, "FOLLOW_Y");
        m_iPatrolX = I(row, "PATROL_X");
        m_iPatrolY = I(row, "PATROL_Y");
        m_iCondition1ID = I(row, "CONDITION1_ID");
        m_iCondition2ID = I(row, "CONDITION2_ID");
        m_iCondition3ID = I(row, "CONDITION3_ID");
        for (int n = 0; n < 2; n++)
        {
            m_arrayMoveType[n] = I(row, "MOVE_TYPE_" + (n + 1));
            m_arrayMoveValue[n] = I(row, "MOVE_VALUE_" + (n + 1));
            m_arrayMovePrice[n] = I(row, "MOVE_PRICE_" + (n + 1));
        }
        m_iEventType = I(row, "EVENT_TYPE");
        m_iEventValue = I(row, "EVENT_VALUE");
    }

    /// <summary>Octile distance in path units: 10 per straight step, 14 per diagonal step.</summary>
    public static int GetOctileDistance(int dx, int dy)
    {
        dx = Math.Abs(dx);
        dy = Math.Abs(dy);
        return 14 * Math.Min(dx, dy) + 10 * Math.Abs(dx - dy);
    }
}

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
        if (ax > m_iMaxDistance || ay > m_iMaxDistance) return false;
        if (ax <= m_iMinDistance && ay <= m_iMinDistance) return false;
        if (m_bCrossOnly && ax != 0 && ay != 0) return false;
        if (iMaxHp <= 0 || iHp * 100f / iMaxHp > m_fHpCondition) return false;
        if (m_bForwardOnly)
        {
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
