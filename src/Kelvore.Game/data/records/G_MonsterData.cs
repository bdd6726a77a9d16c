/*
 * Reads monster rows from JSON and sorts them into three static spawn indexes, one per mode, each
 * keyed by monster level. Load fills the fields and then chooses the index from the contents type,
 * leaving some monsters out of all three. GetLevelList takes one of these indexes and returns the
 * stored list for a level, falling back to level 0 and then to null. ResetIndex empties the
 * indexes and belongs before a reload, which would otherwise list the monsters twice.
 */
using System.Text.Json;

/// <summary>One monster, and the per-mode lists of monsters by map level.</summary>
public class G_MonsterData : G_GlobalDataClass
{
    /// <summary>
    /// The highest id, inclusive, that enters the adventure index.
    /// </summary>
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
    /// <summary>
    /// This and the next three properties have no setter: their values come from Load alone.
    /// </summary>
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

        // A boss has its fields read but enters no spawn list, so a draw from those lists cannot
        // return one. Reads placed below this return would be skipped for bosses.
        if (m_iType == (int)GT_MonsterType.GT_MonsterType_Boss) return;
        // Contents type 0 also depends on the id: 999999 goes to the adventure index, while
        // 1000000 falls through to null, as does any contents type other than 0, 1 or 2.
        var list = m_iContentsType switch
        {
            0 when m_iID <= m_iMaxAdventureMonsterID => m_vAdventureMonsterList,
            1 => m_vChllengeMonsterList,
            2 => m_vWaveMonsterList,
            _ => null,
        };
        // A null list means the monster is left out of the spawn lists without a warning. Level 0
        // rows double as the fallback that GetLevelList uses for levels with no list of their own.
        if (list is not null) AddTo(list, m_iLevel, this);
    }

    /// <summary>The spawn list of a map level in a mode's map, or level 0's when the level has none.</summary>
    public static List<G_MonsterData>? GetLevelList(OrderedDictionary<int, List<G_MonsterData>> vMap, int iLevel) =>
        vMap.TryGetValue(iLevel, out var list) ? list : vMap.TryGetValue(0, out var zero) ? zero : null;
}
