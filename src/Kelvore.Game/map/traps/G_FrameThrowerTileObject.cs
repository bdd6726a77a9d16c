/// <summary>Flame thrower: the flame sweeps back and forth (or round) for as long as the tile lives.</summary>
public class G_FrameThrowerTileObject : G_Object
{
    public TweenRotation? m_vFrameRotation;
    public G_TileData? m_vTileData;
    public GameObject? m_vFramethrower;
    public NotifyDelegate? m_vNotifyDelegate;

    protected override void Awake() { }

    /// <summary>
    /// A repeated set-up keeps the flame already built and applies the new record and callback to
    /// it; the template is instantiated only when no flame exists.
    /// </summary>
    public void ResetFramethrowerTrap(G_TileData? vTile, Template? vFramethrower, NotifyDelegate? vNotifyDelegate)
    {
        m_vTileData = vTile;
        m_vNotifyDelegate = vNotifyDelegate;
        if (!m_vFramethrower && vFramethrower is not null) m_vFramethrower = vFramethrower.Instantiate(transform);
        m_vFrameRotation = m_vFramethrower ? m_vFramethrower!.GetComponentInChildren<TweenRotation>(true) : null;
        if (m_vFrameRotation && vTile is not null)
        {
            m_vFrameRotation!.duration = vTile.a_fTimeInterval;
            // Values 0 and 1 both jump back to the first angle after each pass; another value,
            // such as 2, sweeps back the way it came.
            m_vFrameRotation.style = vTile.a_iLoopType is 0 or 1 ? UITweener.Style.Loop : UITweener.Style.PingPong;
        }
        if (m_vFramethrower) m_vFramethrower!.GetComponentInChildren<G_NotifyOnHit>(true)?.ResetOnHit(gameObject, new[] { vNotifyDelegate }, true, false, false);
        ProcessTrap();
    }

    public void ProcessTrap()
    {
        // Set-up ends here, so the sweep restarts from its first angle with the new duration;
        // without a rotation tween nothing moves.
        if (m_vTileData is null || !m_vFrameRotation) return;
        m_vFrameRotation!.ResetToBeginning();
        m_vFrameRotation.PlayForward();
    }
}
