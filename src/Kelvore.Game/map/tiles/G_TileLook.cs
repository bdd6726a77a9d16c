/// <summary>Paints a floor form in the palette of its floor band, so progress along the lane shows.</summary>
public class G_TileLook : G_Object
{
    public ShapeRenderer?[] m_arrayTop = Array.Empty<ShapeRenderer?>();
    public ShapeRenderer?[] m_arraySide = Array.Empty<ShapeRenderer?>();
    public bool m_bChecker = true;

    // Top and side colour of each floor band (tier 1 to 5), then rest places.
    private static readonly Color[] s_vTop =
    {
        new(0.62f, 0.70f, 0.52f, 1f), new(0.70f, 0.62f, 0.48f, 1f), new(0.52f, 0.60f, 0.72f, 1f),
        new(0.66f, 0.50f, 0.58f, 1f), new(0.58f, 0.56f, 0.50f, 1f), new(0.74f, 0.68f, 0.56f, 1f),
    };
    private static readonly Color[] s_vSide =
    {
        new(0.36f, 0.42f, 0.30f, 1f), new(0.42f, 0.34f, 0.26f, 1f), new(0.28f, 0.34f, 0.44f, 1f),
        new(0.40f, 0.28f, 0.34f, 1f), new(0.34f, 0.32f, 0.28f, 1f), new(0.46f, 0.40f, 0.30f, 1f),
    };

    protected override void Awake() { }

    /// <summary>Band index 0..4 from a map level (its highest tier), 5 for rest places.</summary>
    public static int BandOf(int iMapLevel, bool bRest) => bRest ? 5 : Math.Clamp(G_MapManager.GetFloorFromLevel(Math.Max(iMapLevel, 1)).y - 1, 0, 4);

    public void Apply(G_TileObject vTile)
    {
        bool bRest = vTile.m_vLineSetCtrl && vTile.m_vLineSetCtrl!.m_vMapData?.a_eType == GT_MapType.GT_MapType_RestPlace;
        int band = BandOf(vTile.m_iMapLevel, bRest);
        var p = vTile.transform.position;
        // A faint checker helps the eye count rows and columns.
        float shade = m_bChecker && (((int)p.x + (int)p.z) & 1) == 0 ? 1.0f : 0.93f;
        var top = s_vTop[band];
        var side = s_vSide[band];
        foreach (var r in m_arrayTop) if (r is not null) r.color = new Color(top.r * shade, top.g * shade, top.b * shade, 1f);
        foreach (var r in m_arraySide) if (r is not null) r.color = side;
    }
}
