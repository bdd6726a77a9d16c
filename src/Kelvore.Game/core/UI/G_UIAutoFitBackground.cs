/*
 * Sizes the widget once, in Start, to its panel's view, with scale reset to one and both sides
 * rounded up, so 1079.2 becomes 1080 and no thin edge stays uncovered.
 */
using Kelvore.UI;
/// <summary>A background stretched to its panel's window at its first frame.</summary>
public class G_UIAutoFitBackground : G_Object
{
    public UIWidget? m_vBackgroundWidget;

    protected override void Awake() => m_vBackgroundWidget = GetComponent<UIWidget>();

    protected override void Start()
    {
        if (!m_vBackgroundWidget) return;
        var panel = m_vBackgroundWidget.panel;
        if (!panel) return;
        var size = panel.GetViewSize();
        m_vBackgroundWidget.transform.localScale = Vector3.one;
        m_vBackgroundWidget.width = (int)MathF.Ceiling(size.x);
        m_vBackgroundWidget.height = (int)MathF.Ceiling(size.y);
    }
}
