/// <summary>
/// A pooled arrow: a tile that goes back to the pool returns it instead of destroying it, and its callbacks
/// are made once and aimed at whichever trap fired it last.
/// </summary>
public class G_ArrowMark : Behaviour
{
    public G_ArrowTrapTileObject? m_vTrap;
    public NotifyDelegate?[]? m_vHit;
    public NotifyDelegate? m_vOut;
    public G_UpdateObject? m_vMover;
    public NotifyDelegate?[]? m_vHeroHit;

    public void OnHit(GameObject? vHitObj) { if (m_vTrap) m_vTrap!.DestroyOnHit(vHitObj, gameObject); }

    public void OnOut() { if (m_vTrap) m_vTrap!.DestoryOnOut(gameObject); else G_MapManager.a_instance.ReturnNewArrow(gameObject); }
}
