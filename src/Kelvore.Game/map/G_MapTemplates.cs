/// <summary>
/// The lane's templates, built from shapes: the tile, every floor, wall, hole and trap form, the moving parts
/// that traps spawn, and the default template arrays of the map manager.
/// </summary>
public static partial class G_MapTemplates
{
    public const string m_strRoot = "Prefebs/GameObject/MapObject/";
    public const string m_strTilePath = m_strRoot + "Tile";
    public const string m_strFormPath = m_strRoot + "Form/";
    public const string m_strSpawnPath = m_strRoot + "Spawn/";
    public const string m_strMineCartTrackPath = m_strRoot + "Spawn/MineCartTrack";
    public const string m_strLineSetPath = m_strRoot + "LineSet";
    public const int m_iTileCount = 12, m_iWallCount = 8, m_iTrapCount = 35, m_iSpawnCount = 10, m_iHoleCount = 1;

    private static bool s_bRegistered;

    /// <summary>Registers every lane template once.</summary>
    public static void Register()
    {
        if (s_bRegistered) return;
        s_bRegistered = true;
        Templates.Register(m_strTilePath, BuildTile);
        for (int i = 0; i < m_iTileCount; i++) { int k = i; Templates.Register(m_strFormPath + "Tile" + k, () => Pooled(BuildFloorForm(k))); }
        for (int i = 0; i < m_iWallCount; i++) { int k = i; Templates.Register(m_strFormPath + "Wall" + k, () => Pooled(BuildWallForm(k))); }
        for (int i = 0; i < m_iTrapCount; i++) { int k = i; Templates.Register(m_strFormPath + "Trap" + k, () => Pooled(BuildTrapForm((GT_SpawnTrapTile)k))); }
        Templates.Register(m_strFormPath + "Hole0", () => Pooled(BuildHoleForm()));
        for (int i = 0; i < m_iSpawnCount; i++) { int k = i; Templates.Register(m_strSpawnPath + "Spawn" + k, () => k == 9 ? Pooled(BuildSpawnChild(k)) : BuildSpawnChild(k)); }
        Templates.Register(m_strMineCartTrackPath, () => Pooled(BuildMineCartTrack()));
        Templates.Register(m_strLineSetPath, BuildLineSet);
    }

    // Tile forms are pooled per template; this puts a reused one back as built.
    private static GameObject Pooled(GameObject form)
    {
        form.AddComponent<G_FormReset>();
        return form;
    }

    /// <summary>Fills the map manager's template arrays that the scene left empty.</summary>
    public static void FillDefaults(G_MapManager mgr)
    {
        Register();
        static Template?[] Load(string prefix, int n)
        {
            var a = new Template?[n];
            for (int i = 0; i < n; i++) a[i] = Templates.Load(prefix + i);
            return a;
        }
        mgr.m_vTile ??= Templates.Load(m_strTilePath);
        if (mgr.m_arrayTiles.Length == 0) mgr.m_arrayTiles = Load(m_strFormPath + "Tile", m_iTileCount);
        if (mgr.m_arrayWalls.Length == 0) mgr.m_arrayWalls = Load(m_strFormPath + "Wall", m_iWallCount);
        if (mgr.m_arrayTraps.Length == 0) mgr.m_arrayTraps = Load(m_strFormPath + "Trap", m_iTrapCount);
        if (mgr.m_arrayHoles is null || mgr.m_arrayHoles.Length == 0) mgr.m_arrayHoles = Load(m_strFormPath + "Hole", m_iHoleCount);
        if (mgr.m_arraySpawnChilds.Length == 0) mgr.m_arraySpawnChilds = Load(m_strSpawnPath + "Spawn", m_iSpawnCount);
        if (mgr.m_arrayItems.Length == 0) mgr.m_arrayItems = G_MapLinks.ItemTemplates();
        if (!mgr.m_vMapPool)
        {
            mgr.m_vMapPool = new GameObject("MapPool");
            mgr.m_vMapPool.transform.SetParent(mgr.transform, false);
        }
        if (!mgr.m_vSpawnPool)
        {
            mgr.m_vSpawnPool = new GameObject("SpawnPool");
            mgr.m_vSpawnPool.transform.SetParent(mgr.transform, false);
        }
    }

