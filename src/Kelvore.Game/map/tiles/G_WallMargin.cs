/// <summary>Edges of a wall form, one piece on each side that faces something other than a wall.</summary>
public class G_WallMargin : Behaviour
{
    public GameObject?[] m_arrayMaginObjs = new GameObject?[4];

    public void ResetTile(List<Vector3> vMarginList)
    {
        foreach (var v in vMarginList)
        {
            int s = G_TileMargin.SideOf(v);
            if (s >= 0 && s < m_arrayMaginObjs.Length && m_arrayMaginObjs[s]) m_arrayMaginObjs[s]!.SetActive(true);
        }
    }
}
