using System.Text.Json;

/// <summary>A hero's Boss Raid behaviour (id = the hero's BOSSRAID_STATUS_ID).</summary>
public class G_BossRaidCharData : G_GlobalDataClass
{
    public readonly string m_strKEY_ATTACK_RANGE, m_strKEY_MOVE_SPEED, m_strKEY_BASIC_ATTACK_SKILL_ID,
        m_strKEY_ACTIVE_SKILL_ID_1, m_strKEY_ACTIVE_SKILL_ID_2, m_strKEY_ACTIVE_SKILL_ID_3;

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

/// <summary>One rung of the boss ladder.</summary>
public class G_BossRaidData : G_GlobalDataClass
{
    /// <summary>LEVEL to row id in load order: its first entry is the first boss.</summary>
    public static OrderedDictionary<int, int> m_vBossRaidLevel = new();

    private int m_iLevel, m_iRaidMonsterID;
    private float m_fRewardCoinRate, m_fTimeLimit;

    public int a_iLevel => m_iLevel;
    public int a_iRaidMonsterID => m_iRaidMonsterID;
    public float a_fRewardCoinRate => m_fRewardCoinRate;
    public float a_fTimeLimit => m_fTimeLimit;

    internal static void ResetIndex() => m_vBossRaidLevel.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iLevel = I(row, "LEVEL");
        m_iRaidMonsterID = I(row, "RAID_MONSTER_ID");
        m_fRewardCoinRate = F(row, "REWARD_COIN_RATE");
        // Seconds of a fight, a whole number: read as an integer.
        m_fTimeLimit = I(row, "TIME_LIMIT");
        if (m_vBossRaidLevel.ContainsKey(m_iLevel))
            Log.Warning("Boss Raid Level Duplicated ... ! LEVEL : " + m_iLevel);
        m_vBossRaidLevel[m_iLevel] = m_iID;
    }
}

/// <summary>One Boss Raid season.</summary>
public class G_BossRaidSeasonData : G_SeasonRowData<G_BossRaidSeasonData>
{
}

/// <summary>A season row: its reward group and whether it takes part in the rotation; each kind keeps its own enabled list.</summary>
public abstract class G_SeasonRowData<T> : G_GlobalDataClass where T : G_SeasonRowData<T>
{
    public static List<T> m_vEnableSeasonList = new();

    private int m_iRewardGroup;
    private bool m_bState;

    public int a_iRewardGroup { get => m_iRewardGroup; set => m_iRewardGroup = value; }
    public bool a_bState { get => m_bState; set => m_bState = value; }

    internal static void ResetIndex() => m_vEnableSeasonList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iRewardGroup = I(row, "REWARD_GROUP");
        m_bState = B(row, "STATE");
        if (m_bState) m_vEnableSeasonList.Add((T)this);
    }
}

/// <summary>One raid-shop entry of a reward group.</summary>
public class G_BossRaidReward : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_BossRaidReward>> m_vRewardList = new();

    private int m_iGroup, m_iShopID;

    public int a_iGroup { get => m_iGroup; set => m_iGroup = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }

    internal static void ResetIndex() => m_vRewardList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroup = I(row, "GROUP");
        m_iShopID = I(row, "SHOP_ID");
        AddTo(m_vRewardList, m_iGroup, this);
    }

    public static List<G_BossRaidReward>? GetRewardGroup(int iGroupID) =>
        m_vRewardList.TryGetValue(iGroupID, out var list) ? list : null;
}

/// <summary>One idle-expedition area.</summary>
public class G_AFKExpAreaData : G_GlobalDataClass
{
    private string m_strNameID = "", m_strIconID = "";
    private int m_iBGIndex;
    private List<int> m_vSpawnMonsterIDList = new();
    private List<int> m_vSpawnRatioList = new();
    private int m_iSpawnMonsterMin, m_iSpawnMonsterMax, m_iReqTotalLevel, m_iExpPerHour;
    private int m_iUnlockCurrencyType1, m_iUnlockCost1, m_iUnlockCurrencyType2, m_iUnlockCost2;

    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public string a_strIconID { get => m_strIconID; set => m_strIconID = value; }
    public int a_iBGIndex { get => m_iBGIndex; set => m_iBGIndex = value; }
    public List<int> a_vSpawnMonsterIDList { get => m_vSpawnMonsterIDList; set => m_vSpawnMonsterIDList = value; }
    public List<int> a_vSpawnRatioList { get => m_vSpawnRatioList; set => m_vSpawnRatioList = value; }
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
        return area is null ? 0 : CalcEXP(area.m_iExpPerHour, iHour, iExtraEXP);
    }

    /// <summary>The same rule for a given EXP_PER_HOUR; the bonus in single precision, cut toward zero.</summary>
    public static int CalcEXP(int iExpPerHour, int iHour, int iExtraEXP)
    {
        int E = iExpPerHour;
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
            if (r >= s && r < s + m_vSpawnRatioList[i]) return m_vSpawnMonsterIDList[i];
            s += m_vSpawnRatioList[i];
        }
        return 0;
    }
}
