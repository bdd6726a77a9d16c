/// <summary>Spear floor: spears rise every interval, in bursts with a pause between them.</summary>
public class G_SpearFloorTileObject : G_Object
{
    public const float m_fWarningTime = 0.4f;

    public bool m_bInit;
    public G_TrapTimer m_vTimer;
    public TweenPosition? m_vSpearTween;
    public TweenPosition? m_vWarningTween;
    public G_TileData? m_vTileData;
    public GameObject? m_vSpear;
    public NotifyDelegate? m_vNotifyDelegate;
    /// <summary>Shots fired since set-up (tests and the look read it).</summary>
    public int m_iTotalShots;
    private G_TrapLook? m_vLook;
    private G_TrapSleep m_vSleep;

    protected override void Awake() { }

    // The floor is set up again each time the lane takes its tile: the spear it built from the same template
    // is put back as built instead of built again, and its hit keeps one callback array.
    private Template? m_vSpearTemplate;
    private NotifyDelegate?[]? m_arraySpearHit;

    public void ResetSpearFloor(G_TileData? vTile, Template? vSpear, NotifyDelegate? vNotifyDelegate)
    {
        WakeFixed();
        m_vTileData = vTile;
        m_vNotifyDelegate = vNotifyDelegate;
        m_vTimer.Clear((vTile?.a_fAddValue2 ?? 0f) != 0f);
        m_iTotalShots = 0;
        if (vSpear is not null && m_vSpear && ReferenceEquals(vSpear, m_vSpearTemplate)) PutSpearBack();
        else
        {
            if (m_vSpear) Destroy(m_vSpear);
            m_vSpear = null;
            m_vSpearTween = null;
            m_vSpearTemplate = vSpear;
            if (vSpear is not null)
            {
                m_vSpear = vSpear.Instantiate(transform);
                m_vSpearTween = m_vSpear.GetComponentInChildren<TweenPosition>(true);
            }
        }
        if (vSpear is not null)
        {
            m_vLook = m_vSpear!.GetComponentInChildren<G_TrapLook>(true);
            var hit = m_arraySpearHit ??= new NotifyDelegate?[1];
            hit[0] = vNotifyDelegate;
            m_vSpear.GetComponentInChildren<G_NotifyOnHit>(true)?.ResetOnHit(gameObject, hit, true, false, false);
        }
        m_bInit = true;
    }

    // Down and armed, as a spear is built: a strike in progress when the tile went back is dropped.
    private void PutSpearBack()
    {
        if (m_vSpearTween)
        {
            m_vSpearTween!.enabled = false;
            m_vSpearTween.ResetToBeginning();
        }
        var look = m_vSpear!.GetComponentInChildren<G_TrapLook>(true);
        if (look) look!.SetState(G_TrapLook.GT_TrapLookState.Armed);
    }

    public void ResetWarningObj(GameObject? vFormObj)
    {
        WakeFixed();
        var w = vFormObj ? G_TileObject.FindChild(vFormObj!, "WarningOBJ") : null;
        m_vWarningTween = w ? w!.GetComponent<TweenPosition>() : null;
        // The plate under the spears glows before they rise, since the spears themselves are hidden.
        var plate = w ? w!.GetComponent<G_TrapLook>() : null;
        if (plate) m_vLook = plate;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        UpdateTrap(dt);
        if (!m_bInit || m_vTileData is not { } d) return;
        // Between strikes and the warning's edges the step only counts: sleep until the next step that does more.
        bool look = m_vLook is not null && m_vLook;
        if (look && m_vLook!.m_eState == G_TrapLook.GT_TrapLookState.Firing) return;
        int n = m_vTimer.QuietSteps(dt, d.a_fTimeInterval, d.a_fAddValue2, d.a_fDelay, look ? m_fWarningTime : -1f,
            look && m_vLook!.m_eState == G_TrapLook.GT_TrapLookState.Warning, -1f, G_TrapSleep.MaxSteps, out var end);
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
        G_TrapLook.Show(m_vLook, m_vTimer.TimeToShot(m_vTileData.a_fTimeInterval) <= m_fWarningTime);
    }

    private void Shot()
    {
        m_iTotalShots++;
        if (m_vSpearTween) { m_vSpearTween!.ResetToBeginning(); m_vSpearTween.PlayForward(); }
        if (m_vWarningTween) { m_vWarningTween!.ResetToBeginning(); m_vWarningTween.PlayForward(); }
        G_TrapSoundData.PlayTrapSound(GT_TrapType.GT_TrapType_SpearFloor, GT_TrapAction.GT_TrapAction_Active, m_vSpear ? m_vSpear!.transform : transform, true, false);
    }
}
