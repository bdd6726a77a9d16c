/// <summary>Arrow trap: the bow draws 0.2 s early, then an arrow from the pool flies along the cell's direction.</summary>
public class G_ArrowTrapTileObject : G_Object
{
    public const float m_fBowLead = 0.2f;

    public bool m_bInit;
    public G_TrapTimer m_vTimer;
    public float m_fArrowSpeed;
    /// <summary>
    /// True from the draw of the bow to its shot, so that the bow is drawn once for each shot.
    /// </summary>
    public bool m_bShotAniState;
    public bool m_bFlyingArrow;
    public G_TileData? m_vTileData;
    public GameObject? m_vProduct;
    public GameObject? m_vBow;
    public G_TrapLook? m_vBowAnimator;
    public TweenScale? m_vArrowTween;
    public GameObject? m_vFlyingShape;
    public Template? m_vArrow;
    public NotifyDelegate? m_vNotifyDelegate;
    public G_UpdateObject? m_vUpdateComp;
    public int m_iTotalShots;
    public int m_iBowDraws;
    private G_TrapSleep m_vSleep;

    protected override void Awake() { }

    public void ResetArrawTrap(G_TileData? vTile, Template? vArrow, NotifyDelegate? vNotifyDelegate)
    {
        WakeFixed();
        m_vTileData = vTile;
        m_vNotifyDelegate = vNotifyDelegate;
        m_vArrow = vArrow;
        m_vTimer.Clear((vTile?.a_fAddValue2 ?? 0f) != 0f);
        m_bShotAniState = false;
        // Forgetting the parts makes FindParts search again, since the tile may have received
        // another form.
        m_vProduct = null; m_vBow = null; m_vBowAnimator = null; m_vArrowTween = null; m_vFlyingShape = null; m_vUpdateComp = null;
        m_iTotalShots = 0;
        m_iBowDraws = 0;
        float a1 = vTile?.a_fAddValue1 ?? 0f;
        // A speed of 0, or no record, becomes 1, as an arrow with no speed would hang in the air.
        m_fArrowSpeed = a1 == 0f ? 1f : a1;
        // Any move value other than "0" shows the flying shape; a missing one counts as "0".
        m_bFlyingArrow = (vTile?.a_strMoveValue ?? "0") != "0";
        m_bInit = true;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        UpdateTrap(dt);
        // Asleep until the bow draws or the arrow flies.
        if (!m_bInit || m_vTileData is not { } d) return;
        // Counts the coming steps in which nothing happens, up to MaxSteps. The draw ends the
        // quiet time only while it is still to come; once the bow is drawn, -1 leaves just the
        // shot to wait for.
        int n = m_vTimer.QuietSteps(dt, d.a_fTimeInterval, d.a_fAddValue2, d.a_fDelay, -1f, false,
            m_bShotAniState ? -1f : m_fBowLead, G_TrapSleep.MaxSteps, out var end);
        if (n <= 0) return;
        // The plan is stored before the sleep starts, because OnFixedStepsSkipped needs it to
        // bring the timer up to date.
        m_vSleep.Begin(n, dt, end);
        SleepFixedSteps(n);
    }

    protected override void OnFixedStepsSkipped(int steps) => m_vSleep.CatchUp(ref m_vTimer, steps, m_vTileData);

    public void UpdateTrap(float dt)
    {
        // Public, so it can be called in the middle of a sleep: waking comes before the timer is
        // read.
        WakeFixed();
        if (!m_bInit || m_vTileData is null) return;
        float interval = m_vTileData.a_fTimeInterval;
        // The shot test below runs after the timer moves; the bow looks at the timer as it moves too.
        bool shot = m_vTimer.Step(dt, interval, m_vTileData.a_fAddValue2, m_vTileData.a_fDelay);
        // With an interval of 2 the bow draws once the trap timer reaches 1.8, and not while the
        // global timer is still above 0.
        if (!m_bShotAniState && !shot && m_vTimer.m_fGlobalTimer <= 0f && m_vTimer.m_fTrapTimer >= interval - m_fBowLead) DrawBow();
        if (shot)
        {
            // With an interval too short for the lead, the shot can come before any draw; the bow
            // then draws in the same step.
            if (!m_bShotAniState) DrawBow();
            m_bShotAniState = false;
            Shot();
        }
    }

    private void FindParts()
    {
        // The search is repeated until the tile has its product object, and after that this
        // returns at once.
        if (m_vProduct) return;
        var tile = GetComponent<G_TileObject>();
        m_vProduct = tile ? tile!.m_vProductObject : null;
        if (!m_vProduct) return;
        m_vBow = G_TileObject.FindChild(m_vProduct!, "bow");
        var pa = G_TileObject.FindChild(m_vProduct!, "ProductArrow");
        m_vArrowTween = pa ? pa!.GetComponent<TweenScale>() : null;
        m_vFlyingShape = G_TileObject.FindChild(m_vProduct!, "FlyingArrow");
        if (m_vFlyingShape) m_vFlyingShape!.SetActive(m_bFlyingArrow);
        m_vBowAnimator = m_vProduct!.GetComponentInChildren<G_TrapLook>(true);
    }

