/// <summary>A moving-floor source: sends groups of floor tiles across the lane for as long as the tile lives.</summary>
public class G_MovingTileObject : G_Object
{
    public G_TileData? m_vTileData;
    public Template? m_vSpawnTile;
    public bool m_bRandom;
    public NotifyDelegate? m_vNotifyDelegate;
    /// <summary>
    /// Written once at the start of StartProcess and read by CreateMovingGroup, so each group of
    /// one run crosses at the same speed.
    /// </summary>
    public float m_fDuration;
    private Routine? m_vRoutine;
    private readonly G_LaneWait m_vGap = new();

    public bool a_bRandom => m_bRandom;

    protected override void Awake() { }

    /// <summary>
    /// Call this again after the tile becomes active: on an inactive tile it only stores the
    /// settings, and nothing else in this class starts the routine.
    /// </summary>
    public void ResetMovingTile(G_TileData? vData, Template? vSpawnTile, NotifyDelegate? vNotifyDelegate)
    {
        m_vTileData = vData;
        m_vSpawnTile = vSpawnTile;
        m_vNotifyDelegate = vNotifyDelegate;
        // Add value 2 doubles as the mode switch: missing data or a value of 0 means random mode,
        // so fixed mode has a non-zero length to work with.
        m_bRandom = (vData?.a_fAddValue2 ?? 0f) == 0f;
        // The earlier routine has to stop first, or a tile reset twice would run two loops and
        // send overlapping groups.
        if (m_vRoutine is not null) m_vRoutine.Stop();
        m_vRoutine = isActiveAndEnabled ? StartCoroutine(StartProcess()) : null;
    }

    public int GetMovingGroupSize()
    {
        float a1 = m_vTileData?.a_fAddValue1 ?? 0f;
        // The cast cuts the fraction off, so an add value 1 of 3.7 gives 3 pieces. Exactly 0, or
        // no data, asks for a random size instead.
        return a1 != 0f ? (int)a1 : Rng.Range(G_Constant.m_iMovingFloorMin, G_Constant.m_iMovingFloorMax);
    }

    public float GetMovingDuration()
    {
        if (m_vTileData is null) return 0f;
        // Seconds per cell times cells. An interval of 0.5 with add value 2 at 6 gives 3 seconds,
        // next to a TravelLength of 5 and a HoldTime of 0.5.
        if (!m_bRandom) return MathF.Abs(m_vTileData.a_fTimeInterval * m_vTileData.a_fAddValue2);
        var (min, max) = MovingRange(G_MapManager.a_instance);
        // The range is only the varying part. On tier 1 of Adventure, (6, 11) becomes 11 to 16
        // seconds, and on tier 5, (2, 7) becomes 7 to 12.
        return Rng.Range(min, max) + 5f;
    }

    /// <summary>
    /// Random travel has a constant length, so smaller bounds mean faster floors: each tier from 1
    /// to 5 takes one second off both ends. Other modes and unknown tiers use the tier 4 range.
    /// </summary>
    public static (float min, float max) MovingRange(G_MapManager mgr)
    {
        if (mgr.m_eGameMode != GT_GameMode.GT_GameMode_Adventure) return (3f, 8f);
        return mgr.a_vCurFloorLevel.y switch
        {
            1 => (6f, 11f), 2 => (5f, 10f), 3 => (4f, 9f), 4 => (3f, 8f), 5 => (2f, 7f), _ => (3f, 8f),
        };
    }

    /// <summary>Travel length in cells: 19 in random mode, add value 2 - 1 in fixed mode.</summary>
    public float TravelLength => m_bRandom ? 19f : (m_vTileData?.a_fAddValue2 ?? 0f) - 1f;
    public float HoldTime => m_bRandom ? 0f : MathF.Abs(m_vTileData?.a_fTimeInterval ?? 0f);

