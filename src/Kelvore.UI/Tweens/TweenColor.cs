/*
 * Fades the colour of the widget on its own object in a straight line from one colour to another,
 * each channel alike, as the base tweener passes factors to OnUpdate.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Changes a widget's colour.</summary>
public sealed class TweenColor : UITweener
{
    public Color from = Color.white;
    public Color to = Color.white;

    private UIWidget? Widget => GetComponent<UIWidget>();

    public Color value
    {
        get => Widget?.color ?? Color.white;
        set { var w = Widget; if (w is not null) w.color = value; }
    }

    protected override void OnUpdate(float factor, bool isFinished)
        => value = new Color(from.r + (to.r - from.r) * factor, from.g + (to.g - from.g) * factor, from.b + (to.b - from.b) * factor, from.a + (to.a - from.a) * factor);

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var t = Begin<TweenColor>(go, duration);
        // The fade starts at the colour the widget shows now, or white when the object has no
        // widget.
        t.from = t.value;
        t.to = color;
        // With no time to run, sample the end once and leave the component off.
        if (duration <= 0f) { t.Sample(1f, true); t.enabled = false; }
        return t;
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
}
