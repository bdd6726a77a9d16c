/*
 * Holds the monsters of the Challenge floors and finds them by difficulty, floor and monster type.
 * Load files each row in a static three-level index, and GetSpawnData walks the same levels in the
 * same order.
 */
using System.Text.Json;

/// <summary>One monster of a Challenge floor.</summary>
public class G_ChallengeSpawnData : G_GlobalDataClass
{
    public static OrderedDictionary<GT_ChallengeDifficulty, OrderedDictionary<int, OrderedDictionary<GT_MonsterType, List<G_ChallengeSpawnData>>>> m_vSpawnDic = new();

    private GT_ChallengeDifficulty m_eDifficulty;
    private int m_iFloor;
    private GT_MonsterType m_eMonsterType;
    private int m_iMonsterID;

    public GT_ChallengeDifficulty a_eDifficulty { get => m_eDifficulty; set => m_eDifficulty = value; }
    public int a_iFloor { get => m_iFloor; set => m_iFloor = value; }
    public GT_MonsterType a_eMonsterType { get => m_eMonsterType; set => m_eMonsterType = value; }
    public int a_iMonsterID { get => m_iMonsterID; set => m_iMonsterID = value; }

    /// <summary>
    /// Clearing the outer level drops the nested floors and types with it.
    /// </summary>
    internal static void ResetIndex() => m_vSpawnDic.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eDifficulty = (GT_ChallengeDifficulty)I(row, "DIFFICULTY");
        m_iFloor = I(row, "FLOOR");
        m_eMonsterType = (GT_MonsterType)I(row, "TYPE");
        m_iMonsterID = I(row, "MONSTER_ID");
        // A missing level is created and stored in one step, so later rows of the same difficulty
        // and floor share it.
        if (!m_vSpawnDic.TryGetValue(m_eDifficulty, out var floors)) m_vSpawnDic[m_eDifficulty] = floors = new();
        if (!floors.TryGetValue(m_iFloor, out var types)) floors[m_iFloor] = types = new();
        AddTo(types, m_eMonsterType, this);
    }

    /// <summary>
    /// Returns null, not an empty list, when a level is missing. The list is the index's own, so a
    /// caller that changes it changes the index.
    /// </summary>
    public static List<G_ChallengeSpawnData>? GetSpawnData(GT_ChallengeDifficulty eDifficulty, int iFloor, GT_MonsterType eType) =>
        m_vSpawnDic.TryGetValue(eDifficulty, out var floors) && floors.TryGetValue(iFloor, out var types)
            && types.TryGetValue(eType, out var list) ? list : null;
}
