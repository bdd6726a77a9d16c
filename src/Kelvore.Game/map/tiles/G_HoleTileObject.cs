/// <summary>A hole: stepping on it tells the hero at once.</summary>
public class G_HoleTileObject : G_Object
{
    public G_TileData? m_vTileData;
    public NotifyDelegate? m_vNotifyDelegate;

    protected override void Awake() { }

    public void ResetHoleTile(G_TileData? vTile) => m_vTileData = vTile;

    public void ActiveTile(NotifyDelegate? vNotifyDelegate)
    {
        m_vNotifyDelegate = vNotifyDelegate;
        m_vNotifyDelegate?.Execute();
    }
}
