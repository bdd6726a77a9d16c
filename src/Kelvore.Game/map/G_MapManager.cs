/// <summary>Plans, builds, streams and recycles the lane's line sets.</summary>
public class G_MapManager : G_SimpleMGR
{
    private static readonly G_Singleton<G_MapManager> m_vInstance = new();
    public static G_MapManager a_instance => m_vInstance.Instance;

    public int m_iCurMapLevel;
    /// <summary>The lane grid: rows of 14 tiles, index = row.</summary>
    public List<List<G_TileObject>> m_vMapList = new();
    public bool m_bMapCreating;

    /// <summary>Lays a monster skill's area out around the monster and schedules its hits.</summary>
    public void OnActiveMonsterSkill(G_MonsterObject? vMonsterObj, G_MonsterShapeData? vShapeData, G_MonsterSkillData? vSkillData) { }
}
