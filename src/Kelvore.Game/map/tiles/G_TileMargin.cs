/// <summary>Edges of a floor form: an edge piece on each side whose neighbour calls for one, corners where two meet.</summary>
public class G_TileMargin : G_Object
{
    public GameObject?[] m_arrayMaginObjs = new GameObject?[4];
    public GameObject?[] m_arrayVertexObjs = new GameObject?[4];
    public GameObject?[]? m_arrayFallMargins;
    public bool m_bUseRotFix;
    public G_RoationFix? m_vRotFix;

    protected override void Awake() { }

    /// <summary>0 forward, 1 back, 2 left, 3 right; -1 for anything else.</summary>
    public static int SideOf(Vector3 v)
    {
        if (v == new Vector3(0, 0, 1)) return 0;
        if (v == new Vector3(0, 0, -1)) return 1;
        if (v == new Vector3(-1, 0, 0)) return 2;
        if (v == new Vector3(1, 0, 0)) return 3;
        return -1;
    }

    private void ShowCorner(int i)
    {
        if (m_arrayVertexObjs[i]) m_arrayVertexObjs[i]!.SetActive(true);
    }

    /// <summary>
    /// Pieces are only switched on here, never off, so the form must arrive with its edges and
    /// corners hidden.
    /// </summary>
    public void ResetTile(List<Vector3> vMarginList, List<Vector3> vFallMargin, bool bUseRotFix)
    {
        if (m_arrayMaginObjs.Length < 4) return;
        Span<bool> fall = stackalloc bool[4];
        Span<bool> shown = stackalloc bool[4];
        // Without a full set of four fall pieces the fall list is ignored, and those sides stay
        // open to ordinary edges.
        bool bFallPieces = m_arrayFallMargins is { Length: >= 4 };
        if (bFallPieces)
        {
            // Fall edges go first, because the second loop skips each side they have claimed. A
            // side in both lists gets the fall piece only.
            foreach (var v in vFallMargin)
            {
                int s = SideOf(v);
                if (s < 0) continue;
                var piece = m_arrayFallMargins![s];
                if (piece) piece!.SetActive(true);
                fall[s] = true;
                // Marked even when the piece itself is missing, so the corner beside it can still
                // appear.
                shown[s] = true;
            }
        }
        foreach (var v in vMarginList)
        {
            int s = SideOf(v);
            if (s < 0 || fall[s]) continue;
            var piece = m_arrayMaginObjs[s];
            if (piece) piece!.SetActive(true);
            shown[s] = true;
        }
        if (m_arrayVertexObjs.Length > 3)
        {
            // Corners are numbered forward-right, forward-left, back-right, back-left. Edges on
            // sides 0 and 3 light corner 0, and edges on all four sides light all four corners.
            if (shown[0] && shown[3]) ShowCorner(0);
            if (shown[0] && shown[2]) ShowCorner(1);
            if (shown[1] && shown[3]) ShowCorner(2);
            if (shown[1] && shown[2]) ShowCorner(3);
        }
        if ((bUseRotFix || m_bUseRotFix) && m_vRotFix) m_vRotFix!.ResetRotation();
    }
}
