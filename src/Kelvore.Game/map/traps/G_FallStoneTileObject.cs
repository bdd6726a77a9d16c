/// <summary>Falling stones: a stone rolls off every interval along the cell's direction, in bursts.</summary>
public class G_FallStoneTileObject : G_Object
{
    public const float m_fWarningTime = 0.4f;

    public bool m_bInit;
    public G_TrapTimer m_vTimer;
    public float m_fStoneSpeed = 1f;
    public float m_fSpawnIntervalHalf;
    public G_TileData? m_vTileData;
    public Template? m_vStone;
    public NotifyDelegate? m_vNotifyDelegate;
    public int m_iTotalShots;
    private G_TrapLook? m_vLook;
    private G_TrapSleep m_vSleep;
    private static readonly List<UITweener> s_vTweens = new();

    protected override void Awake() { }

    public void ResetFallStoneTrap(G_TileData? vTile, Template? vStone, NotifyDelegate? vNotifyDelegate)
    {
        WakeFixed();
        m_vTileData = vTile;
        m_vNotifyDelegate = vNotifyDelegate;
        m_vStone = vStone;
        m_vTimer.Clear((vTile?.a_fAddValue2 ?? 0f) != 0f);
        m_iTotalShots = 0;
        m_vLook = null;
        float a1 = vTile?.a_fAddValue1 ?? 0f;
        m_fStoneSpeed = a1 == 0f ? 1f : a1;
        m_fSpawnIntervalHalf = (vTile?.a_fTimeInterval ?? 0f) * 0.5f;
        gameObject.tag = G_Constant.m_strTagFallStone;
        m_bInit = true;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        UpdateTrap(dt);
        // Asleep between stones and the warning's edges; without its look yet it keeps looking every step.
        if (!m_bInit || m_vTileData is not { } d || m_vLook is null || !m_vLook) return;
        if (m_vLook.m_eState == G_TrapLook.GT_TrapLookState.Firing) return;
        int n = m_vTimer.QuietSteps(dt, d.a_fTimeInterval, d.a_fAddValue2, d.a_fDelay, m_fWarningTime,
            m_vLook.m_eState == G_TrapLook.GT_TrapLookState.Warning, -1f, G_TrapSleep.MaxSteps, out var end);
        if (n <= 0) return;
        m_vSleep.Begin(n, dt, end);
        SleepFixedSteps(n);
    }

    protected override void OnFixedStepsSkipped(int steps) => m_vSleep.CatchUp(ref m_vTimer, steps, m_vTileData);

    public void UpdateTrap(float dt)
    {
        WakeFixed();
        if (!m_bInit || m_vTileData is null) return;
        if (m_vTimer.Step(dt, m_vTileData.a_fTimeInterval, m_vTileData.a_fAddValue2, m_vTileData.a_fDelay)) Shot();
        if (m_vLook is null || !m_vLook)
        {
            var tile = GetComponent<G_TileObject>();
            m_vLook = tile && tile!.m_vFormObject ? tile.m_vFormObject!.GetComponentInChildren<G_TrapLook>(true) : null;
        }
        G_TrapLook.Show(m_vLook, m_vTimer.TimeToShot(m_vTileData.a_fTimeInterval) <= m_fWarningTime);
    }

    private void Shot()
    {
        m_iTotalShots++;
        if (m_vStone is null || m_vTileData is null) return;
        var stone = G_LanePools.Of(m_vStone).Take(transform);
        var col = stone.GetComponent<BoxCollider>();
        if (col) col!.enabled = true;
        ChangeDirection(stone, m_vTileData.a_eDirection);
        s_vTweens.Clear();
        stone.GetComponents(s_vTweens);
        foreach (var tw in s_vTweens)
        {
            if (tw.tweenGroup != 50) continue;
            tw.duration = m_fSpawnIntervalHalf;
            tw.ResetToBeginning();
            tw.PlayForward();
        }
        s_vTweens.Clear(); // a static list must not keep the stone's scene alive
        var mark = Equip(stone);
        mark.m_vTrap = this;
        mark.m_vHeroHit![0] = m_vNotifyDelegate;
        mark.m_vMover!.ResetMoveObject(true, m_vTileData.a_eDirection, m_fStoneSpeed, true, 0f, mark.m_vHit, mark.m_vOut);
        stone.GetComponent<G_NotifyOnHit>()?.ResetOnHit(gameObject, mark.m_vHeroHit, true, false, true);
        G_TrapSoundData.PlayTrapSound(GT_TrapType.GT_TrapType_StoneDrop, GT_TrapAction.GT_TrapAction_Active, stone.transform, true, false);
    }

    /// <summary>A stone's mover, callbacks and lane bounds, made once per pooled stone: in the prewarm, or at its first shot.</summary>
    private static G_StoneMark Equip(GameObject vStone)
    {
        var mover = vStone.GetComponent<G_UpdateObject>() ?? vStone.AddComponent<G_UpdateObject>();
        var mark = vStone.GetComponent<G_StoneMark>() ?? vStone.AddComponent<G_StoneMark>();
        mark.m_vMover = mover;
        mark.m_vHit ??= new[] { CreateEventDelegate(mark, nameof(G_StoneMark.OnHit), (object?)null) };
        mark.m_vHeroHit ??= new NotifyDelegate?[1];
        mark.m_vOut ??= CreateEventDelegate(mark, nameof(G_StoneMark.OnOut));
        G_LaneBounds.Bind(mover, vStone);
        vStone.GetComponent<G_NotifyOnHit>()?.MakeHitCallback();
        G_LaneDelay.On(vStone); // its removal after a hit
        return mark;
    }

    private static readonly List<GameObject> s_vWarm = new();

    /// <summary>
    /// Stones for a run's lane, built and equipped before it starts (parked stones go with their scene, so every run
    /// makes its own): the lane's shots then take them instead of building them.
    /// </summary>
    public static void PrewarmStones(Template? vStone, Transform vParent, int iCount)
    {
        if (vStone is null) return;
        var pool = G_LanePools.Of(vStone);
        pool.Prewarm(iCount);
        while (pool.CountParked > 0) s_vWarm.Add(pool.Take(vParent));
        foreach (var stone in s_vWarm) Equip(stone);
        // Given back in reverse, they park in the order they came.
        for (int i = s_vWarm.Count - 1; i >= 0; i--) pool.Return(s_vWarm[i]);
        s_vWarm.Clear();
    }

    public void DestroyOnHit(GameObject? vHitObj, GameObject? vObj)
    {
        if (!vHitObj || !vObj) return;
        if (!G_LaneBounds.StopsProjectile(vHitObj!, false)) return;
        G_LaneBounds.StopShot(vObj!);
        // Removed after its hit plays, by the stone's own delay rather than a routine per stone.
        G_LaneDelay.On(vObj!).After(0.5f, static d => G_LaneBounds.Remove(d.gameObject));
    }
}
