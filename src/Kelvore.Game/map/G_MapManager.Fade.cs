/// <summary>
/// Far rows fade into the camera's background colour, so rows that stream in at the top of the view never
/// pop. Tiles are tinted again only when the view's far edge moves by a row.
/// </summary>
public partial class G_MapManager
{
    /// <summary>Rows over which the lane fades before the far edge of the view.</summary>
    public const float m_fFadeRows = 4f;
    public const float m_fFadeFarMax = 30f;

    private int m_iFadeEdgeRow = int.MinValue;
    private Color m_vFadeColor;

    /// <summary>Lane z where the view's top edge meets the floor (plus a margin), or none without a camera.</summary>
    public static float? GetViewFarZ(Camera? cam)
    {
        if (cam is null || !cam) return null;
        var t = cam.transform;
        float pitch = t.eulerAngles.x;
        if (pitch > 180f) pitch -= 360f;
        float top = pitch - cam.fieldOfView * 0.5f;
        float y = t.position.y;
        float reach = top <= 1f ? m_fFadeFarMax : MathF.Min(m_fFadeFarMax, y / MathF.Tan(top * Mathf.Deg2Rad));
        return t.position.z + reach;
    }

    /// <summary>0 near, rising to 1 at the far edge.</summary>
    public static float FadeOf(float z, float farZ) => Mathf.Clamp01((z - (farZ - m_fFadeRows)) / m_fFadeRows);

    protected override void LateUpdate()
    {
        if (m_vRecycleQueue.Count > 0) ReturnRecycledTiles(m_iRecycleTilesPerFrame);
        if (m_eGameMode != GT_GameMode.GT_GameMode_Adventure) return;
        var cam = Camera.main;
        var far = GetViewFarZ(cam);
        if (far is not float farZ) return;
        int edge = (int)MathF.Floor(farZ);
        var bg = cam!.backgroundColor;
        if (edge == m_iFadeEdgeRow && bg == m_vFadeColor) return;
        int from = Math.Min(edge, m_iFadeEdgeRow == int.MinValue ? edge : m_iFadeEdgeRow) - (int)m_fFadeRows - 2;
        int to = Math.Max(edge, m_iFadeEdgeRow) + 2;
        m_iFadeEdgeRow = edge;
        m_vFadeColor = bg;
        from = Math.Max(from, 0);
        to = Math.Min(to, m_vMapList.Count - 1);
        for (int z = from; z <= to; z++)
        {
            float f = FadeOf(z, farZ);
            var row = m_vMapList[z];
            for (int i = 0; i < row.Count; i++)
            {
                var tile = row[i];
                if (tile is not null && tile) tile.ApplyFade(f, bg);
            }
        }
    }

    /// <summary>The fade a freshly built tile starts with.</summary>
    private void FadeNewTile(G_TileObject tile, int z)
    {
        var cam = Camera.main;
        if (GetViewFarZ(cam) is float farZ) tile.ApplyFade(FadeOf(z, farZ), cam!.backgroundColor);
    }
}
