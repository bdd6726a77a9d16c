/*
 * Turns the pointer position into the bar's value. A press and each drag message call
 * SetFromPointer, whose assignment to value leaves clamping, redrawing and onChange to the base
 * class; a release calls onDragFinished.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>A progress bar the player drags (or clicks) to set the value.</summary>
public sealed class UISlider : UIProgressBar
{
    protected override void Awake() => UICamera.EnsureRaycast(gameObject);

    private void OnPress(bool pressed) { if (pressed) SetFromPointer(); else onDragFinished?.Invoke(); }
    private void OnDrag(Vector2 _) => SetFromPointer();

    private void SetFromPointer()
    {
        // The background is preferred because the foreground may change size with the value being
        // set.
        var area = backgroundWidget ? backgroundWidget! : foregroundWidget;
        if (area is null) return;
        var local = UIGeometry.RootToLocal(area.transform, UICamera.lastEventPosition);
        var d = area.drawingDimensions;
        bool horizontal = fillDirection is FillDirection.LeftToRight or FillDirection.RightToLeft;
        float v = horizontal ? Mathf.InverseLerp(d.x, d.z, local.x) : Mathf.InverseLerp(d.y, d.w, local.y);
        // A pointer a quarter of the way from the left gives 0.75 on a RightToLeft bar.
        if (fillDirection is FillDirection.RightToLeft or FillDirection.TopToBottom) v = 1f - v;
        value = v;
    }
}
