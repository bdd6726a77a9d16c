/// <summary>
/// The lane's tile, form, arrow, pickup, line set and scenery pools and its grid rows, kept from one game scene to the
/// next: a run's working set of tiles is built once, not again for every run. Parked instances wait under a
/// persistent root. A new world starts afresh; a tile template registered again empties every pool, and any
/// other template registered again empties its own.
/// </summary>
public sealed class G_LaneTileStore
{
    private static G_LaneTileStore? s_vCurrent;

    private readonly World m_vWorld;
    private readonly Template m_vTileTemplate;
    private readonly GameObject m_vRoot;

    public readonly Dictionary<int, TemplatePool> m_vTiles = new();
    public readonly Dictionary<Template, TemplatePool> m_vForms = new();
    public readonly Dictionary<Template, TemplatePool> m_vArrows = new();
    public readonly Dictionary<Template, TemplatePool> m_vItems = new();
    public readonly Dictionary<Template, TemplatePool> m_vLineSets = new();
    /// <summary>Rest-place and boss-room scenery and the boss looks, each taken again as built.</summary>
    public readonly Dictionary<Template, TemplatePool> m_vScenery = new();
    /// <summary>Rows of the lane grid a finished run gave back, taken again by the next run's rows.</summary>
    public readonly Stack<List<G_TileObject>> m_vSpareRows = new();
    /// <summary>Rows made so far, in use or spare.</summary>
    public int m_iRowsBuilt;

    private G_LaneTileStore(World vWorld, Template vTile)
    {
        m_vWorld = vWorld;
        m_vTileTemplate = vTile;
        m_vRoot = new GameObject("[Lane pools]");
        EngineObject.DontDestroyOnLoad(m_vRoot);
    }

    /// <summary>The pools of the current world for lanes built of <paramref name="vTile"/>.</summary>
    public static G_LaneTileStore For(Template vTile)
    {
        var s = s_vCurrent;
        if (s is not null && ReferenceEquals(s.m_vWorld, World.Current) && s.m_vRoot)
        {
            if (ReferenceEquals(s.m_vTileTemplate, vTile))
            {
                DropStale(s.m_vForms);
                DropStale(s.m_vArrows);
                DropStale(s.m_vItems);
                DropStale(s.m_vLineSets);
                DropStale(s.m_vScenery);
                return s;
            }
            s.Clear();
        }
        return s_vCurrent = new G_LaneTileStore(World.Current, vTile);
    }

    /// <summary>Parks a new pool's instances under the persistent root.</summary>
    public TemplatePool Adopt(TemplatePool vPool)
    {
        vPool.Root.transform.SetParent(m_vRoot.transform, false);
        return vPool;
    }

    private void Clear()
    {
        foreach (var p in m_vTiles.Values) p.Clear();
        foreach (var p in m_vForms.Values) p.Clear();
        foreach (var p in m_vArrows.Values) p.Clear();
        foreach (var p in m_vItems.Values) p.Clear();
        foreach (var p in m_vLineSets.Values) p.Clear();
        foreach (var p in m_vScenery.Values) p.Clear();
        EngineObject.Destroy(m_vRoot);
    }

    // A template registered again builds other objects: what its old pool keeps must not be handed out.
    internal static void DropStale(Dictionary<Template, TemplatePool> vPools)
    {
        List<Template>? stale = null;
        foreach (var t in vPools.Keys)
            if (!Templates.IsRegistered(t.Path) || !ReferenceEquals(Templates.Load(t.Path), t)) (stale ??= new()).Add(t);
        if (stale is null) return;
        foreach (var t in stale)
        {
            vPools[t].Clear();
            vPools.Remove(t);
        }
    }
}
