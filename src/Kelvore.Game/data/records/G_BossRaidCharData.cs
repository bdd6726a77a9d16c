/*
 * Holds how a hero fights in the Boss Raid: reach, speed, basic attack and three active skills.
 * The constructor sets the column names, which Load then uses to read the row into private fields.
 * The properties only read, so the values change through Load alone.
 */
using System.Text.Json;

/// <summary>A hero's Boss Raid behaviour (id = the hero's BOSSRAID_STATUS_ID).</summary>
public class G_BossRaidCharData : G_GlobalDataClass
{
    /// <summary>
    /// Set per instance in the constructor, which runs before Load can use them; a name must match
    /// its table column exactly.
    /// </summary>
    public readonly string m_strKEY_ATTACK_RANGE, m_strKEY_MOVE_SPEED, m_strKEY_BASIC_ATTACK_SKILL_ID,
        m_strKEY_ACTIVE_SKILL_ID_1, m_strKEY_ACTIVE_SKILL_ID_2, m_strKEY_ACTIVE_SKILL_ID_3;

    /// <summary>
    /// Keeps the range as loaded, even 0; only the property turns 0 into 0.1, so read the range
    /// through a_fAttackRange.
    /// </summary>
    private float m_fAttackRange, m_fMoveSpeed;
    private int m_iBasicAttackSkillID, m_iActiveSkillID_1, m_iActiveSkillID_2, m_iActiveSkillID_3;

    public G_BossRaidCharData()
    {
        m_strKEY_ATTACK_RANGE = "ATTACK_RANGE";
        m_strKEY_MOVE_SPEED = "MOVE_SPEED";
        m_strKEY_BASIC_ATTACK_SKILL_ID = "BASIC_ATTACK_SKILL_ID";
        m_strKEY_ACTIVE_SKILL_ID_1 = "ACTIVE_SKILL_ID_1";
        m_strKEY_ACTIVE_SKILL_ID_2 = "ACTIVE_SKILL_ID_2";
        m_strKEY_ACTIVE_SKILL_ID_3 = "ACTIVE_SKILL_ID_3";
    }

    /// <summary>The attack distance; 0 counts as 0.1.</summary>
    public float a_fAttackRange => m_fAttackRange == 0f ? 0.1f : m_fAttackRange;
    public float a_fMoveSpeed => m_fMoveSpeed;
    public int a_iBasicAttackSkillID => m_iBasicAttackSkillID;
    public int a_iActiveSkillID_1 => m_iActiveSkillID_1;
    public int a_iActiveSkillID_2 => m_iActiveSkillID_2;
    public int a_iActiveSkillID_3 => m_iActiveSkillID_3;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_fAttackRange = F(row, m_strKEY_ATTACK_RANGE);
        m_fMoveSpeed = F(row, m_strKEY_MOVE_SPEED);
        m_iBasicAttackSkillID = I(row, m_strKEY_BASIC_ATTACK_SKILL_ID);
        m_iActiveSkillID_1 = I(row, m_strKEY_ACTIVE_SKILL_ID_1);
        m_iActiveSkillID_2 = I(row, m_strKEY_ACTIVE_SKILL_ID_2);
        m_iActiveSkillID_3 = I(row, m_strKEY_ACTIVE_SKILL_ID_3);
    }
}
