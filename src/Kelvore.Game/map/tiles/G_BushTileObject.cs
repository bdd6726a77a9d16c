/// <summary>A bush: stepping into it tells the line set, whose monsters lose sight of the hero.</summary>
public class G_BushTileObject : G_Object
{
    public G_TileData? m_vTileData;
    public NotifyDelegate? m_vNotifyDelegate;

    protected override void Awake() { }

    public void ResetBushTile(G_TileData? vTile, NotifyDelegate? vDelegate)
    {
        m_vTileData = vTile;
        m_vNotifyDelegate = vDelegate;
    }

    public void ActiveTile() => m_vNotifyDelegate?.Execute();
}
