/*
 * Keeps a value from 0 to 1 and shows it through a foreground widget and an optional thumb.
 * Assigning value goes through Set, which clamps, stores, redraws with ForceUpdate and then runs
 * onChange with the bar in the static current. ForceUpdate sets the fill of a Filled sprite, or
 * else resizes the foreground.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>A bar showing a value 0..1 by the size or fill of its foreground widget.</summary>
public class UIProgressBar : Behaviour
{
    public enum FillDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public static UIProgressBar? current;

    public UIWidget? foregroundWidget;
    public UIWidget? backgroundWidget;
    public Transform? thumb;
    public FillDirection fillDirection = FillDirection.LeftToRight;
    public int numberOfSteps;
    public List<EventDelegate> onChange = new();
    public Action? onDragFinished;

    protected float mValue = 1f;
    /// <summary>
    /// Full foreground length, negative until it has been measured.
    /// </summary>
    private float m_fullSize = -1f;

    public float value
    {
        // Rounds on reading only; mValue stays exact. With 5 steps, 0.6 * 4 = 2.4 rounds to 2 and
        // reads as 0.5. The test for more than 1 also avoids dividing by zero.
        get => numberOfSteps > 1 ? MathF.Round(mValue * (numberOfSteps - 1)) / (numberOfSteps - 1) : mValue;
        set => Set(value, true);
    }

    public float alpha
    {
        get => foregroundWidget?.alpha ?? 1f;
        set { if (foregroundWidget) foregroundWidget!.alpha = value; if (backgroundWidget) backgroundWidget!.alpha = value; }
    }

    protected void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        // Compares exact values, so with steps a small move that reads the same still runs
        // onChange. An equal value only redraws.
        if (v == mValue) { ForceUpdate(); return; }
        mValue = v;
        ForceUpdate();
        if (notify && current is null)
        {
            current = this;
            try { EventDelegate.Execute(onChange); }
            finally { current = null; }
        }
    }

    protected override void Start() => ForceUpdate();

    /// <summary>Shows the value now.</summary>
    public void ForceUpdate()
    {
        var fg = foregroundWidget;
        if (!fg) return;
        float v = value;
        bool horizontal = fillDirection is FillDirection.LeftToRight or FillDirection.RightToLeft;
        bool inverted = fillDirection is FillDirection.RightToLeft or FillDirection.TopToBottom;
        if (fg is UIBasicSprite s && s.type == UIBasicSprite.Type.Filled)
        {
            s.fillDirection = horizontal ? UIBasicSprite.FillDirection.Horizontal : UIBasicSprite.FillDirection.Vertical;
            s.invert = inverted;
            s.fillAmount = v;
        }
        else
        {
            // Size the foreground against the background (or its own first size).
            var bg = backgroundWidget;
            // Must be measured before the first resize below, as the widget's own size then
            // follows the value.
            if (m_fullSize < 0f) m_fullSize = horizontal ? fg!.width : fg!.height;
            float full = bg ? (horizontal ? bg!.width : bg!.height) : m_fullSize;
            // Never below 2: a length of 200 gives 50 at 0.25, but 2 at 0, where the zero alpha
            // below hides the remainder.
            int size = Math.Max(2, (int)MathF.Round(full * v));
            if (horizontal) fg!.width = size; else fg!.height = size;
            // A foreground hidden at zero comes back with alpha 1; any other alpha is left alone.
            fg!.alpha = v < 0.001f ? 0f : MathF.Max(fg.alpha, 0f) == 0f ? 1f : fg.alpha;
        }
        if (thumb is not null && fg is not null)
        {
            var d = fg.drawingDimensions;
            var p = thumb.localPosition;
            // Read after the resize so the thumb follows the new edge. Adding the foreground's
            // local position assumes that both share a parent and that the foreground is unscaled.
            if (horizontal) p.x = fg.transform.localPosition.x + (inverted ? d.x : d.z); else p.y = fg.transform.localPosition.y + (inverted ? d.y : d.w);
            thumb.localPosition = p;
        }
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onChange = EventDelegate.CopyForClone(onChange);
    }
}
