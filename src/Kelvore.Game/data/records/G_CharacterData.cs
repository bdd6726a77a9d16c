/*
 * Holds one hero's table row and combines its base stats with the player's progress. Load fills
 * the base values once. The HP and power getters then ask the progress provider for the player's
 * copy of the hero and add the bonus that G_CharacterLevelData sums from the hero's level group.
 * That class looks the hero up again in the global data store, so the character and level tables
 * must both be loaded before a bonus can appear.
 */
using System.Text.Json;

/// <summary>One hero: looks, grade, base stats and its four skills.</summary>
public class G_CharacterData : G_GlobalDataClass
{
    private string m_strPrefebName = "", m_strNameID = "", m_strDescID = "", m_strIconID = "";
    private GT_CharGrade m_eGrade;
    /// <summary>
    /// HP and power here are the base values, without any bonus from bought steps.
    /// </summary>
    private int m_iHP, m_iPower, m_iCritRatio;
    private float m_fCritFactor;
    private int m_iSpecial, m_iSkill1_ID, m_iSkill2_ID, m_iSkill3_ID, m_iSkill4_ID, m_iAFKBattleSkillID;
    private float m_fAFKBattleRange;
    private int m_iBossRaidStatusID, m_iLevelGroupID;

    public string a_strPrefebName { get => m_strPrefebName; set => m_strPrefebName = value; }
    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public string a_strDescID { get => m_strDescID; set => m_strDescID = value; }
    public string a_strIconID { get => m_strIconID; set => m_strIconID = value; }
    public GT_CharGrade a_eGrade { get => m_eGrade; set => m_eGrade = value; }
    public int a_iCritRatio { get => m_iCritRatio; set => m_iCritRatio = value; }
    public float a_fCritFactor { get => m_fCritFactor; set => m_fCritFactor = value; }
    public int a_iSpecial { get => m_iSpecial; set => m_iSpecial = value; }
    public int a_iSkill1_ID { get => m_iSkill1_ID; set => m_iSkill1_ID = value; }
    public int a_iSkill2_ID { get => m_iSkill2_ID; set => m_iSkill2_ID = value; }
    public int a_iSkill3_ID { get => m_iSkill3_ID; set => m_iSkill3_ID = value; }
    public int a_iSkill4_ID { get => m_iSkill4_ID; set => m_iSkill4_ID = value; }
    public int a_iAFKBattleSkillID { get => m_iAFKBattleSkillID; set => m_iAFKBattleSkillID = value; }
    public float a_fAFKBattleRange { get => m_fAFKBattleRange; set => m_fAFKBattleRange = value; }
    public int a_iBossRaidStatusID { get => m_iBossRaidStatusID; set => m_iBossRaidStatusID = value; }
    /// <summary>
    /// Picks the list of level steps in G_CharacterLevelData; a group without rows gives no bonus.
    /// </summary>
    public int a_iLevelGroupID { get => m_iLevelGroupID; set => m_iLevelGroupID = value; }

    /// <summary>Base HP plus the bought steps' bonus when the player owns the hero.</summary>
    public int a_iHP
    {
        get
        {
            // The lookup uses the hero's own id. A missing progress provider and a hero the player
            // lacks both end in null, and so in the base value.
            var vUser = G_Links.Get<IG_DataProgress>()?.GetUserCharData(m_iID);
            if (vUser is null) return m_iHP;
            // Computed on each read, so a new level or grade shows at once. With steps at levels
            // 1, 5 and 10, a hero of grade 2 and level 4 gets only the first step's HP: the grade
            // admits two steps and the level rules out the second.
            G_CharacterLevelData.GetStatus(vUser, out _, out int iHP);
            return m_iHP + iHP;
        }
        // Replaces the base only. With a bonus of 20, setting 100 makes the next read return 120.
        set => m_iHP = value;
    }

    /// <summary>
    /// Works like a_iHP, but keeps the power half of the bonus and discards the HP half.
    /// </summary>
    public int a_iPower
    {
        get
        {
            var vUser = G_Links.Get<IG_DataProgress>()?.GetUserCharData(m_iID);
            if (vUser is null) return m_iPower;
            G_CharacterLevelData.GetStatus(vUser, out int iPower, out _);
            return m_iPower + iPower;
        }
        set => m_iPower = value;
    }

    /// <summary>
    /// These two skip the progress lookup, so they give the table values even for an owned hero.
    /// </summary>
    public int a_iBaseHP => m_iHP;
    public int a_iBasePower => m_iPower;

    /// <summary>The skill id of slot 0 to 3; 0 for any other slot.</summary>
    public int GetSkillID(int iSlot) => iSlot switch
    {
        0 => m_iSkill1_ID, 1 => m_iSkill2_ID, 2 => m_iSkill3_ID, 3 => m_iSkill4_ID, _ => 0,
    };

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strPrefebName = S(row, "PREFEB_NAME");
        // This key is in mixed case, unlike its neighbours.
        m_strNameID = S(row, "Name_ID");
        m_strDescID = S(row, "DESC_ID");
        m_strIconID = S(row, "SPRITE_ICON_ID");
        m_eGrade = (GT_CharGrade)I(row, "GRADE");
        m_iHP = I(row, "HP");
        m_iPower = I(row, "POWER");
        m_iCritRatio = I(row, "CRIT_RATIO");
        m_fCritFactor = F(row, "CRIT_FACTOR");
        m_iSpecial = I(row, "SPECIAL");
        // Columns count from 1 but GetSkillID counts from 0, so SKILL1_ID is slot 0.
        m_iSkill1_ID = I(row, "SKILL1_ID");
        m_iSkill2_ID = I(row, "SKILL2_ID");
        m_iSkill3_ID = I(row, "SKILL3_ID");
        m_iSkill4_ID = I(row, "SKILL4_ID");
        m_iAFKBattleSkillID = I(row, "AFK_BATTLE_SKILL_ID");
        m_fAFKBattleRange = F(row, "AFK_BATTLE_RANGE");
        m_iBossRaidStatusID = I(row, "BOSSRAID_STATUS_ID");
        m_iLevelGroupID = I(row, "LEVEL_GROUP_ID");
    }
}
