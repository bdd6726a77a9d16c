/// <summary>The scene's effect registry: effect templates by text key, filled from the scene's pairs.</summary>
[SceneBoundManager]
public class G_EffectMGR : G_SimpleMGR
{
    private static readonly G_Singleton<G_EffectMGR> m_vInstance = new();
    public static G_EffectMGR a_instance => m_vInstance.Instance;

    public Dictionary<string, Template> m_vEffectDic = new(StringComparer.Ordinal);
    public G_FXGroup[] m_arrayEffect = Array.Empty<G_FXGroup>();

    protected override void Awake()
    {
        base.Awake();
        EnsureFilled();
        G_LaneTileStore.DropStale(KeptPools());
    }

    private bool m_bFilled;

    private void EnsureFilled()
    {
        if (m_bFilled) return;
        m_bFilled = true;
        // A registry made without pairs (made on demand) holds the game's own effects.
        if (m_arrayEffect.Length == 0) m_arrayEffect = G_EffectCatalog.Groups();
        Fill();
    }

    /// <summary>Adds every non-empty pair; a key already present keeps its first template.</summary>
    public void Fill()
    {
        m_bFilled = true;
        foreach (var g in m_arrayEffect)
        {
            if (g is null || string.IsNullOrEmpty(g.KEY) || g.FX is null) continue;
            if (m_vEffectDic.ContainsKey(g.KEY))
            {
                Log.Warning("G_EffectMGR ... Duplicate FX Key : " + g.KEY);
                continue;
            }
            m_vEffectDic.Add(g.KEY, g.FX);
        }
    }

    public override void Initalize() { }

    // Effects fire in every game scene: their pools outlive the scene (parked under a persistent root), so each
    // run does not build its effects again. A new world starts afresh.
    private static World? s_vPoolWorld;
    private static GameObject? s_vPoolRoot;
    private static readonly Dictionary<Template, TemplatePool> s_vPools = new();
    // Shots of the same templates carry a mover and callbacks: they keep pools of their own beside the effects'.
    private static readonly Dictionary<Template, TemplatePool> s_vShotPools = new();
    private readonly Dictionary<Template, TemplatePool> m_vScenePools = new();

    private static Dictionary<Template, TemplatePool> KeptPools()
    {
        if (!ReferenceEquals(s_vPoolWorld, World.Current) || !IsAlive(s_vPoolRoot))
        {
            if (ReferenceEquals(s_vPoolWorld, World.Current))
            {
                foreach (var p in s_vPools.Values) p.Clear();
                foreach (var p in s_vShotPools.Values) p.Clear();
            }
            s_vPools.Clear();
            s_vShotPools.Clear();
            s_vPoolWorld = World.Current;
            s_vPoolRoot = new GameObject("[Effect pools]");
            DontDestroyOnLoad(s_vPoolRoot);
        }
        return s_vPools;
    }

    /// <summary>
    /// An instance of an effect template under <paramref name="vParent"/>, taken from the pool of that
    /// template: effects fire at every attack, so their instances are reused (they go back when they end).
    /// </summary>
    public GameObject SpawnEffect(Template vTemplate, Transform? vParent)
    {
        // An effect without a parent would keep the kept root's scene and outlive this one: those use the
        // scene's own pools.
        return vParent is null ? PoolOf(m_vScenePools, vTemplate, transform).Take(null) : PoolOf(KeptPools(), vTemplate, s_vPoolRoot!.transform).Take(vParent);
    }

    private static TemplatePool PoolOf(Dictionary<Template, TemplatePool> pools, Template vTemplate, Transform vRoot)
    {
        if (!pools.TryGetValue(vTemplate, out var pool))
        {
            pool = new TemplatePool(vTemplate, 16);
            pool.Root.transform.SetParent(vRoot, false);
            pools[vTemplate] = pool;
        }
        return pool;
    }

    /// <summary>The kept pool of shots built from an effect template (see <see cref="KeptPools"/>).</summary>
    public static TemplatePool ShotPool(Template vTemplate)
    {
        KeptPools();
        return PoolOf(s_vShotPools, vTemplate, s_vPoolRoot!.transform);
    }

    // How many of one effect, and of one monster shot, a lane has had out at once in the scripted sittings (6 and 3).
    public const int m_iWarmEffects = 6;
    public const int m_iWarmShots = 4;

    /// <summary>
    /// Fills the kept pools before a run's lane starts: every effect, and the shots of every ranged monster skill,
    /// so the lane's attacks take them instead of building them. Pools already filled by an earlier run build nothing.
    /// </summary>
    public void PrewarmKept()
    {
        EnsureFilled();
        var pools = KeptPools();
        foreach (var t in m_vEffectDic.Values) PoolOf(pools, t, s_vPoolRoot!.transform).Prewarm(m_iWarmEffects);
        var data = G_GlobalDataMGR.a_instance;
        foreach (var bySkill in G_MonsterShapeData.m_vShapeList.Values)
            foreach (var shape in bySkill.Values)
            {
                var skill = data.GetData<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, shape.a_iSkillID);
                if (skill is { a_bProjectile: true } && GetEffect(shape.a_strUseFXID) is Template t)
                    G_MonsterShotMark.Prewarm(ShotPool(t), m_iWarmShots, transform);
            }
    }

    /// <summary>The template of a key; none for "none", the empty key and unknown keys.</summary>
    public Template? GetEffect(string? strKEY)
    {
        if (string.IsNullOrEmpty(strKEY) || strKEY == "none") return null;
        EnsureFilled();
        return m_vEffectDic.TryGetValue(strKEY, out var t) ? t : null;
    }
}
