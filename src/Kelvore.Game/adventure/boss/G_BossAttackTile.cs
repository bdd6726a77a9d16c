/// <summary>A warning marker on one tile of the boss room, followed by an attack prop that hurts the hero once.</summary>
public class G_BossAttackTile : G_Object
{
    public TweenScale? m_vTweenScale;
    public GameObject? m_vWarningObj;
    public GameObject? m_vAttackPropParent;
    public Template? m_vRandomAttack;
    /// <summary>Warnings given and attacks made: one attack per warning.</summary>
    public int m_iWarnings, m_iAttacks;

    protected override void Awake()
    {
        base.Awake();
        m_vAttackEndCall = new EventDelegate(this, nameof(AttackEnd));
        if (m_vWarningObj)
        {
            m_vTweenScale ??= m_vWarningObj!.GetComponent<TweenScale>();
            m_vWarningObj.SetActive(false);
        }
    }

    public void ResetWarning(float fTime)
    {
        m_iWarnings++;
        if (m_vWarningObj) m_vWarningObj!.SetActive(true);
        if (m_vTweenScale)
        {
            m_vTweenScale!.from = Vector3.zero;
            m_vTweenScale.to = Vector3.one * 5f;
            m_vTweenScale.duration = fTime;
            // One finish callback per warning: a tile warned again attacks once for each warning, not once per earlier one.
            m_vTweenScale.onFinished.Clear();
            if (m_vAttackEndCall is null || !ReferenceEquals(m_vAttackEndCall.target, this)) m_vAttackEndCall = new EventDelegate(this, nameof(AttackEnd));
            EventDelegate.Add(m_vTweenScale.onFinished, m_vAttackEndCall);
            m_vTweenScale.ResetToBeginning();
            m_vTweenScale.PlayForward();
        }
        else StartCoroutine(AttackAfter(fTime));
    }

    private IEnumerator AttackAfter(float fTime)
    {
        yield return WaitForSeconds.Cached(fTime);
        AttackEnd();
    }

    // The warning's finish call, made as the tile is built, and the strike's hit on the hero, made once per tile
    // (in the lane's prewarm) and turned to each run's hero.
    private EventDelegate? m_vAttackEndCall;
    private NotifyDelegate?[]? m_vHitCalls;

    public void AttackEnd()
    {
        m_iAttacks++;
        if (m_vWarningObj) m_vWarningObj!.SetActive(false);
        if (m_vRandomAttack is null) return;
        // The strike goes back to its pool when it has faded; its collider, switched off as it fades, comes on again.
        var prop = G_MapManager.a_instance.TakeScenery(m_vRandomAttack, m_vAttackPropParent ? m_vAttackPropParent!.transform : transform);
        var col = prop.GetComponent<Collider>();
        if (col is not null) col.enabled = true;
        var hit = prop.GetComponent<G_NotifyOnHit>();
        var gm = G_GameManager.a_instance;
        if (hit is not null && hit && gm && gm.m_vPlayer)
        {
            hit.ResetOnHit(gameObject, HitCalls(gm.m_vPlayer!), true, false, true);
        }
    }

    private NotifyDelegate?[] HitCalls(G_PlayerObject vHero)
    {
        var kept = m_vHitCalls;
        if (kept is not null && (ReferenceEquals(kept[0]!.a_vTarget, vHero) || kept[0]!.Retarget(vHero))) return kept;
        return m_vHitCalls = new[] { CreateEventDelegate(vHero, nameof(G_PlayerObject.ProcessDamaged), 1, false) };
    }

    /// <summary>The strike's hit on this run's hero, and room for the warning's finish call, made before the lane plays.</summary>
    internal void PrewarmHitCalls()
    {
        if (m_vTweenScale) m_vTweenScale!.onFinished.EnsureCapacity(1);
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPlayer) HitCalls(gm.m_vPlayer!);
    }
}