    private void DrawBow()
    {
        FindParts();
        if (m_vBowAnimator)
        {
            m_vBowAnimator!.SetState(G_TrapLook.GT_TrapLookState.Warning);
            if (m_vArrowTween) { m_vArrowTween!.ResetToBeginning(); m_vArrowTween.PlayForward(); }
        }
        // Set even when no bow was found; otherwise a trap without a form would draw and sound at
        // each step until the shot.
        m_bShotAniState = true;
        m_iBowDraws++;
        G_TrapSoundData.PlayTrapSound(GT_TrapType.GT_TrapType_Arrow, GT_TrapAction.GT_TrapAction_Active, m_vBow ? m_vBow!.transform : transform, false, false);
    }

    private void Shot()
    {
        m_iTotalShots++;
        if (m_vBowAnimator) m_vBowAnimator!.SetState(G_TrapLook.GT_TrapLookState.Armed);
        if (m_vTileData is null) return;
        var arrow = G_MapManager.a_instance.GetNewArrow(m_vArrow, transform);
        if (!arrow || !m_vProduct) return;
        // A pooled arrow comes back as its last flight left it, so collider, child, scale and
        // position are all set again.
        var col = arrow!.GetComponent<BoxCollider>();
        if (col) col!.enabled = true;
        if (arrow.transform.childCount > 0)
        {
            var child = arrow.transform.GetChild(0);
            child.localPosition = new Vector3(0, 0.5f, 0);
            child.localScale = new Vector3(3, 3, 3);
        }
        arrow.transform.localScale = Vector3.one;
        arrow.transform.position = m_vProduct!.transform.position;
        ChangeDirection(arrow, m_vTileData.a_eDirection);
        var mark = Equip(arrow);
        m_vUpdateComp = mark.m_vMover!;
        // The callbacks belong to the arrow's mark and outlive this shot, so the mark must name
        // the current trap before the arrow moves. The hero callback is swapped inside the
        // existing array, which saves a new one per shot.
        mark.m_vTrap = this;
        mark.m_vHeroHit![0] = m_vNotifyDelegate;
        m_vUpdateComp.ResetMoveObject(true, m_vTileData.a_eDirection, m_fArrowSpeed, true, 0f, mark.m_vHit, mark.m_vOut);
        var shot = arrow.GetComponent<G_LaneShot>();
        if (shot) shot!.m_vOnOut = mark.m_vOut;
        arrow.GetComponent<G_NotifyOnHit>()?.ResetOnHit(gameObject, mark.m_vHeroHit, true, false, true);
    }

    /// <summary>An arrow's mover, callbacks and lane bounds, made once per pooled arrow: in the prewarm, or at its first shot.</summary>
    private static G_ArrowMark Equip(GameObject vArrow)
    {
        var mover = vArrow.GetComponent<G_UpdateObject>() ?? vArrow.AddComponent<G_UpdateObject>();
        var mark = vArrow.GetComponent<G_ArrowMark>() ?? vArrow.AddComponent<G_ArrowMark>();
        mark.m_vMover = mover;
        // Made only if missing, and bound to the mark instead of a trap, so they still serve when
        // another trap takes the arrow from the pool.
        mark.m_vHit ??= new[] { CreateEventDelegate(mark, nameof(G_ArrowMark.OnHit), (object?)null) };
        mark.m_vOut ??= CreateEventDelegate(mark, nameof(G_ArrowMark.OnOut));
        mark.m_vHeroHit ??= new NotifyDelegate?[1];
        G_LaneBounds.Bind(mover, vArrow);
        vArrow.GetComponent<G_NotifyOnHit>()?.MakeHitCallback();
        G_LaneDelay.On(vArrow); // its removal after a hit
        return mark;
    }

    private static readonly List<GameObject> s_vWarm = new();

    /// <summary>Arrows for the lane, built and equipped before it starts, so that its shots take them instead.</summary>
    public static void PrewarmArrows(Template? vArrow, int iCount)
    {
        var mgr = G_MapManager.a_instance;
        if (vArrow is null || !mgr) return;
        // All arrows are taken before any goes back; returned one at a time, the pool could hand
        // out the same arrow again and only one would be equipped.
        for (int i = 0; i < iCount; i++)
            if (mgr.GetNewArrow(vArrow, mgr.transform) is { } arrow) s_vWarm.Add(arrow);
        foreach (var arrow in s_vWarm) Equip(arrow);
        for (int i = s_vWarm.Count - 1; i >= 0; i--) mgr.ReturnNewArrow(s_vWarm[i]);
        s_vWarm.Clear();
    }

    /// <summary>
    /// The shot stops at once but returns to the pool only after 0.5 s. Objects that do not stop
    /// projectiles are ignored. The delayed callback captures nothing and finds the arrow through
    /// its own argument.
    /// </summary>
    public void DestroyOnHit(GameObject? vHitObj, GameObject? vObj)
    {
        if (!vHitObj || !vObj) return;
        if (!G_LaneBounds.StopsProjectile(vHitObj!, true)) return;
        G_LaneBounds.StopShot(vObj!);
        G_LaneDelay.On(vObj!).After(0.5f, static d => G_MapManager.a_instance.ReturnNewArrow(d.gameObject));
    }

    /// <summary>
    /// Out of the lane there is no hit to show, so the arrow goes back without a delay.
    /// </summary>
    public void DestoryOnOut(GameObject? vArrow) => G_MapManager.a_instance.ReturnNewArrow(vArrow);
}
