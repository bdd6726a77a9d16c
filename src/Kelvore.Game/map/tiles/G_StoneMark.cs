/// <summary>A stone's callbacks, made once per pooled stone and aimed at the trap that sent it this time.</summary>
public class G_StoneMark : Behaviour
{
    public G_FallStoneTileObject? m_vTrap;
    public NotifyDelegate?[]? m_vHit;
    public NotifyDelegate?[]? m_vHeroHit;
    public NotifyDelegate? m_vOut;
    public G_UpdateObject? m_vMover;

    public void OnHit(GameObject? vHitObj) { if (m_vTrap) m_vTrap!.DestroyOnHit(vHitObj, gameObject); }

    /// <summary>Off the side of the map: back to its pool, where destroying it would make the pool build another.</summary>
    public void OnOut() => G_LaneBounds.Remove(gameObject);
}
