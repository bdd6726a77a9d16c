using System.Text.Json;

/// <summary>One monster, and the per-mode lists of monsters by map level.</summary>
public class G_MonsterData : G_GlobalDataClass
{
    public const int m_iMaxAdventureMonsterID = 999999;

    public static OrderedDictionary<int, List<G_MonsterData>> m_vAdventureMonsterList = new();
    public static OrderedDictionary<int, List<G_MonsterData>> m_vChllengeMonsterList = new();
    public static OrderedDictionary<int, List<G_MonsterData>> m_vWaveMonsterList = new();

    private int m_iContentsType, m_iType, m_iLevel, m_iHp, m_iPower, m_iScore, m_iExp, m_iGold, m_iGem;
    private string m_strShapePrefebName = "", m_strMonNameTextID = "";
    private int m_iStateID, m_iAFKBattleSkillID;
    private float m_fAFKBattleHP, m_fAFKBattleRange;

    public int a_iType { get => m_iType; set => m_iType = value; }
    public int a_iLevel { get => m_iLevel; set => m_iLevel = value; }
    public int a_iHp { get => m_iHp; set => m_iHp = value; }
    public int a_iPower { get => m_iPower; set => m_iPower = value; }
    public int a_iScore { get => m_iScore; set => m_iScore = value; }
    public int a_iExp { get => m_iExp; set => m_iExp = value; }
    public int a_iGold { get => m_iGold; set => m_iGold = value; }
    public int a_iGem { get => m_iGem; set => m_iGem = value; }
    public string a_strShapePrefebName { get => m_strShapePrefebName; set => m_strShapePrefebName = value; }
    public string a_strMonNameTextID { get => m_strMonNameTextID; set => m_strMonNameTextID = value; }
    public int a_iStateID { get => m_iStateID; set => m_iStateID = value; }
    public int a_iAFKBattleSkillID => m_iAFKBattleSkillID;
    public float a_fAFKBattleHP => m_fAFKBattleHP;
    public float a_fAFKBattleRange => m_fAFKBattleRange;
    internal int a_iContentsType => m_iContentsType;

    internal static void ResetIndex()
    {
        m_vAdventureMonsterList.Clear();
        m_vChllengeMonsterList.Clear();
        m_vWaveMonsterList.Clear();
    }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iContentsType = I(row, "CONTENTS_TYPE");
        m_iType = I(row, "TYPE");
        m_iLevel = I(row, "LEVEL");
        m_iHp = I(row, "HP");
        m_iPower = I(row, "POWER");
        m_iScore = I(row, "SCORE");
        m_iExp = I(row, "EXP");
        m_iGold = I(row, "GOLD");
        m_iGem = I(row, "GEM");
        m_strShapePrefebName = S(row, "ShapePrefeb_Name");
        m_strMonNameTextID = S(row, "MonNameText_ID");
        m_iStateID = I(row, "STATE_ID");
        m_iAFKBattleSkillID = I(row, "AFK_BATTLE_SKILL_ID");
        m_fAFKBattleHP = F(row, "AFK_BATTLE_HP");
        m_fAFKBattleRange = F(row, "AFK_BATTLE_RANGE");

        if (m_iType == (int)GT_MonsterType.GT_MonsterType_Boss) return;
        var list = m_iContentsType switch
        {
            0 when m_iID <= m_iMaxAdventureMonsterID => m_vAdventureMonsterList,
            1 => m_vChllengeMonsterList,
            2 => m_vWaveMonsterList,
            _ => null,
        };
        if (list is not null) AddTo(list, m_iLevel, this);
    }

    /// <summary>The spawn list of a map level in a mode's map, or level 0's when the level has none.</summary>
    public static List<G_MonsterData>? GetLevelList(OrderedDictionary<int, List<G_MonsterData>> vMap, int iLevel) =>
        vMap.TryGetValue(iLevel, out var list) ? list : vMap.TryGetValue(0, out var zero) ? zero : null;
}

/// <summary>The multipliers of one map level (id = the 0-based map level).</summary>
public class G_MonsterRankData : G_GlobalDataClass
{
    private int m_iHp, m_iPower, m_iScore, m_iExp, m_iGold, m_iGem;

    public int a_iHp { get => m_iHp; set => m_iHp = value; }
    public int a_iPower { get => m_iPower; set => m_iPower = value; }
    public int a_iScore { get => m_iScore; set => m_iScore = value; }
    public int a_iExp { get => m_iExp; set => m_iExp = value; }
    public int a_iGold { get => m_iGold; set => m_iGold = value; }
    public int a_iGem { get => m_iGem; set => m_iGem = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iHp = I(row, "HP");
        m_iPower = I(row, "POWER");
        m_iScore = I(row, "SCORE");
        m_iExp = I(row, "EXP");
        m_iGold = I(row, "GOLD");
        m_iGem = I(row, "GEM");
    }
}

/// <summary>How one monster's skill looks and sounds.</summary>
public class G_MonsterShapeData : G_GlobalDataClass
{
    public static OrderedDictionary<int, OrderedDictionary<int, G_MonsterShapeData>> m_vShapeList = new();

    private int m_iMonsterID, m_iSkillID, m_iAttackAniIndex;
    private bool m_bUseFXOnActive;
    private string m_strUseFXID = "", m_strHitFXID = "", m_strUseSoundKey = "", m_strHitSoundKey = "";

    public int a_iMonsterID { get => m_iMonsterID; set => m_iMonsterID = value; }
    public int a_iSkillID { get => m_iSkillID; set => m_iSkillID = value; }
    public int a_iAttackAniIndex { get => m_iAttackAniIndex; set => m_iAttackAniIndex = value; }
    public bool a_bUseFXOnActive { get => m_bUseFXOnActive; set => m_bUseFXOnActive = value; }
    public string a_strUseFXID { get => m_strUseFXID; set => m_strUseFXID = value; }
    public string a_strHitFXID { get => m_strHitFXID; set => m_strHitFXID = value; }
    public string a_strUseSoundKey => m_strUseSoundKey;
    public string a_strHitSoundKey => m_strHitSoundKey;

    internal static void ResetIndex() => m_vShapeList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iMonsterID = I(row, "MON_ID");
        m_iSkillID = I(row, "SKILL_ID");
        m_iAttackAniIndex = I(row, "ATTACK_ANI_INDEX");
        m_bUseFXOnActive = B(row, "USE_FX_ON_ACTIVE");
        m_strUseFXID = S(row, "USE_FX_ID");
        m_strHitFXID = S(row, "HIT_FX_ID");
        m_strUseSoundKey = S(row, "USE_SOUND_KEY");
        m_strHitSoundKey = S(row, "HIT_SOUND_KEY");
        if (!m_vShapeList.TryGetValue(m_iMonsterID, out var bySkill)) m_vShapeList[m_iMonsterID] = bySkill = new();
        // One row per pair: a repeated pair keeps the later row, as the table does with a repeated id.
        if (bySkill.ContainsKey(m_iSkillID))
            Log.Warning($"Monster Shape Data Duplicated ... ! MON_ID : {m_iMonsterID}, SKILL_ID : {m_iSkillID}");
        bySkill[m_iSkillID] = this;
    }

    public static G_MonsterShapeData? GetShapeData(int iMonsterID, int iSkillID) =>
        m_vShapeList.TryGetValue(iMonsterID, out var bySkill) && bySkill.TryGetValue(iSkillID, out var v) ? v : null;
}
