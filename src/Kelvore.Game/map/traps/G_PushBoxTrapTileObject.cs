/// <summary>Push box: walked against, it slides one tile when the tile beyond can take it.</summary>
public class G_PushBoxTrapTileObject : G_Object
{
    public const float m_fSlideTime = 0.2f;

    public bool m_bPushing;
    public NotifyDelegate? m_vFixedMoveDelegate;
    public G_TileObject? m_vFixMoveTile;
    public G_TileData? m_vTileData;
    public TweenPosition? m_vTweenPos;
    public G_TileObject? m_vOldTile;
    public GameObject? m_vPushBox;
    public NotifyDelegate? m_vNotifyDelegate;
    /// <summary>
    /// Direction of the follow-up slide, stored with m_vFixedMoveDelegate and read once the current
    /// slide has ended.
    /// </summary>
    private Vector3 m_vPendingPush;

    protected override void Awake() { }

    public void ResetPushBox(G_TileData? vTile, Template? vPushBox, NotifyDelegate? vNotifyDelegate)
    {
        m_vTileData = vTile;
        m_vNotifyDelegate = vNotifyDelegate;
        m_bPushing = false;
        m_vFixedMoveDelegate = null;
        m_vFixMoveTile = null;
        // The box is built once and reused by later set-ups. PushEnd is attached only here, so it
        // runs once per slide however often the tile is reset.
        if (!m_vPushBox && vPushBox is not null)
        {
            m_vPushBox = vPushBox.Instantiate(transform);
            m_vTweenPos = m_vPushBox.GetComponent<TweenPosition>() ?? m_vPushBox.AddComponent<TweenPosition>();
            m_vTweenPos.duration = m_fSlideTime;
            m_vTweenPos.ignoreTimeScale = false;
            m_vTweenPos.enabled = false;
            m_vTweenPos.AddOnFinished(PushEnd);
        }
        if (m_vPushBox)
        {
            // Slides move the box away from this tile while it stays its child, so a reset brings
            // it back to the local origin.
            m_vPushBox!.transform.localPosition = Vector3.zero;
            m_vPushBox.SetActive(true);
        }
        var tile = GetComponent<G_TileObject>();
        // m_vOldTile is the tile that holds the box now: this one at first, then the target of
        // each slide. FindTarget skips it, and ProcessTrap clears its marks when the box leaves.
        m_vOldTile = tile;
        if (tile)
        {
            tile!.m_bPushBoxTile = true;
            tile.m_vPushBoxObject = this;
        }
    }

    /// <summary>The hero walks against the box; bPushable tells whether the hero's step may go on.</summary>
    public void OnPush(Vector3 vPlayerDirection, out bool bPushable)
    {
        bPushable = !(vPlayerDirection == Vector3.zero || m_bPushing);
        if (!m_vPushBox) return;
        var target = FindTarget(m_vPushBox!.transform.position, vPlayerDirection, m_vOldTile);
        if (!target) return;
        // A target that refuses moves, is itself moving or is a hole stops the push.
        if (!target!.GetMoveResult(out bool bMoving) || bMoving || target.GetComponent<G_HoleTileObject>() is not null) bPushable = false;
        if (target.a_iTileAttribute == G_Constant.m_iFloorNoPushBox) { bPushable = false; return; }
        if (!bPushable || target.m_vTileData is null) return;
        int code = target.a_iTileAttribute;
        if (code is G_Constant.m_iFixDirectionMove or G_Constant.m_iMoveOnce)
        {
            var d = GetDirection(target.m_vTileData.a_eDirection);
            // A floor that would send the box straight back refuses it: pushing along (0,0,1) onto
            // a floor that points to (0,0,-1) starts no slide.
            if (d == -vPlayerDirection)
            {
                bPushable = false;
                m_vFixedMoveDelegate = null;
                return;
            }
            // The follow-up is stored before the coroutine starts, because without a tween PushEnd
            // runs inside that very call and reads it.
            m_vFixMoveTile = target;
            m_vPendingPush = d;
            m_vFixedMoveDelegate = CreateEventDelegate(this, nameof(OnPushFollowUp));
        }
        else m_vFixedMoveDelegate = null;
        StartCoroutine(ProcessTrap(target, vPlayerDirection));
    }

    /// <summary>The follow-up push of a fixed-direction floor.</summary>
    public void OnPushFollowUp() => OnPush(m_vPendingPush, out _);

    /// <summary>The tile one unit from p along the push (a moving-floor piece wins over the tile under it).</summary>
    private static G_TileObject? FindTarget(Vector3 p, Vector3 dir, G_TileObject? vOwn)
    {
        G_TileObject? found = null;
        if (dir != Vector3.zero)
        {
            var hits = Physics.RaycastAll(new Ray(p, dir), 1f);
            foreach (var h in hits)
            {
                var t = h.collider ? h.collider.GetComponentInParent<G_TileObject>() : null;
                if (t is null || t == vOwn) continue;
                // The first hit is kept and only a moving-floor piece replaces it, since
                // RaycastAll returns its hits in no fixed order.
                if (found is null || t.m_bMovingFloor) found = t;
            }
        }
        if (found is not null) return found;
        // Tiles without colliders (headless lanes) are found on the grid.
        return G_MapManager.a_instance.GetTile((int)MathF.Round(p.x + dir.x), (int)MathF.Round(p.z + dir.z));
    }

    public IEnumerator ProcessTrap(G_TileObject? vTarget, Vector3 vDirection)
    {
        if (m_vTileData is null || !vTarget) yield break;
        while (m_bPushing) yield return null;
        // Asked again because the target may have started moving while the coroutine waited for an
        // earlier slide.
        if (!vTarget!.GetMoveResult(out bool bMoving) || bMoving) yield break;
        if (m_vOldTile)
        {
            // The marks pass to the new tile before the slide starts, so from then on the target
            // counts as occupied and the old tile as free.
            m_vOldTile!.m_bPushBoxTile = false;
            m_vOldTile.m_vPushBoxObject = null;
        }
        vTarget.m_bPushBoxTile = true;
        vTarget.m_vPushBoxObject = this;
        m_vOldTile = vTarget;
        m_bPushing = true;
        if (m_vTweenPos && m_vPushBox)
        {
            // Positions are local to the tile that built the box, and each slide starts where the
            // last one ended: (0,0,0) to (0,0,1), then on to (0,0,2).
            m_vTweenPos!.from = m_vPushBox!.transform.localPosition;
            m_vTweenPos.to = m_vTweenPos.from + vDirection;
            m_vTweenPos.ResetToBeginning();
            m_vTweenPos.PlayForward();
        }
        else
        {
            if (m_vPushBox) m_vPushBox!.transform.localPosition += vDirection;
            // With no tween to report the end, the box jumps and the slide is closed by hand.
            PushEnd();
        }
        G_TrapSoundData.PlayTrapSound(GT_TrapType.GT_TrapType_PushBox, GT_TrapAction.GT_TrapAction_Active, m_vPushBox ? m_vPushBox!.transform : transform, true, false);
    }

    public void PushEnd()
    {
        // Must be cleared before the follow-up runs, as OnPush turns down a push while it is set.
        m_bPushing = false;
        if (m_vFixedMoveDelegate is not null && m_vFixMoveTile)
        {
            var d = m_vFixedMoveDelegate;
            // Cleared before Execute, because the follow-up's OnPush may store a new delegate for
            // the next fixed floor; clearing afterwards would wipe it and break the chain.
            m_vFixedMoveDelegate = null;
            m_vFixMoveTile!.PlayActivateTileAni();
            d.Execute();
        }
    }
}
