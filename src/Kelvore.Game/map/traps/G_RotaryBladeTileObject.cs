/// <summary>Rotary blade: swings every interval between directions, two swings a burst, then a pause.</summary>
public class G_RotaryBladeTileObject : G_Object
{
    public bool m_bInit;
    public float m_fTrapTimer;
    public float m_fGlobalTimer;
    public bool m_bGlobalDelay;
    public int m_iShotCount;
    /// <summary>
    /// Where the last swing ended; ResetDirection works out the next one from it.
    /// </summary>
    public GT_Direction m_eCurDirection = GT_Direction.GT_Direction_Up;
    public TweenRotation? m_vBladeRotation;
    public G_TileData? m_vTileData;
    public GameObject? m_vBlade;
    public NotifyDelegate? m_vNotifyDelegate;
    // The cell record is shared by every tile built from it: the raised interval and the alternating
    // second direction live here instead of in the record.
    public float m_fInterval;
    /// <summary>
    /// Far end of the swing in modes 2 and 3; mode 3 flips it to the opposite side after each
    /// return.
    /// </summary>
    public GT_Direction m_eSecondDirection;
    public int m_iTotalSwings;
    public const float m_fWarningTime = 0.3f;
    private G_TrapLook? m_vLook;
    // Asleep between swings: the steps left, their length and the timers they leave.
    private int m_iSleep;
    /// <summary>
    /// Timer values as they will stand when the whole sleep has passed, worked out in advance by
    /// FixedUpdate.
    /// </summary>
    private float m_fSleepDt, m_fSleepTrap, m_fSleepGlobal;
    private int m_iSleepShots;

    protected override void Awake() { }

    public void ResetRotaryBladeTrap(G_TileData? vTile, Template? vRotaryBlade, NotifyDelegate? vNotifyDelegate)
    {
        WakeFixed();
        m_vTileData = vTile;
        m_vNotifyDelegate = vNotifyDelegate;
        // Without a delay in the record swings are not counted, so the blade keeps its interval
        // and never pauses.
        m_bGlobalDelay = (vTile?.a_fDelay ?? 0f) != 0f;
        if (!m_vBlade && vRotaryBlade is not null) m_vBlade = vRotaryBlade.Instantiate(transform);
        m_vBladeRotation = m_vBlade ? m_vBlade!.GetComponentInChildren<TweenRotation>(true) : null;
        m_fInterval = vTile?.a_fTimeInterval ?? 0f;
        // An interval shorter than the swing would cut it off, so it is raised to the tween's
        // length: 0.5 with a 0.8 second tween becomes 0.8.
        if (m_vBladeRotation) m_fInterval = MathF.Max(m_fInterval, m_vBladeRotation!.duration);
        m_eSecondDirection = (GT_Direction)(int)(vTile?.a_fAddValue2 ?? 0f);
        m_eCurDirection = GT_Direction.GT_Direction_Up;
        if (m_vBlade) m_vBlade!.GetComponentInChildren<G_NotifyOnHit>(true)?.ResetOnHit(gameObject, new[] { vNotifyDelegate }, true, false, false);
        m_bInit = true;
    }

