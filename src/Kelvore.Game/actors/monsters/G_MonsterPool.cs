/// <summary>
/// The Adventure lane's monsters and their models, kept from one row, and one game scene, to the next: a
/// monster leaves the lane (its tile handed back, or its death played out) back into the pool and comes out
/// of it as a new one would. Parked ones wait under a persistent root. A new world starts afresh; a template
/// registered again empties its pool.
/// </summary>
public sealed class G_MonsterPool
{
    private static G_MonsterPool? s_vCurrent;

    private readonly World m_vWorld;
    private readonly GameObject m_vRoot;
    private readonly Dictionary<Template, TemplatePool> m_vMonsters = new();
    private readonly Dictionary<Template, TemplatePool> m_vShapes = new();
    // Taken monsters, so that a scene that goes hands them back instead of destroying them.
    private readonly List<G_MonsterObject> m_vTaken = new();

    private G_MonsterPool(World vWorld)
    {
        m_vWorld = vWorld;
        m_vRoot = new GameObject("[Monster pools]");
        EngineObject.DontDestroyOnLoad(m_vRoot);
        SceneManager.sceneUnloading += OnSceneUnloading;
    }

    /// <summary>The pools of the current world.</summary>
    public static G_MonsterPool Current
    {
        get
        {
            var s = s_vCurrent;
            if (s is not null && ReferenceEquals(s.m_vWorld, World.Current) && s.m_vRoot) return s;
            return s_vCurrent = new G_MonsterPool(World.Current);
        }
    }

    // Rows a lane's first path grid has room for: the scripted runs reach 1,250 rows; a longer lane grows it.
    private const int m_iLaneGridRows = 2048;

    // The last lane's path grid, set up again for the next lane instead of grown again from nothing.
    private PathFind.Grid? m_vSpareGrid;

    /// <summary>A path grid for a new lane of <paramref name="vMapList"/>'s rows: the last lane's, when it fits.</summary>
    public PathFind.Grid TakeLaneGrid(List<List<G_TileObject>> vMapList, bool bMobCheck)
    {
        var g = m_vSpareGrid;
        m_vSpareGrid = null;
        return g is not null && g.ResetFor(vMapList, bMobCheck) ? g : new PathFind.Grid(vMapList, bMobCheck, m_iLaneGridRows);
    }

    /// <summary>Keeps a lane's path grid for the next lane (its searches are over).</summary>
    public void KeepLaneGrid(PathFind.Grid? vGrid)
    {
        if (vGrid is not null) m_vSpareGrid = vGrid;
    }

    /// <summary>Monsters built so far for <paramref name="vTemplate"/> (taken and parked).</summary>
    public int CountBuilt(Template vTemplate) => m_vMonsters.TryGetValue(vTemplate, out var p) ? p.CountBuilt : 0;

    /// <summary>Models built so far, over every shape template.</summary>
    public int CountShapesBuilt()
    {
        int n = 0;
        foreach (var p in m_vShapes.Values) n += p.CountBuilt;
        return n;
    }

    /// <summary>Monsters out of the pool now.</summary>
    public int CountTaken => m_vTaken.Count;

    /// <summary>A monster of <paramref name="vTemplate"/>, active under <paramref name="vParent"/>, as a new one.</summary>
    public G_MonsterObject? TakeMonster(Template vTemplate, Transform vParent)
    {
        var go = PoolOf(m_vMonsters, vTemplate).Take(vParent);
        var mob = go.GetComponent<G_MonsterObject>();
        if (mob is null)
        {
            TemplatePool.Release(go);
            return null;
        }
        mob.m_vPool = this;
        mob.m_iPoolSlot = m_vTaken.Count;
        m_vTaken.Add(mob);
        return mob;
    }

