/// <summary>
/// The Adventure rest places' and boss room's scenery, and the boss's look, from pools kept with the tile
/// pools: each is taken again as built and handed back with its line set.
/// </summary>
public partial class G_MapManager
{
    // Scenery pools when no store holds them (a manager without a tile template).
    private readonly Dictionary<Template, TemplatePool> m_vOwnSceneryPool = new();
    // Environment templates by the maps' environment names, so a build makes no path.
    private readonly Dictionary<string, Template?> m_vEnvTemplates = new(StringComparer.Ordinal);

    /// <summary>Idle and taken scenery of every template.</summary>
    public Dictionary<Template, TemplatePool> a_vSceneryPool
    {
        get
        {
            BindPools();
            return m_vPoolStore?.m_vScenery ?? m_vOwnSceneryPool;
        }
    }

    private TemplatePool SceneryPool(Template t)
    {
        var pools = a_vSceneryPool;
        if (!pools.TryGetValue(t, out var pool)) pools[t] = pool = NewPool(t, bResetToBuilt: true);
        return pool;
    }

    /// <summary>A piece of scenery of the template from its pool, active under the parent at the template's local place.</summary>
    public GameObject TakeScenery(Template t, Transform? parent) => SceneryPool(t).Take(parent);

    private Template? EnvTemplate(string? strEnvName)
    {
        if (string.IsNullOrEmpty(strEnvName)) return null;
        if (!m_vEnvTemplates.TryGetValue(strEnvName, out var t))
            m_vEnvTemplates[strEnvName] = t = LoadResource(G_Constant.m_strMapEnvAdventurePath + strEnvName);
        return t;
    }

    /// <summary>Takes the environment under the line set; a rest place's scenery becomes its rest place.</summary>
    private G_RestPlaceEnv? SpawnEnvironment(G_LineSetObject ls, string? strEnvName, Vector3 vLocal, bool bRestPlace, bool bCheckPoint)
    {
        var t = EnvTemplate(strEnvName);
        if (t is null) return null;
        var env = TakeScenery(t, ls.transform);
        env.transform.localPosition = vLocal;
        if (!bRestPlace)
        {
            var boss = env.GetComponent<G_BossRoomEnv>();
            if (boss) boss!.ResetBossRoom(ls, m_iCurMapLevel);
            return null;
        }
        var rest = G_MapLinks.FindRestPlaceEnv(env);
        if (rest)
        {
            G_MapLinks.ResetRestPlace(rest!, ls.m_vMapData, bCheckPoint);
            ls.ResetRestPlace(rest);
        }
        return rest;
    }

    // Enough of each that the seed runs build none on the lane (two of a kind were once too few: a rest place
    // stays until the hero is well past it, so the next one of its kind can come first), and the boss's look.
    private static readonly (string name, int count)[] s_vWorkingScenery =
    {
        ("RestPlace_StartPoint", 1), ("RestPlace_NoShop", 3), ("RestPlace_NormalShop", 3), ("RestPlace_SecretShop", 3),
        ("RestPlace_BasicReward", 3), (G_BossRoomTemplates.m_strRoomName, 1),
    };

    private const int m_iBossFieldTiles = 28;
    private const int m_iBossMagicTiles = 5;

    // Floors whose rest-place labels are made before the lane plays (the seed runs reached 30).
    private const int m_iWorkingFloors = 64;

    private void AddSceneryWorkingSet(List<(TemplatePool, int)> set)
    {
        G_RestPlaceEnv.PrewarmTexts(m_iWorkingFloors);
        foreach (var (name, count) in s_vWorkingScenery)
            if (EnvTemplate(name) is Template t) set.Add((SceneryPool(t), count));
        if (G_BossEnvoirment.BossLook(G_BossRoomTemplates.m_iBossMonsterID) is Template look) set.Add((SceneryPool(look), 1));
        // A strike on each of the room's field tiles at once.
        if (Templates.Load(G_BossRoomTemplates.m_strStrikePath) is Template strike) set.Add((SceneryPool(strike), m_iBossFieldTiles));
        // A bolt from each of the room's magic tiles at once.
        if (Templates.Load(G_BossRoomTemplates.m_strMagicBoltPath) is Template bolt) set.Add((SceneryPool(bolt), m_iBossMagicTiles));
    }
}
