using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// Scrolls the content of a clipped panel: dragged by the pointer (over its window, over items that
/// do not take drags themselves, or through UIDragScrollView on the items), carried on by momentum after release, and sprung back inside the window when it was pulled
/// past the edge. Moving the content moves the panel and shifts its clip offset back, so the window
/// stays where it is on screen. Content that fits the window does not move on that axis. Runs on real time.
/// </summary>
public sealed class UIScrollView : Behaviour
{
    public enum Movement { Horizontal, Vertical, Unrestricted, Custom }
    public enum DragEffect { None, Momentum, MomentumAndSpring }
    public enum ShowCondition { Always, OnlyIfNeeded, WhenDragging }

    public static readonly List<UIScrollView> list = new();

    public Movement movement = Movement.Horizontal;
    public DragEffect dragEffect = DragEffect.MomentumAndSpring;
    public bool restrictWithinPanel = true;
    public bool disableDragIfFits;
    public bool smoothDragStart = true;
    public bool iOSDragEmulation = true;
    /// <summary>
    /// How far one notch of the wheel moves the content, in UI units; 0 takes a row of the content's grid (its
    /// cell height, or width for a sideways list), else a quarter of the window, never more than most of the window.
    /// </summary>
    public float wheelStep;
    public float momentumAmount = 35f;
    public float dampenStrength = 9f;
    public Vector2 customMovement = new(1f, 0f);
    public UIWidget.Pivot contentPivot = UIWidget.Pivot.TopLeft;
    public UIProgressBar? horizontalScrollBar;
    public UIProgressBar? verticalScrollBar;
    public Action? onDragStarted, onDragFinished, onMomentumMove, onStoppedMoving;

    private UIPanel? m_panel;
    private bool m_pressed;
    private Vector3 m_momentum;
    private float m_scroll;
    private bool m_moving;
    private bool m_dragStarted;

    public UIPanel panel => m_panel ??= GetComponent<UIPanel>() ?? gameObject.AddComponent<UIPanel>();
    public bool isDragging => m_pressed && m_dragStarted;
    public Vector3 currentMomentum { get => m_momentum; set { m_momentum = value; m_moving = true; } }

    public bool canMoveHorizontally => movement == Movement.Horizontal || movement == Movement.Unrestricted || (movement == Movement.Custom && customMovement.x != 0f);
    public bool canMoveVertically => movement == Movement.Vertical || movement == Movement.Unrestricted || (movement == Movement.Custom && customMovement.y != 0f);

    /// <summary>The box of every widget under the panel, in the panel's space.</summary>
    public Bounds bounds => UIGeometry.CalculateRelativeWidgetBounds(transform, transform);

    public bool shouldMoveHorizontally { get { var b = bounds; var c = panel.finalClipRegion; float size = c.z - SoftX() * 2f; return b.size.x > size + 0.01f; } }
    public bool shouldMoveVertically { get { var b = bounds; var c = panel.finalClipRegion; float size = c.w - SoftY() * 2f; return b.size.y > size + 0.01f; } }

    private bool shouldMove
    {
        get
        {
            if (!disableDragIfFits) return true;
            return (canMoveHorizontally && shouldMoveHorizontally) || (canMoveVertically && shouldMoveVertically);
        }
    }

    private float SoftX() => panel.clipping == UIDrawCall.Clipping.SoftClip ? panel.clipSoftness.x : 0f;
    private float SoftY() => panel.clipping == UIDrawCall.Clipping.SoftClip ? panel.clipSoftness.y : 0f;

    protected override void OnEnable() { if (!list.Contains(this)) list.Add(this); }
    protected override void OnDisable() { list.Remove(this); m_pressed = false; }

    /// <summary>Content bounds changed (children added or removed); kept for callers that say so.</summary>
    public void InvalidateBounds() { }

    /// <summary>Springs (or snaps) the content back inside the window; true when it had to move.</summary>
    public bool RestrictWithinBounds(bool instant) => RestrictWithinBounds(instant, true, true);

    public bool RestrictWithinBounds(bool instant, bool horizontal, bool vertical)
    {
        var b = bounds;
        var c = panel.CalculateConstrainOffset(new Vector2(b.min.x, b.min.y), new Vector2(b.max.x, b.max.y));
        if (!horizontal || !canMoveHorizontally) c.x = 0f;
        if (!vertical || !canMoveVertically) c.y = 0f;
        if (c.sqrMagnitude <= 0.1f) return false;
        if (!instant && dragEffect == DragEffect.MomentumAndSpring)
        {
            var pos = transform.localPosition + ToParent(c);
            pos.x = MathF.Round(pos.x); pos.y = MathF.Round(pos.y);
            SpringPanel.Begin(gameObject, pos, 13f).strength = 8f;
        }
        else
        {
            MoveRelative(c);
            m_momentum = Vector3.zero;
            m_scroll = 0f;
        }
        return true;
    }

