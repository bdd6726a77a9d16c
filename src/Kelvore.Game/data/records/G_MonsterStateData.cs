/*
 * Holds the behaviour settings of a monster as read from one table row, and offers a distance
 * measure for paths on a grid. Load copies the columns into fields and gathers the numbered move
 * columns into three parallel arrays. The distance method is static and uses none of the row's
 * values, so it can be called without a loaded row.
 */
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
    /// <summary>
    /// The three move arrays belong together: the same index in each gives the type, value and
    /// price of one move rule.
    /// </summary>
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
    /// <summary>
    /// Callers get a read-only view of the live array, not a copy, so a second Load on this object
    /// shows through a list they already hold.
    /// </summary>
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
        // Columns are numbered from 1 and slots from 0: MOVE_TYPE_1, MOVE_VALUE_1 and MOVE_PRICE_1
        // go to slot 0. A third rule would need larger arrays as well as a higher loop limit.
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
        // Signs are dropped first, so the result is the same in all directions and the smaller
        // offset is a true count of diagonal steps.
        dx = Math.Abs(dx);
        dy = Math.Abs(dy);
        // Diagonal steps cover the shorter axis and straight steps the rest: (-3, 5) gives 14 * 3
        // + 10 * 2 = 62. The factor 14 stands for 10 times the square root of 2, rounded, which
        // keeps the sum in whole numbers.
        return 14 * Math.Min(dx, dy) + 10 * Math.Abs(dx - dy);
    }
}
