/*
 * Loads the real content tables instead of hand-made rows and checks that they fit together with
 * the monster code. The constructor finds the content folder and fills m_store and the static
 * indexes; the tests then look up shapes, floor lists and death skills in them.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Data;

namespace Kelvore.Game.Tests.Monsters;

/// <summary>The shipped monsters: a model for every shape key, monsters on every floor, explosions that can go off.</summary>
public sealed class MonsterContentTests : DataFixture
{
    /// <summary>
    /// Walks up from the test's output folder to the first parent that holds content/TableDatas. If
    /// none does, the root stays as it was.
    /// </summary>
    public MonsterContentTests()
    {
        string saved = Content.Root;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "TableDatas"))) { Content.Root = Path.Combine(d.FullName, "content"); break; }
        // The class indexes are static and outlive a test, so they are emptied first to hold just
        // the rows loaded here.
        G_GlobalDataClass.ResetAllClassIndexes();
        m_store.LoadAllNow();
        // The root is static too, and other tests expect the one they had.
        Content.Root = saved;
    }

    private IEnumerable<G_MonsterData> Monsters => m_store.GetTableData(GT_DataTable.GT_DataTable_Monster)!.GetTable().Values.OfType<G_MonsterData>();

    [Fact]
    public void Every_monster_has_a_model_and_bosses_use_boss_models()
    {
        var missing = Monsters.Where(m => G_MonsterShapeCatalog.GetDesc(m.a_strShapePrefebName) is null).Select(m => $"{m.a_iID}:{m.a_strShapePrefebName}").ToList();
        Assert.Empty(missing);
        // The largest scale among type 1 monsters is the bar, and a type 2 monster must be
        // strictly above it; the ghost is exempt.
        float lane = Monsters.Where(m => m.a_iType == 1).Max(m => G_MonsterShapeCatalog.GetDesc(m.a_strShapePrefebName)!.m_fScale);
        Assert.All(Monsters.Where(m => m.a_iType == 2 && m.a_iID != G_MonsterObject.m_iGhostMonsterID),
            m => Assert.True(G_MonsterShapeCatalog.GetDesc(m.a_strShapePrefebName)!.m_fScale > lane, $"{m.a_iID}"));
    }

    [Fact]
    public void Every_floor_up_to_120_has_its_own_monsters_and_bands_differ()
    {
        for (int level = 0; level <= 120; level++)
            Assert.True(G_MonsterData.m_vAdventureMonsterList.TryGetValue(level, out var list) && list.Count > 0, $"level {level}");
        // Distinct, sorted names make two floors compare by the set of models they use, whatever
        // the order or number of rows.
        static string Looks(int l) => string.Join(",", G_MonsterData.m_vAdventureMonsterList[l].Select(m => m.a_strShapePrefebName).Distinct().OrderBy(s => s));
        Assert.NotEqual(Looks(10), Looks(60));
        Assert.NotEqual(Looks(60), Looks(100));
    }

    [Fact]
    public void Exploding_monsters_have_their_death_skills()
    {
        foreach (var (mid, sid) in G_MonsterObject.m_vDieEventSkills)
        {
            var m = m_store.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, mid);
            Assert.NotNull(m);
            var state = m_store.GetData<G_MonsterStateData>(GT_DataTable.GT_DataTable_MonsterState, m!.a_iStateID)!;
            Assert.Equal((1, 1), (state.a_iEventType, state.a_iEventValue));
            Assert.NotNull(m_store.GetData<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, sid));
            Assert.NotNull(G_MonsterShapeData.GetShapeData(mid, sid));
        }
    }
}
