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
            EventDelegate.Add(m_vTweenScale.onFinished, this, nameof(AttackEnd));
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

    public void AttackEnd()
    {
        m_iAttacks++;
        if (m_vWarningObj) m_vWarningObj!.SetActive(false);
        if (m_vRandomAttack is null) return;
        var prop = m_vRandomAttack.Instantiate(m_vAttackPropParent ? m_vAttackPropParent!.transform : transform);
        var hit = prop.GetComponent<G_NotifyOnHit>();
        var gm = G_GameManager.a_instance;
        if (hit is not null && hit && gm && gm.m_vPlayer)
            hit.ResetOnHit(gameObject, new[] { CreateEventDelegate(gm.m_vPlayer!, nameof(G_PlayerObject.ProcessDamaged), 1, false) }, true, false, true);
    }
}