    /// <summary>
    /// Runs one real step, then plays the coming steps on copies of the timers to count how many
    /// would do nothing but count, and sleeps through those. The step that swings or changes the
    /// look is left to UpdateTrap.
    /// </summary>
    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        UpdateTrap(dt);
        if (!m_bInit || m_vTileData is null) return;
        bool look = m_vLook is not null && m_vLook;
        // While the look is firing the blade stays awake and steps normally.
        if (look && m_vLook!.m_eState == G_TrapLook.GT_TrapLookState.Firing) return;
        bool warning = look && m_vLook!.m_eState == G_TrapLook.GT_TrapLookState.Warning;
        // A look not found yet is looked for, and shown, at the first step past the pause.
        bool lookPending = m_vLook is null && m_vBlade;
        // The steps up to the next swing or warning edge only count: the blade sleeps through them.
        float trap = m_fTrapTimer, global = m_fGlobalTimer;
        int shots = m_iShotCount, n = 0;
        while (n < G_TrapSleep.MaxSteps)
        {
            float t = trap, g = global;
            int c = shots;
            // CountStep may change its copies before it returns false, so they are taken over only
            // after a step it accepts.
            if (!CountStep(dt, ref t, ref g, ref c, look, warning, lookPending)) break;
            trap = t; global = g; shots = c;
            n++;
        }
        if (n <= 0) return;
        m_iSleep = n;
        m_fSleepDt = dt;
        m_fSleepTrap = trap; m_fSleepGlobal = global; m_iSleepShots = shots;
        SleepFixedSteps(n);
    }

    /// <summary>One step of <see cref="UpdateTrap"/> on copies of its timers; false when it would swing or change the look.</summary>
    private bool CountStep(float dt, ref float trap, ref float global, ref int shots, bool look, bool warning, bool lookPending)
    {
        if (m_bGlobalDelay && shots >= 2)
        {
            shots = 0;
            global += m_vTileData!.a_fDelay;
            trap = m_fInterval;
        }
        if (global > 0f)
        {
            global -= dt;
            return true;
        }
        if (lookPending) return false;
        // Stops at the step where the warning would switch: with an interval of 2 it comes on once
        // the timer reaches 1.7.
        if (look && (m_fInterval - trap <= m_fWarningTime) != warning) return false;
        if (trap >= m_fInterval) return false;
        trap += dt;
        return true;
    }

    protected override void OnFixedStepsSkipped(int steps)
    {
        // A sleep that ran its full length takes the stored end values. One cut short replays just
        // the steps that passed; the look arguments are false because those steps already cleared
        // the look checks when the sleep was planned.
        if (steps == m_iSleep) { m_fTrapTimer = m_fSleepTrap; m_fGlobalTimer = m_fSleepGlobal; m_iShotCount = m_iSleepShots; }
        else if (m_vTileData is not null)
            for (int i = 0; i < steps && i < m_iSleep; i++) CountStep(m_fSleepDt, ref m_fTrapTimer, ref m_fGlobalTimer, ref m_iShotCount, false, false, false);
        m_iSleep = 0;
    }

    /// <summary>
    /// One step of the trap: a pause uses up the step, otherwise the look is refreshed, and then
    /// the blade either swings or adds to its timer.
    /// </summary>
    public void UpdateTrap(float dt)
    {
        WakeFixed();
        if (!m_bInit || m_vTileData is null) return;
        // After two swings the pause begins and the timer is filled, so the next swing comes as
        // soon as the pause ends. With interval 2 and delay 3, swings fall at about 0, 2, 5 and 7
        // seconds, counted from the first of a burst.
        if (m_bGlobalDelay && m_iShotCount >= 2)
        {
            m_iShotCount = 0;
            m_fGlobalTimer += m_vTileData.a_fDelay;
            m_fTrapTimer = m_fInterval;
        }
        if (m_fGlobalTimer > 0f)
        {
            m_fGlobalTimer -= dt;
            return;
        }
        if (m_vLook is null && m_vBlade) m_vLook = m_vBlade!.GetComponentInChildren<G_TrapLook>(true);
        G_TrapLook.Show(m_vLook, m_fInterval - m_fTrapTimer <= m_fWarningTime);
        if (m_fTrapTimer >= m_fInterval)
        {
            // Subtracting keeps the overshoot, so 2.01 with an interval of 2 leaves 0.01 and the
            // rhythm does not slip.
            m_fTrapTimer -= m_fInterval;
            // Sets the ends of the swing and rewinds the tween, so it has to come before
            // PlayForward.
            ResetDirection();
            if (m_vBladeRotation) m_vBladeRotation!.PlayForward();
            if (m_bGlobalDelay) m_iShotCount++;
            m_iTotalSwings++;
            G_TrapSoundData.PlayTrapSound(GT_TrapType.GT_TrapType_RotaryBlade_One, GT_TrapAction.GT_TrapAction_Active, m_vBlade ? m_vBlade!.transform : transform, true, false);
        }
        else m_fTrapTimer += dt;
    }

    private static GT_Direction Opposite(GT_Direction d) => d switch
    {
        GT_Direction.GT_Direction_Up => GT_Direction.GT_Direction_Down,
        GT_Direction.GT_Direction_Down => GT_Direction.GT_Direction_Up,
        GT_Direction.GT_Direction_Left => GT_Direction.GT_Direction_Right,
        GT_Direction.GT_Direction_Right => GT_Direction.GT_Direction_Left,
        _ => d,
    };

    /// <summary>Sets the next swing: clockwise, counter-clockwise, a swing, or a swing that alternates its side.</summary>
    public void ResetDirection()
    {
        if (m_vTileData is null) return;
        var rec = m_vTileData.a_eDirection;
        int mode = (int)m_vTileData.a_fAddValue1;
        Vector3 from = Vector3.zero, to = Vector3.zero;
        bool set = true;
        switch (mode)
        {
            // Quarter turns from where the last one ended: Up, Right, Down, Left, then Up again.
            case 0:
                {
                    var next = m_eCurDirection switch
                    {
                        GT_Direction.GT_Direction_Up => GT_Direction.GT_Direction_Right,
                        GT_Direction.GT_Direction_Right => GT_Direction.GT_Direction_Down,
                        GT_Direction.GT_Direction_Down => GT_Direction.GT_Direction_Left,
                        _ => GT_Direction.GT_Direction_Up,
                    };
                    from = GetDirectionRotation(m_eCurDirection, false);
                    to = GetDirectionRotation(next, false);
                    m_eCurDirection = next;
                    break;
                }
            // The same walk the other way round: Up, Left, Down, Right.
            case 1:
                {
                    var next = m_eCurDirection switch
                    {
                        GT_Direction.GT_Direction_Up => GT_Direction.GT_Direction_Left,
                        GT_Direction.GT_Direction_Left => GT_Direction.GT_Direction_Down,
                        GT_Direction.GT_Direction_Down => GT_Direction.GT_Direction_Right,
                        _ => GT_Direction.GT_Direction_Up,
                    };
                    from = GetDirectionRotation(m_eCurDirection, true);
                    to = GetDirectionRotation(next, true);
                    m_eCurDirection = next;
                    break;
                }
            case 2:
            case 3:
                // Goes out from the record's direction to the second one, then back. With Up and
                // Right the swings are Up to Right, Right to Up; in mode 3 the second side then
                // flips, so Up to Left and Left to Up follow.
                if (m_eCurDirection == m_eSecondDirection)
                {
                    from = GetDirectionRotation(m_eCurDirection, false);
                    to = GetDirectionRotation(rec, false);
                    m_eCurDirection = rec;
                    if (mode == 3) m_eSecondDirection = Opposite(m_eSecondDirection);
                }
                else
                {
                    from = GetDirectionRotation(rec, false);
                    to = GetDirectionRotation(m_eSecondDirection, false);
                    m_eCurDirection = m_eSecondDirection;
                }
                break;
            // Another mode leaves the tween's own ends as they are and only rewinds it.
            default:
                set = false;
                break;
        }
        // The direction state above has advanced even when there is no tween to turn.
        if (!m_vBladeRotation) return;
        if (set)
        {
            m_vBladeRotation!.from = from;
            m_vBladeRotation.to = to;
        }
        m_vBladeRotation!.ResetToBeginning();
    }
}