    // ------------------------------------------------------------------ shape helpers

    internal static GameObject Child(GameObject parent, string name, Vector3 localPos = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPos;
        return go;
    }

    internal static ShapeRenderer Part(GameObject go, Shape shape, Vector3 size, Vector3 center, Color color, bool unlit = false)
    {
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.center = center;
        r.color = color;
        r.unlit = unlit;
        return r;
    }

    internal static ShapeRenderer Solid(GameObject parent, string name, Shape shape, Vector3 size, Vector3 center, Color color, bool unlit = false)
        => Part(Child(parent, name), shape, size, center, color, unlit);

    internal static Color C(int rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    /// <summary>
    /// A box collider. Lane boxes are plain (not triggers): the hero's trigger finds them, and only triggers
    /// are tested for contacts each fixed step, so 800 tiles cost nothing while nobody touches them.
    /// </summary>
    internal static BoxCollider Box(GameObject go, Vector3 size, Vector3 center, bool trigger = false)
    {
        var b = go.AddComponent<BoxCollider>();
        b.size = size;
        b.center = center;
        b.isTrigger = trigger;
        return b;
    }

    // The tiles of the largest line set: the lane's width by the longest shipped maps (30 rows) and a margin.
    private const int m_iLineSetTiles = G_MapData.m_iMaxWidth * 32;

    // An Adventure line set's root, pooled with the lane; it puts itself back as a new one when it returns.
    private static GameObject BuildLineSet()
    {
        var go = new GameObject(G_Constant.m_strLineSet);
        go.AddComponent<G_LineSetObject>().ReserveRoom(m_iLineSetTiles);
        return go;
    }

    // ------------------------------------------------------------------ the tile

    private static GameObject BuildTile()
    {
        var go = new GameObject("Tile");
        go.transform.ReserveChildren(14); // its four parts below, a trap's piece (spear, stone, arrow), a falling-stone trap's stones in flight
        // The hero's step ray finds the tile by this box; the top sits at y = 0.
        Box(go, new Vector3(0.98f, 0.5f, 0.98f), new Vector3(0, -0.25f, 0));
        var tile = go.AddComponent<G_TileObject>();
        tile.m_vTileShapeParent = Child(go, "Shape");
        tile.m_vTileShapeParent.transform.ReserveChildren(2); // its form and a pickup
        tile.m_vObjectParent = Child(go, "Object");
        tile.m_vObjectParent.transform.ReserveChildren(2); // a monster walks in, another may be leaving
        tile.m_vPreviewTile = BuildPreview(go, "Preview", false);
        tile.m_vMonPreviewTile = BuildPreview(go, "MonPreview", true);
        return go;
    }

    private static G_PreviewTile BuildPreview(GameObject parent, string name, bool bMonster)
    {
        var go = Child(parent, name, new Vector3(0, 0.03f, 0));
        var p = go.AddComponent<G_PreviewTile>();
        if (bMonster)
        {
            p.m_vRatio100 = Solid(go, "Warning", Shape.Plane, new Vector3(0.86f, 1, 0.86f), Vector3.zero, C(0xE8402A, 0.75f), true).gameObject;
        }
        else
        {
            p.m_vRatio100 = Solid(go, "Ratio100", Shape.Plane, new Vector3(0.84f, 1, 0.84f), Vector3.zero, C(0xFFD23F, 0.7f), true).gameObject;
            p.m_vRatio75 = Solid(go, "Ratio75", Shape.Plane, new Vector3(0.72f, 1, 0.72f), Vector3.zero, C(0xFFB03F, 0.6f), true).gameObject;
            p.m_vRatio50 = Solid(go, "Ratio50", Shape.Plane, new Vector3(0.6f, 1, 0.6f), Vector3.zero, C(0xFF8A3F, 0.5f), true).gameObject;
            p.m_vTargetPos = Solid(go, "TargetPos", Shape.Cylinder, new Vector3(0.7f, 0.04f, 0.7f), Vector3.zero, C(0x5FD3FF, 0.7f), true).gameObject;
            p.ResetPreview(GT_SkillRangeAttribute.GT_SkillRangeAttribute_None);
        }
        go.SetActive(false);
        return p;
    }
}
