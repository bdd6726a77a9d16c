/// <summary>Hit notifier of trap parts and shots: on contact with the hero (or a push box) it runs its callbacks.</summary>
public class G_NotifyOnHit : G_Object
{
    public G_UpdateObject? m_vUpdateObject;
    public bool m_bOnlyPlayer;
    public bool m_bPushboxHit;
    public bool m_bDestroyOnHit;
    public GameObject? m_vParent;
    public NotifyDelegate?[]? m_vNotifyDelegates;
    private NotifyDelegate? m_vHitProcess;

    protected override void Awake() { }

    public void ResetOnHit(GameObject? vParent, NotifyDelegate?[]? vDelegates, bool bOnlyPlayer, bool bPushBoxHit, bool bDestoryOnHit)
    {
        m_vParent = vParent;
        m_vNotifyDelegates = vDelegates;
        m_bOnlyPlayer = bOnlyPlayer;
        m_bPushboxHit = bPushBoxHit;
        m_bDestroyOnHit = bDestoryOnHit;
        // Hits arrive by one of two routes: the trigger event, or the callback handed to a mover
        // on the same object.
        m_vUpdateObject = GetComponent<G_UpdateObject>();
        if (m_vUpdateObject)
        {
            var col = GetComponent<Collider>();
            // With a mover present the collider is switched off, so that one contact is not
            // reported by both routes.
            if (col) col!.enabled = false;
            m_vUpdateObject!.a_vNotifyOnHitByUpdate = MakeHitCallback();
        }
    }

    /// <summary>The callback a mover hits through, made once (a pooled shot's prewarm makes it ahead).</summary>
    public NotifyDelegate MakeHitCallback() => m_vHitProcess ??= CreateEventDelegate(this, nameof(OnHitProcess), (object?)null);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other is null) return;
        OnHitProcess(other.gameObject);
    }

    public void OnHitProcess(GameObject? vObj)
    {
        // The callback can be held elsewhere and run late, so this object is checked as well as
        // the one that was hit.
        if (!vObj || !this) return;
        // Tested before the hero-only rule, so a push box still counts when m_bOnlyPlayer is set.
        // A box without m_bPushboxHit falls through to that rule.
        if (m_bPushboxHit && vObj!.CompareTag(G_Constant.m_strTagPushBox))
        {
            var tile = m_vParent ? m_vParent!.GetComponent<G_TileObject>() : null;
            // Set before the callbacks run, so they can already read on the parent tile that a box
            // caused the hit.
            if (tile) tile!.m_bActiveByPushBox = true;
            RunAll();
            if (m_bDestroyOnHit) Destroy(gameObject);
            return;
        }
        if (m_bOnlyPlayer && !vObj!.CompareTag(G_Constant.m_strTagPlayer)) return;
        RunAll();
        if (m_bDestroyOnHit) Destroy(gameObject);
    }

    private void RunAll()
    {
        if (m_vNotifyDelegates is null) return;
        // Runs in array order and skips empty slots, so a caller may leave some of them null.
        foreach (var d in m_vNotifyDelegates) d?.Execute();
    }

    /// <summary>Plays the object's play-tween from its start.</summary>
    public void PlayProduction()
    {
        var p = GetComponent<G_TilePlayTween>();
        p?.Play();
    }
}
