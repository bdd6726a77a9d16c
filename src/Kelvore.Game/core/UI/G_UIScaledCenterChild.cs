/*
 * Rescales list items on each update from their distance to a centre point, built from the scroll
 * panel's clip offset and the container's local position. A grid and a wrap list are handled
 * separately, differing in the span over which items shrink, and ScaleChild does the blending.
 */
using Kelvore.UI;
/// <summary>Scroll lists whose middle item is largest, shrinking to the minimum one cell (or one list length) away.</summary>
public class G_UIScaledCenterChild : Behaviour
{
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;
    public UIWrapContent? m_vWrapContent;
    public Vector3 m_vMinimumScale;
    public Vector3 m_vMaxiumumScale;

    protected override void Update()
    {
        if (!m_vScrollView) return;
        var panel = m_vScrollView.panel;
        Vector2 clip = panel ? panel.clipOffset : Vector2.zero;

        if (m_vGrid)
        {
            float cell = m_vScrollView.movement == UIScrollView.Movement.Vertical ? m_vGrid.cellHeight
                : m_vScrollView.movement == UIScrollView.Movement.Horizontal ? m_vGrid.cellWidth : 0f;
            var gp = m_vGrid.transform.localPosition;
            var centre = new Vector2(clip.x + gp.x, clip.y + gp.y);
            foreach (var child in m_vGrid.GetChildList()) ScaleChild(child, centre, cell);
        }
        if (m_vWrapContent)
        {
            var t = m_vWrapContent.transform;
            // The span is the whole list: 5 items of size 100 give 500, so an item 100 away has
            // gone a fifth of the way to the minimum.
            float size = m_vWrapContent.itemSize * t.childCount;
            var wp = t.localPosition;
            var centre = new Vector2(clip.x + wp.x, clip.y + wp.y);
            for (int i = 0; i < t.childCount; i++) ScaleChild(t.GetChild(i), centre, size);
        }
    }

    private void ScaleChild(Transform vChild, Vector2 vCentre, float fSpan)
    {
        var lp = vChild.localPosition;
        float d = Vector2.Distance(vCentre, new Vector2(lp.x, lp.y));
        // The zero check avoids 0/0 when the span is 0; any other distance then clamps to 1, the
        // minimum scale. With a span of 200, a distance of 50 gives 0.25, so scales of 1 and 0.6
        // blend to 0.9.
        float t = d == 0f ? 0f : Mathf.Clamp01(d / fSpan);
        vChild.localScale = m_vMaxiumumScale + (m_vMinimumScale - m_vMaxiumumScale) * t;
    }
}
