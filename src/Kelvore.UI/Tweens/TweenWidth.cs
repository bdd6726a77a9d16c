/*
 * Changes a widget's width between two whole numbers as the base tweener passes factors to
 * OnUpdate, and on request lays out the enclosing table again after each step.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Changes a widget's width (gauges that grow).</summary>
public sealed class TweenWidth : UITweener
{
    public int from = 100;
    public int to = 100;
    public bool updateTable;

    private UIWidget? Widget => GetComponent<UIWidget>();

    public int value { get => Widget?.width ?? 0; set { var w = Widget; if (w is not null) w.width = value; } }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        // Halves round to the even number: from 10 to 13 at factor 0.5 gives 11.5, which becomes
        // 12.
        value = (int)MathF.Round(from * (1f - factor) + to * factor);
        // Runs after the width is set, so the table is laid out with the new value.
        if (updateTable) transform.parent?.GetComponentInParent<UITable>()?.Reposition();
    }

    public static TweenWidth Begin(UIWidget widget, float duration, int width)
    {
        var t = Begin<TweenWidth>(widget.gameObject, duration);
        t.from = widget.width;
        t.to = width;
        if (duration <= 0f) { t.Sample(1f, true); t.enabled = false; }
        return t;
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
}
