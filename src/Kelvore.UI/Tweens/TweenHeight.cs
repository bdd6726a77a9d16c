/*
 * Changes a widget's height between two whole numbers as the base tweener passes factors to
 * OnUpdate, and on request lays out the enclosing table again after each step.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Changes a widget's height.</summary>
public sealed class TweenHeight : UITweener
{
    public int from = 100;
    public int to = 100;
    public bool updateTable;

    private UIWidget? Widget => GetComponent<UIWidget>();

    public int value { get => Widget?.height ?? 0; set { var w = Widget; if (w is not null) w.height = value; } }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        // Halves round to the even number: from 100 to 105 at factor 0.5 gives 102.5, which
        // becomes 102.
        value = (int)MathF.Round(from * (1f - factor) + to * factor);
        // Without a parent or a table above it, this does nothing.
        if (updateTable) transform.parent?.GetComponentInParent<UITable>()?.Reposition();
    }

    public static TweenHeight Begin(UIWidget widget, float duration, int height)
    {
        var t = Begin<TweenHeight>(widget.gameObject, duration);
        t.from = widget.height;
        t.to = height;
        if (duration <= 0f) { t.Sample(1f, true); t.enabled = false; }
        return t;
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
}
