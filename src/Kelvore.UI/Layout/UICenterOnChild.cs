/*
 * Scrolls a parent scroll view so that a child of this object sits at the centre of its window.
 * Recenter, also called when a drag finishes, picks the nearest active child and passes it to
 * CenterOn. CenterOn works out where the panel must go and starts a SpringPanel on it.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Springs the scroll view so that one child sits at the window's centre; after a drag, the nearest one.</summary>
public sealed class UICenterOnChild : Behaviour
{
    public delegate void OnCenterCallback(GameObject centeredObject);

    public float springStrength = 8f;
    public OnCenterCallback? onCenter;
    public Action? onFinished;

    private UIScrollView? m_scroll;
    /// <summary>
    /// Set when the spring starts, not when it arrives.
    /// </summary>
    public GameObject? centeredObject { get; private set; }

    protected override void Start()
    {
        m_scroll = GetComponentInParent<UIScrollView>();
        if (m_scroll is not null) m_scroll.onDragFinished += Recenter;
    }

    protected override void OnDestroy()
    {
        // Undoes the subscription made in Start, or the view would go on calling a destroyed
        // behaviour.
        if (m_scroll is not null) m_scroll.onDragFinished -= Recenter;
    }

    /// <summary>Centres on the child nearest the window's centre.</summary>
    public void Recenter()
    {
        m_scroll ??= GetComponentInParent<UIScrollView>();
        if (m_scroll is null) return;
        // Children and window centre are compared in root space, as they have different parents.
        var centre = WindowCentreRoot();
        Transform? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (!t.gameObject.activeInHierarchy) continue;
            var p = UIGeometry.LocalToRoot(t, Vector3.zero);
            float d = (p - centre).sqrMagnitude;
            // On a tie the earlier child wins.
            if (d < bestD) { bestD = d; best = t; }
        }
        if (best is not null) CenterOn(best);
    }

    private Vector3 WindowCentreRoot()
    {
        var panel = m_scroll!.panel;
        var r = panel.finalClipRegion;
        return UIGeometry.LocalToRoot(panel.transform, new Vector3(r.x, r.y, 0));
    }

    /// <summary>Springs the view so that <paramref name="target"/> is centred.</summary>
    public void CenterOn(Transform target)
    {
        m_scroll ??= GetComponentInParent<UIScrollView>();
        if (m_scroll is null || target is null) return;
        var panel = m_scroll.panel;
        var r = panel.finalClipRegion;
        var targetInPanel = UIGeometry.RootToLocal(panel.transform, UIGeometry.LocalToRoot(target, Vector3.zero));
        // How far the target lies from the window's centre, in panel space; an axis the view
        // cannot scroll is zeroed below.
        var offset = targetInPanel - new Vector3(r.x, r.y, 0);
        if (!m_scroll.canMoveHorizontally) offset.x = 0;
        if (!m_scroll.canMoveVertically) offset.y = 0;
        offset.z = 0;
        // The offset is in panel space but localPosition is in the parent's, hence the scale: an
        // offset of 120 at scale 0.5 moves the panel by 60, from -20 to -80.
        var s = panel.transform.localScale;
        var to = panel.transform.localPosition - new Vector3(offset.x * s.x, offset.y * s.y, 0);
        // Leftover drag momentum would otherwise work against the spring.
        m_scroll.currentMomentum = Vector3.zero;
        centeredObject = target.gameObject;
        var sp = SpringPanel.Begin(panel.gameObject, to, springStrength);
        // Assigned after Begin, which clears it. It runs on arrival, while onCenter below runs at
        // once.
        sp.onFinished = onFinished;
        onCenter?.Invoke(centeredObject);
    }
}
