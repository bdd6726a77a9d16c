/// <summary>Rotary blade: swings every interval between directions, two swings a burst, then a pause.</summary>
public class G_RotaryBladeTileObject : G_Object
{
    public bool m_bInit;
    public float m_fTrapTimer;
    public float m_fGlobalTimer;
    public bool m_bGlobalDelay;
    public int m_iShotCount;
    public GT_Direction m_eCurDirection = GT_Direction.GT_Direction_Up;
    public TweenRotation? m_vBladeRotation;
    public G_TileData? m_vTileData;
    public GameObject? m_vBlade;
    public NotifyDelegate? m_vNotifyDelegate;
    // The cell record is shared by every tile built from it: the raised interval and the alternating
    // second direction live here instead of in the record.
    public float m_fInterval;
    public GT_Direction m_eSecondDirection;
    public int m_iTotalSwings;
    public const float m_fWarningTime = 0.3f;
    private G_TrapLook? m_vLook;

    protected override void Awake() { }

    public void ResetRotaryBladeTrap(G_TileData? vTile, Template? vRotaryBlade, NotifyDelegate? vNotifyDelegate)
    {
        m_vTileData = vTile;
        m_vNotifyDelegate = vNotifyDelegate;
        m_bGlobalDelay = (vTile?.a_fDelay ?? 0f) != 0f;
        if (!m_vBlade && vRotaryBlade is not null) m_vBlade = vRotaryBlade.Instantiate(transform);
        m_vBladeRotation = m_vBlade ? m_vBlade!.GetComponentInChildren<TweenRotation>(true) : null;
        m_fInterval = vTile?.a_fTimeInterval ?? 0f;
        if (m_vBladeRotation) m_fInterval = MathF.Max(m_fInterval, m_vBladeRotation!.duration);
        m_eSecondDirection = (GT_Direction)(int)(vTile?.a_fAddValue2 ?? 0f);
        m_eCurDirection = GT_Direction.GT_Direction_Up;
        if (m_vBlade) m_vBlade!.GetComponentInChildren<G_NotifyOnHit>(true)?.ResetOnHit(gameObject, new[] { vNotifyDelegate }, true, false, false);
        m_bInit = true;
    }

    protected override void FixedUpdate() => UpdateTrap(Time.fixedDeltaTime);

    public void UpdateTrap(float dt)
    {
        if (!m_bInit || m_vTileData is null) return;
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
            m_fTrapTimer -= m_fInterval;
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
            default:
                set = false;
                break;
        }
        if (!m_vBladeRotation) return;
        if (set)
        {
            m_vBladeRotation!.from = from;
            m_vBladeRotation.to = to;
        }
        m_vBladeRotation!.ResetToBeginning();
    }
}
