/// <summary>A magic tile of the boss room: ready, used by the hero's step, then cooling down.</summary>
public class G_BossMagic : G_Object, IPoolable
{
    public G_MagicData? m_vMagicData;
    public ShapeRenderer? m_vGaugeMat;
    public bool m_bInit;
    public bool m_bCanUse = true;
    public float m_fCoolTime;
    public float m_fCoolTimer;
    public int m_iTileIndex;
    public NotifyDelegate? m_vAttackDelegate;
    public GameObject? m_vGaugeBar;
    public Template? m_vMagicEffect;
    public GameObject? m_vMagicReady;
    public TweenPosition? m_vStartTween;
    /// <summary>The gauge's fill, 0 to 1 ("_Fillpercentage").</summary>
    public float m_fFillPercentage;

    public void ResetMagic(G_MagicData? vRow, int iTileIndex, NotifyDelegate? vAttack)
    {
        m_vMagicData = vRow;
        m_iTileIndex = iTileIndex;
        m_vAttackDelegate = vAttack;
        if (m_vStartTween)
        {
            m_vStartTween!.ResetToBeginning();
            m_vStartTween.PlayForward();
        }
        if (vRow is null)
        {
            if (m_vGaugeBar) m_vGaugeBar!.SetActive(false);
            return;
        }
        m_bInit = true;
        m_bCanUse = true;
        m_fCoolTime = vRow.a_fCoolTime;
        if (vAttack is not null && vAttack.a_iParamCount > 0) vAttack.SetParam(0, vRow.a_iPower);
        if (m_vMagicReady) m_vMagicReady!.SetActive(true);
    }

    protected override void Update() => UpdateCoolTime(Time.deltaTime);

    public void UpdateCoolTime(float fDelta)
    {
        if (!m_bInit) return;
        if (m_bCanUse)
        {
            m_fFillPercentage = 1f;
            ShowGauge();
            return;
        }
        m_fCoolTimer += fDelta;
        m_fFillPercentage = m_fCoolTime <= 0f ? 1f : m_fCoolTimer / m_fCoolTime;
        if (m_fCoolTimer >= m_fCoolTime)
        {
            m_bCanUse = true;
            m_fCoolTimer = 0f;
        }
        ShowGauge();
    }

    /// <summary>The gauge grows with the fill; the orb shows while the tile can be struck.</summary>
    private void ShowGauge()
    {
        if (m_vGaugeMat) m_vGaugeMat!.transform.localScale = new Vector3(MathF.Max(m_fFillPercentage, 0.02f), 1f, 1f);
        if (m_vMagicReady && m_vMagicReady!.activeSelf != (m_bInit && m_bCanUse)) m_vMagicReady.SetActive(m_bInit && m_bCanUse);
    }

    /// <summary>The effect's landing x for a tile index: 2.5, 2.5, -2.5, 7.5, -7.5 for 0 to 4.</summary>
    public static float EffectTargetX(int i)
    {
        bool even = i % 2 == 0;
        return (even ? -2.5f : 2.5f) * (i - (even ? 1 : 0));
    }

    public void RequsetAttack()
    {
        if (m_bInit && m_bCanUse) ActiveMagic();
    }

    public void ActiveMagic()
    {
        m_bCanUse = false;
        m_fCoolTimer = 0f;
        if (m_vMagicData is not null && m_vMagicData.a_bOnce)
        {
            m_bInit = false;
            if (m_vGaugeBar) m_vGaugeBar!.SetActive(false);
        }
        m_fFillPercentage = 0f;
        ShowGauge();
        Log.Info(m_vMagicData?.a_strMagicNameID ?? "");
        if (m_vMagicEffect is null)
        {
            m_vAttackDelegate?.Execute();
            return;
        }
        var fx = G_MapManager.a_instance.TakeScenery(m_vMagicEffect, transform);
        var tween = fx.GetComponent<TweenPosition>();
        if (tween is null || !tween)
        {
            m_vAttackDelegate?.Execute();
            return;
        }
        // A bolt taken again flies from the start, as a new one does.
        tween.ResetToBeginning();
        tween.to = new Vector3(EffectTargetX(m_iTileIndex), tween.to.y, tween.to.z);
        var bolt = fx.GetComponent<G_BossBolt>();
        if (bolt) bolt!.m_vMagic = m_vAttackDelegate is not null ? this : null;
    }

    // A pooled floor form comes back plain: set up again only by its next boss room.
    public void OnTakenFromPool()
    {
        m_bInit = false;
        m_bCanUse = true;
        m_fCoolTimer = 0f;
        m_vMagicData = null;
        m_vAttackDelegate = null;
        if (m_vMagicReady) m_vMagicReady!.SetActive(false);
        if (m_vGaugeBar) m_vGaugeBar!.SetActive(true);
    }

    public void OnReturnedToPool() { }
}