    /// <summary>Hands a monster back (its model first); one that is not out of this pool is destroyed.</summary>
    public void ReturnMonster(G_MonsterObject vMob)
    {
        int i = vMob.m_iPoolSlot;
        if (!ReferenceEquals(vMob.m_vPool, this) || i < 0 || i >= m_vTaken.Count || !ReferenceEquals(m_vTaken[i], vMob))
        {
            EngineObject.Destroy(vMob.gameObject);
            return;
        }
        var last = m_vTaken[^1];
        m_vTaken[i] = last;
        last.m_iPoolSlot = i;
        m_vTaken.RemoveAt(m_vTaken.Count - 1);
        vMob.m_iPoolSlot = -1;
        StopSoundsFrom(vMob.transform);
        TemplatePool.Release(vMob.gameObject);
    }

    /// <summary>A model of <paramref name="vTemplate"/> under <paramref name="vParent"/>, as a new one.</summary>
    public GameObject TakeShape(Template vTemplate, Transform vParent) => PoolOf(m_vShapes, vTemplate).Take(vParent);

    /// <summary>Hands a model back (destroyed when no pool built it).</summary>
    public static void ReturnShape(GameObject vShape)
    {
        StopSoundsFrom(vShape.transform);
        TemplatePool.Release(vShape);
    }

    // The most monsters, and models by shape key, out at once over the scripted runs and the lane tests' walk.
    private const int m_iWorkingMonsters = 25;
    private static readonly (string key, int count)[] s_vWorkingShapes =
    {
        ("Mon_Bat", 6), ("Mon_Bomber", 3), ("Mon_Goblin", 8), ("Mon_Golem", 7), ("Mon_Imp", 6), ("Mon_Lizard", 8),
        ("Mon_Mimic", 6), ("Mon_Mushroom", 4), ("Mon_Ogre", 8), ("Mon_Skeleton", 5), ("Mon_Slime", 5), ("Mon_Spider", 6),
        ("Mon_Totem", 4), ("Mon_Wraith", 10),
    };

    /// <summary>The lane's working set of monsters of <paramref name="vTemplate"/> and of their models, pool by pool.</summary>
    public void AddWorkingSet(Template vTemplate, List<(TemplatePool pool, int count)> vSet)
    {
        vSet.Add((PoolOf(m_vMonsters, vTemplate), m_iWorkingMonsters));
        var shapes = G_MonResMGR.a_instance;
        foreach (var (key, count) in s_vWorkingShapes)
            if (shapes.GetShape(key) is { } t) vSet.Add((PoolOf(m_vShapes, t), count));
    }

    /// <summary>Models built so far for one shape template.</summary>
    public int CountShapesBuilt(Template vTemplate) => m_vShapes.TryGetValue(vTemplate, out var p) ? p.CountBuilt : 0;

    private TemplatePool PoolOf(Dictionary<Template, TemplatePool> vPools, Template vTemplate)
    {
        if (vPools.TryGetValue(vTemplate, out var pool)) return pool;
        G_LaneTileStore.DropStale(vPools); // a template registered again: its old pool's instances must not be handed out
        pool = new TemplatePool(vTemplate) { ResetToBuilt = true };
        pool.Root.transform.SetParent(m_vRoot.transform, false);
        vPools[vTemplate] = pool;
        return pool;
    }

    private void OnSceneUnloading(string strScene)
    {
        for (int i = m_vTaken.Count - 1; i >= 0; i--)
        {
            if (i >= m_vTaken.Count) continue;
            var mob = m_vTaken[i];
            if (mob) mob.ReturnToPool();
            else
            {
                m_vTaken[i] = m_vTaken[^1];
                m_vTaken[i].m_iPoolSlot = i;
                m_vTaken.RemoveAt(m_vTaken.Count - 1);
            }
        }
    }

    // A sound whose talker is destroyed stops; one talking from a parked monster would only pause, and go on
    // where the monster is taken next.
    internal static void StopSoundsFrom(Transform vRoot)
    {
        var sounds = G_SoundManager.a_instance;
        if (!sounds) return;
        var t = sounds.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            if (i >= t.childCount) continue;
            var sp = t.GetChild(i).GetComponent<G_SoundSpeaker>();
            if (sp is null || !sp.enabled) continue;
            var talker = sp.talker;
            if (talker is not null && talker && talker.IsChildOf(vRoot)) sp.Stop();
        }
    }
}
