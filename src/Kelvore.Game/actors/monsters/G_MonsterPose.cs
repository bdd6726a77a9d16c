/// <summary>
/// Moves a shape-built monster model by the state its animator plays (there are no animation clips):
/// an idle bob, a lean while walking, a lunge for attacks, a shiver while casting, a knock-back with a
/// white flash when hurt, and a topple at death.
/// </summary>
public class G_MonsterPose : Behaviour, IPoolable
{
    public Animator? m_vAnimator;
    public Transform? m_vBody;
    public ShapeRenderer[] m_arrayRenderers = Array.Empty<ShapeRenderer>();
    public Color[] m_arrayBaseColors = Array.Empty<Color>();
    public bool m_bFloating;

    private float m_fPhase;

    /// <summary>Captures the renderers' own colours, which the hurt flash returns to.</summary>
    public void Capture()
    {
        m_arrayRenderers = gameObject.GetComponentsInChildren<ShapeRenderer>(true);
        m_arrayBaseColors = new Color[m_arrayRenderers.Length];
        for (int i = 0; i < m_arrayRenderers.Length; i++) m_arrayBaseColors[i] = m_arrayRenderers[i].color;
    }

    // A pooled model starts as a new one: its own colours, the bob from the start.
    void IPoolable.OnTakenFromPool()
    {
        m_fPhase = 0f;
        for (int i = 0; i < m_arrayRenderers.Length; i++)
        {
            var r = m_arrayRenderers[i];
            if (r is not null && r) r.color = m_arrayBaseColors[i];
        }
    }

    void IPoolable.OnReturnedToPool() { }

    protected override void Update()
    {
        // A switched-off animator freezes the model where it is (the corpse before it fades).
        if (m_vBody is null || m_vAnimator is null || !m_vAnimator || !m_vAnimator.enabled) return;
        m_fPhase += Time.deltaTime;
        var info = m_vAnimator.GetCurrentAnimatorStateInfo(0);
        string state = info.name;
        float t = info.normalizedTime - MathF.Floor(info.normalizedTime);
        if (!info.loop && info.normalizedTime >= 1f) t = 1f;

        Vector3 pos = Vector3.zero;
        Vector3 euler = Vector3.zero;
        Vector3 scale = Vector3.one;
        float flash = 0f;
        float hover = m_bFloating ? 0.25f + 0.06f * MathF.Sin(m_fPhase * 3f) : 0f;
        switch (state)
        {
            case G_MonsterShapeCatalog.m_strStateMove:
                pos.y = 0.08f * MathF.Abs(MathF.Sin(t * MathF.PI));
                euler.x = 10f;
                break;
            case G_MonsterShapeCatalog.m_strStateDamaged:
                pos.z = -0.18f * MathF.Sin(t * MathF.PI);
                euler.x = -12f * MathF.Sin(t * MathF.PI);
                flash = t < 0.5f ? 1f - t * 2f : 0f;
                break;
            case G_MonsterShapeCatalog.m_strStateCasting:
                pos.x = 0.03f * MathF.Sin(m_fPhase * 60f);
                scale = Vector3.one * (1f + 0.06f * MathF.Sin(m_fPhase * 12f));
                flash = 0.25f + 0.15f * MathF.Sin(m_fPhase * 12f);
                break;
            case G_MonsterShapeCatalog.m_strStateDie:
                euler.z = 90f * Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(t * 1.6f));
                pos.y = -0.15f * t;
                scale = new Vector3(1f, 1f - 0.3f * t, 1f);
                hover *= 1f - t;
                break;
            case G_MonsterShapeCatalog.m_strStateSelfDestruct:
                scale = Vector3.one * (1f + 0.5f * t);
                flash = t;
                break;
            case "":
                break;
            default:
                if (state.StartsWith(G_MonsterShapeCatalog.m_strStateAttack, StringComparison.Ordinal))
                {
                    float k = t < 0.35f ? -0.3f * (t / 0.35f) : MathF.Sin((t - 0.35f) / 0.65f * MathF.PI);
                    pos.z = 0.4f * k;
                    euler.x = 18f * k;
                }
                else
                {
                    pos.y = 0.035f * MathF.Sin(m_fPhase * 4f);
                    scale = new Vector3(1f + 0.02f * MathF.Sin(m_fPhase * 4f), 1f - 0.02f * MathF.Sin(m_fPhase * 4f), 1f);
                }
                break;
        }
        pos.y += hover;
        m_vBody.localPosition = pos;
        m_vBody.localEulerAngles = euler;
        m_vBody.localScale = scale;

        for (int i = 0; i < m_arrayRenderers.Length; i++)
        {
            var r = m_arrayRenderers[i];
            if (r is null || !r) continue;
            var baseColor = m_arrayBaseColors[i];
            var lit = flash > 0f ? Color.Lerp(baseColor, new Color(1f, 1f, 1f, baseColor.a), flash) : baseColor;
            r.color = lit;
        }
    }
}
