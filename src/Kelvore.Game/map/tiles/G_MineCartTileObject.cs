/// <summary>A mine-cart track: sends trains of carts along the track; a cart that touches the hero hurts it.</summary>
public class G_MineCartTileObject : G_Object
{
    public bool m_bRandom;
    public Template? m_vCart;
    public NotifyDelegate? m_vNotifyDelegate;
    public GT_Direction m_eDirection;
    public float m_fTimeInterval;
    public float m_fDelay;
    public int m_iCount;
    public int m_iMoveDistance;
    public float m_fDuration;
    private Routine? m_vRoutine;
    /// <summary>
    /// One wait serves the whole routine: For sets it anew each round, and ResetMineCart stops the
    /// old routine before starting another.
    /// </summary>
    private readonly G_LaneWait m_vGap = new();

    protected override void Awake() { }

    public void ResetMineCart(Template? vCart, NotifyDelegate? vNotifyDelegate, G_TileData? vTile)
    {
        // Dropped so that the next group builds its hit array from the new callback.
        m_vHitDelegates = null;
        m_vCart = vCart;
        m_vNotifyDelegate = vNotifyDelegate;
        // Without tile data the earlier settings and a running routine stay.
        if (vTile is null) return;
        m_eDirection = vTile.a_eDirection;
        m_fTimeInterval = vTile.a_fTimeInterval;
        m_fDelay = vTile.a_fDelay;
        m_iCount = (int)vTile.a_fAddValue1;
        m_iMoveDistance = (int)vTile.a_fAddValue2;
        m_bRandom = m_iMoveDistance == 0;
        if (m_vRoutine is not null) m_vRoutine.Stop();
        // An inactive track gets no routine here and needs another reset once it is active.
        m_vRoutine = isActiveAndEnabled ? StartCoroutine(ProcessTrap()) : null;
    }

    public int GetMovingGroupSize()
    {
        // A count set on the tile wins. Otherwise the size is drawn, in Adventure from a range
        // that grows with the floor: floor 3 uses Range(1, 4).
        if (m_iCount != 0) return m_iCount;
        var mgr = G_MapManager.a_instance;
        int y = mgr.a_vCurFloorLevel.y;
        if (mgr.m_eGameMode == GT_GameMode.GT_GameMode_Adventure && y is >= 1 and <= 5) return Rng.Range(1, y + 1);
        return Rng.Range(1, 3);
    }

    public float GetMovingDuration()
    {
        // A fixed track with interval 0.5 and distance 8 takes 4 seconds; a random one on
        // Adventure floor 1 draws between 3 and 8 and adds 5, so 8 to 13.
        if (!m_bRandom) return MathF.Abs(m_fTimeInterval * m_iMoveDistance);
        var mgr = G_MapManager.a_instance;
        (float min, float max) = mgr.m_eGameMode != GT_GameMode.GT_GameMode_Adventure ? (2f, 6f) : mgr.a_vCurFloorLevel.y switch
        {
            1 => (3f, 8f), 2 => (2f, 7f), 3 => (2f, 6f), 4 => (2f, 5f), 5 => (2f, 5f), _ => (2f, 6f),
        };
        return Rng.Range(min, max) + 5f;
    }

    private float TravelLength => m_bRandom ? 19f : m_iMoveDistance - 1;
    private float HoldTime => m_bRandom ? 0f : MathF.Abs(m_fTimeInterval);

    public IEnumerator ProcessTrap()
    {
        // Drawn once per routine, so its groups share one travel time. CreateMovingGroup relies on
        // it being set.
        m_fDuration = GetMovingDuration();
        yield return WaitForSeconds.Cached(m_fDelay);
        while (this)
        {
            int n = GetMovingGroupSize();
            // No cart template, or a cart without G_NotifyOnHit, ends the trap until the next
            // reset.
            if (CreateMovingGroup(n) is null) yield break;
            yield return m_vGap.For(G_LaneMotion.GroupGap(m_fTimeInterval, m_fDuration, TravelLength, n));
        }
    }

    public GameObject? CreateMovingGroup() => CreateMovingGroup(GetMovingGroupSize());

    private GameObject? CreateMovingGroup(int n)
    {
        if (m_vCart is null) return null;
        var group = G_LanePools.TakeGroup(G_Constant.m_strCartGroup, transform);
        var pool = G_LanePools.Of(m_vCart);
        for (int i = 0; i < n; i++)
        {
            var cart = pool.Take(group.transform);
            // Listed before the hit check, so this cart is already among the group's pieces if
            // Release is called.
            group.m_vPieces.Add(cart);
            var hit = cart.GetComponentInChildren<G_NotifyOnHit>(true);
            if (hit is null) { group.Release(); return null; }
            cart.transform.localPosition += G_LaneMotion.Offset(m_eDirection, m_bRandom, i * G_Constant.m_fCartDistance);
            ChangeDirection(cart, m_eDirection);
            hit.ResetOnHit(gameObject, m_vHitDelegates ??= new[] { m_vNotifyDelegate }, true, true, true);
        }
        var tw = group.m_vTween!;
        tw.useFixedUpdate = false;
        tw.duration = m_fDuration;
        (tw.from, tw.to) = G_LaneMotion.Path(m_eDirection, m_bRandom, TravelLength);
        group.m_vCartSource = this;
        group.m_fHoldTime = HoldTime;
        // Duration and path are set before the rewind, which puts the group at the start of that
        // path.
        tw.ResetToBeginning();
        tw.PlayForward();
        return group.gameObject;
    }

    /// <summary>
    /// One array shared by the carts of successive groups, made with the first cart after a reset.
    /// </summary>
    private NotifyDelegate?[]? m_vHitDelegates;
}