    public IEnumerator StartProcess()
    {
        if (m_vTileData is null) yield break;
        m_fDuration = GetMovingDuration();
        yield return WaitForSeconds.Cached(m_vTileData.a_fDelay);
        // Ends the loop once this object has been destroyed.
        while (this)
        {
            // The size is drawn here, not inside the parameterless overload, because the wait
            // below needs the same number.
            int n = GetMovingGroupSize();
            var group = CreateMovingGroup(n);
            // No group means the template is missing or has no tile component. Another round would
            // meet the same template, so the routine ends.
            if (group is null) yield break;
            // The gap is worked out from the group just sent, including its size, so that the next
            // one is spaced to match it.
            yield return m_vGap.For(G_LaneMotion.GroupGap(m_vTileData.a_fTimeInterval, m_fDuration, TravelLength, n));
        }
    }

    /// <summary>One group of n floor pieces with its tween (none when the template has no tile component).</summary>
    public GameObject? CreateMovingGroup() => CreateMovingGroup(GetMovingGroupSize());

    private GameObject? CreateMovingGroup(int n)
    {
        if (m_vTileData is null || m_vSpawnTile is null) return null;
        var dir = m_vTileData.a_eDirection;
        var group = G_LanePools.TakeGroup(G_Constant.m_strMovingFloorGroup, transform);
        var pool = G_LanePools.Of(m_vSpawnTile);
        for (int i = 0; i < n; i++)
        {
            var piece = pool.Take(group.transform);
            // Registered before the component check, so that Release on the failure path already
            // knows this piece.
            group.m_vPieces.Add(piece);
            var tile = piece.GetComponent<G_TileObject>();
            if (tile is null) { group.Release(); return null; }
            // The offset counts from 1, so the first piece is placed with step 1 and the last with
            // step n.
            piece.transform.localPosition += G_LaneMotion.Offset(dir, m_bRandom, i + 1);
            ChangeDirection(piece, dir);
            // A piece is given the whole time of its group: the crossing plus the hold at the end.
            tile.ResetMovingChild(HoldTime + m_fDuration);
            var lp = piece.GetComponent<G_LanePiece>();
            if (lp is not null)
            {
                lp.m_vSelect?.ResetDirection(dir);
                // Switches the drop tween off and samples it at its start, so a piece taken from
                // the pool does not keep the pose of an earlier drop.
                if (lp.m_vDrop) { lp.m_vDrop!.enabled = false; lp.m_vDrop.tweenFactor = 0f; lp.m_vDrop.Sample(0f, false); }
            }
        }
        var tw0 = group.m_vTween!;
        tw0.useFixedUpdate = true;
        tw0.duration = m_fDuration;
        var (from, to) = G_LaneMotion.Path(dir, m_bRandom, TravelLength);
        // Both ends are raised by the same 0.1, so the lift does not tilt the path.
        tw0.from = from + new Vector3(0, 0.1f, 0);
        tw0.to = to + new Vector3(0, 0.1f, 0);
        group.m_vMovingSource = this;
        group.m_fHoldTime = HoldTime;
        // Rewinds after the new ends and duration are set, so a reused tween starts from this path
        // and not from where it last stopped.
        tw0.ResetToBeginning();
        tw0.PlayForward();
        return group.gameObject;
    }

    /// <summary>A group reached its end: the hero still riding it is told after the hold, then the group drops.</summary>
    public void NotifyDrop(GameObject vMovingGroup, float fTime)
    {
        if (!vMovingGroup) return;
        NotifyDelegate? kept = null;
        var hero = G_TileObject.FindHero();
        var last = G_MapLinks.HeroLastMoveTile(hero);
        // Riding some moving floor is not enough: the hero's last tile must belong to this very
        // group. Otherwise the callback stays null and the group drops without telling the hero.
        if (G_MapLinks.IsHeroOnMovingFloor(hero) && last && last!.transform.IsChildOf(vMovingGroup.transform))
        {
            // Aimed at the tile the hero stands on; the source's own callback stays as it is.
            kept = G_MapLinks.CreateHeroTileCallback(last);
        }
        var g = vMovingGroup.GetComponent<G_LaneGroup>();
        if (g is null) return;
        g.Drop(fTime, kept);
    }
}