    /// <summary>A panel-space offset as a change of the panel's local position.</summary>
    private Vector3 ToParent(Vector3 offset)
    {
        var s = transform.localScale;
        return new Vector3(offset.x * s.x, offset.y * s.y, 0f);
    }

    public void DisableSpring()
    {
        var sp = GetComponent<SpringPanel>();
        if (sp is not null) sp.enabled = false;
    }

    /// <summary>Scroll amount 0..1 per axis: 0 shows the left / top of the content, 1 the right / bottom.</summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars)
    {
        DisableSpring();
        var b = bounds;
        if (b.min.x == b.max.x || b.min.y == b.max.y) return;
        var clip = panel.finalClipRegion;
        float hx = clip.z * 0.5f, hy = clip.w * 0.5f;
        float left = b.min.x + hx, right = b.max.x - hx, bottom = b.min.y + hy, top = b.max.y - hy;
        if (panel.clipping == UIDrawCall.Clipping.SoftClip)
        {
            left -= panel.clipSoftness.x; right += panel.clipSoftness.x;
            bottom -= panel.clipSoftness.y; top += panel.clipSoftness.y;
        }
        float ox = Mathf.Lerp(left, right, x), oy = Mathf.Lerp(top, bottom, y);
        if (!updateScrollbars)
        {
            var pos = transform.localPosition;
            if (canMoveHorizontally) pos.x += clip.x - ox;
            if (canMoveVertically) pos.y += clip.y - oy;
            transform.localPosition = pos;
        }
        var co = panel.clipOffset;
        var cr = panel.baseClipRegion;
        if (canMoveHorizontally) co.x = ox - cr.x;
        if (canMoveVertically) co.y = oy - cr.y;
        panel.clipOffset = co;
        if (updateScrollbars) UpdateScrollbars(false);
    }

    /// <summary>Back to the start of the content (its pivot corner, top left by default).</summary>
    public void ResetPosition()
    {
        var pv = UIGeometry.GetPivotOffset(contentPivot);
        SetDragAmount(pv.x, 1f - pv.y, false);
        SetDragAmount(pv.x, 1f - pv.y, true);
        m_momentum = Vector3.zero;
        m_scroll = 0f;
    }

    public void UpdatePosition() => UpdateScrollbars(false);

    /// <summary>Moves the content by an offset in the panel's space.</summary>
    public void MoveRelative(Vector3 relative)
    {
        transform.localPosition += ToParent(relative);
        var co = panel.clipOffset;
        co.x -= relative.x; co.y -= relative.y;
        panel.clipOffset = co;
        UpdateScrollbars(false);
    }

    /// <summary>Moves the content by an offset in root space.</summary>
    public void MoveAbsolute(Vector3 absolute)
    {
        var a = UIGeometry.RootToLocal(transform, Vector3.zero);
        var b = UIGeometry.RootToLocal(transform, absolute);
        MoveRelative(b - a);
    }

    public void UpdateScrollbars(bool recalculateBounds)
    {
        if (horizontalScrollBar is null && verticalScrollBar is null) return;
        var b = bounds;
        var clip = panel.finalClipRegion;
        if (horizontalScrollBar is not null)
        {
            float span = b.size.x - clip.z;
            horizontalScrollBar.value = span > 0f ? Mathf.Clamp01((clip.x - clip.z * 0.5f - b.min.x) / span) : 0f;
        }
        if (verticalScrollBar is not null)
        {
            float span = b.size.y - clip.w;
            verticalScrollBar.value = span > 0f ? Mathf.Clamp01((b.max.y - (clip.y + clip.w * 0.5f)) / span) : 0f;
        }
    }

    /// <summary>The pointer went down or up on the content.</summary>
    public void Press(bool pressed)
    {
        if (!enabled || !gameObject.activeInHierarchy) return;
        if (pressed)
        {
            if (!shouldMove) return;
            m_pressed = true;
            m_dragStarted = false;
            m_momentum = Vector3.zero;
            m_scroll = 0f;
            DisableSpring();
            return;
        }
        if (!m_pressed) return;
        m_pressed = false;
        if (restrictWithinPanel && dragEffect == DragEffect.MomentumAndSpring && panel.clipping != UIDrawCall.Clipping.None)
            RestrictWithinBounds(dragEffect == DragEffect.None, canMoveHorizontally, canMoveVertically);
        if (m_dragStarted) onDragFinished?.Invoke();
        m_moving = true;
    }

    /// <summary>The pointer moved by <paramref name="delta"/> (root units) while pressed on the content.</summary>
    public void Drag(Vector2 delta)
    {
        if (!m_pressed || !enabled) return;
        if (!m_dragStarted) { m_dragStarted = true; onDragStarted?.Invoke(); }
        var local = UIGeometry.RootToLocal(transform, new Vector3(delta.x, delta.y, 0)) - UIGeometry.RootToLocal(transform, Vector3.zero);
        var offset = new Vector3(local.x, local.y, 0f);
        if (movement == Movement.Horizontal) offset.y = 0f;
        else if (movement == Movement.Vertical) offset.x = 0f;
        else if (movement == Movement.Custom) { offset.x *= customMovement.x; offset.y *= customMovement.y; }
        // A short list stays put: pulled, it would spring back to the far edge, not to where it started.
        if (offset.x != 0f && !shouldMoveHorizontally) offset.x = 0f;
        if (offset.y != 0f && !shouldMoveVertically) offset.y = 0f;
        if (offset.x == 0f && offset.y == 0f) return;
        if (restrictWithinPanel && dragEffect == DragEffect.MomentumAndSpring && iOSDragEmulation)
        {
            // Past the edge the content follows at half the pointer's pace.
            var b = bounds;
            var c = panel.CalculateConstrainOffset(new Vector2(b.min.x, b.min.y), new Vector2(b.max.x, b.max.y));
            if (c.x != 0f) offset.x *= 0.5f;
            if (c.y != 0f) offset.y *= 0.5f;
        }
        m_momentum = Vector3.Lerp(m_momentum, m_momentum + offset * (0.01f * momentumAmount), 0.67f);
        MoveRelative(offset);
        if (restrictWithinPanel && dragEffect != DragEffect.MomentumAndSpring && panel.clipping != UIDrawCall.Clipping.None)
            RestrictWithinBounds(true, canMoveHorizontally, canMoveVertically);
    }

    public void Scroll(float delta)
    {
        if (!enabled || !shouldMove) return;
        if (canMoveVertically ? !shouldMoveVertically : !shouldMoveHorizontally) return;
        DisableSpring();
        m_moving = true;
        if (MathF.Sign(m_scroll) != MathF.Sign(delta)) m_scroll = 0f;
        m_scroll += delta;
    }

    /// <summary>One notch of the wheel in UI units (see <see cref="wheelStep"/>).</summary>
    public float WheelStep()
    {
        var clip = panel.finalClipRegion;
        float window = canMoveVertically ? clip.w : clip.z;
        if (window <= 0f) window = 400f;
        float step = wheelStep;
        if (step <= 0f)
        {
            var grid = GetComponentInChildren<UIGrid>();
            step = grid is null ? 0f : canMoveVertically ? grid.cellHeight : grid.cellWidth;
            if (step <= 0f) step = window * 0.25f;
        }
        return MathF.Min(step, window * 0.9f);
    }

    // Presses, drags and the wheel over the window between the items (the pointer dispatch sends them here).
    private void OnPress(bool pressed) => Press(pressed);
    private void OnDrag(Vector2 delta) => Drag(delta);
    private void OnScroll(float delta) => Scroll(delta);

    protected override void LateUpdate()
    {
        float delta = Time.unscaledDeltaTime;
        if (m_pressed)
        {
            // Momentum fades while the finger rests.
            UIGeometry.SpringDampen(ref m_momentum, 9f, delta);
            return;
        }
        if (m_scroll != 0f)
        {
            // The momentum that carries the content exactly notches x step before it dies out.
            float travel = m_scroll * WheelStep();
            float kick = travel * -MathF.Log(1f - dampenStrength * 0.001f) / 0.06f;
            m_momentum += canMoveVertically ? new Vector3(0, -kick, 0) : new Vector3(-kick, 0, 0);
            m_scroll = 0f;
        }
        if (m_momentum.sqrMagnitude > 0.0001f)
        {
            var offset = UIGeometry.SpringDampen(ref m_momentum, dampenStrength, delta);
            MoveRelative(offset);
            onMomentumMove?.Invoke();
            if (restrictWithinPanel && panel.clipping != UIDrawCall.Clipping.None)
            {
                var b = bounds;
                var c = panel.CalculateConstrainOffset(new Vector2(b.min.x, b.min.y), new Vector2(b.max.x, b.max.y));
                if (c.sqrMagnitude > 0.1f)
                {
                    if (dragEffect == DragEffect.MomentumAndSpring) { m_momentum = Vector3.zero; RestrictWithinBounds(false, canMoveHorizontally, canMoveVertically); }
                    else { RestrictWithinBounds(true, canMoveHorizontally, canMoveVertically); m_momentum = Vector3.zero; }
                }
            }
            return;
        }
        m_momentum = Vector3.zero;
        var sp = GetComponent<SpringPanel>();
        if (m_moving && (sp is null || !sp.enabled))
        {
            m_moving = false;
            onStoppedMoving?.Invoke();
        }
    }
}
