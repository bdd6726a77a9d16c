using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// Pointer dispatch of the UI. Each frame, before the behaviours' Update, it finds the topmost widget
/// under the pointer and sends it events by method name (to every behaviour on that object):
/// OnHover(bool), OnPress(bool), OnClick(), OnDoubleClick(), OnSelect(bool), OnDragStart(), OnDrag(Vector2),
/// OnDragOver(GameObject), OnDragOut(GameObject), OnDragEnd(), OnDrop(GameObject), OnScroll(float), OnTooltip(bool).
/// Presses over no widget go to the fall-through object. While the press mask is not "none", presses
/// reach only objects tagged "Tutorial".
/// Lists scroll as touch lists do: a drag or the wheel that the object under the pointer does not take
/// itself goes to the nearest scroll view around it (a button pressed and then dragged past the
/// threshold scrolls its list and does not click), and a list's window between its items takes them too.
/// </summary>
public sealed class UICamera : Behaviour
{
    public sealed class MouseOrTouch
    {
        public Vector2 pos, lastPos, delta, totalDelta;
        public GameObject? pressed, current, dragged, last;
        /// <summary>The scroll view a drag of the pressed object would move (null when the object takes drags itself).</summary>
        public UIScrollView? scrollView;
        public bool dragStarted;
        public double pressTime, clickTime;
    }

    public const string NoMask = "none";
    public const string TutorialTag = "Tutorial";

    /// <summary>The press tag mask: "none", or a reason ("Tutorial", "ForceGameQuit") that only "Tutorial" objects take presses.</summary>
    public static string m_strTagMask = NoMask;

    public static GameObject? fallThrough;
    public static GameObject? hoveredObject { get; private set; }
    public static GameObject? selectedObject { get; private set; }
    public static GameObject? draggedObject => s_touch.dragStarted ? s_touch.dragged : null;
    public static MouseOrTouch currentTouch => s_touch;
    /// <summary>Where the pointer was at the last event, in UI units.</summary>
    public static Vector2 lastEventPosition { get; private set; }
    public static Vector2 lastTouchPosition => s_touch.pos;
    public static bool isDragging => s_touch.dragStarted;
    /// <summary>True while the pointer is over a widget that takes events (the game ignores touches then).</summary>
    public static bool isOverUI => hoveredObject is not null && hoveredObject != fallThrough || s_touch.pressed is not null && s_touch.pressed != fallThrough;
    public static bool IsOverUI() => isOverUI;

    public static float tooltipDelay = 1f;
    public static float dragThreshold = 8f;
    public static float doubleClickTime = 0.25f;
    public static bool allowMultiTouch;

    private static readonly MouseOrTouch s_touch = new();
    private static GameObject? s_tooltip;
    private static double s_hoverSince;

    private static readonly Type[] s_eventTypes =
    {
        typeof(UIButton), typeof(UIEventListener), typeof(UIEventTrigger), typeof(UIButtonMessage), typeof(UIToggle),
        typeof(UIDragScrollView), typeof(UIDragDropItem), typeof(UISlider), typeof(UIInput), typeof(UIPlayTween), typeof(UIBlocker),
    };

    /// <summary>True when the object has a component that takes pointer events.</summary>
    public static bool HasEventComponent(GameObject go)
    {
        var list = s_receiverLists.Count > 0 ? s_receiverLists.Pop() : new List<Behaviour>(4);
        try
        {
            go.GetComponents(list);
            foreach (var b in list) if (TakesEvents(b.GetType())) return true;
            return false;
        }
        finally
        {
            list.Clear();
            s_receiverLists.Push(list);
        }
    }

    private static readonly Dictionary<Type, bool> s_takesEvents = new();

    private static bool TakesEvents(Type type)
    {
        if (s_takesEvents.TryGetValue(type, out bool yes)) return yes;
        yes = false;
        foreach (var t in s_eventTypes) if (t.IsAssignableFrom(type)) { yes = true; break; }
        s_takesEvents[type] = yes;
        return yes;
    }

    /// <summary>Makes the widget on the object take events (event components call this as they start).</summary>
    public static void EnsureRaycast(GameObject go)
    {
        var w = go.GetComponent<UIWidget>();
        if (w is not null) w.raycastTarget = true;
    }

    internal static void ResetState()
    {
        hoveredObject = null; selectedObject = null; fallThrough = null; s_tooltip = null;
        s_touch.pressed = s_touch.current = s_touch.dragged = s_touch.last = null;
        s_touch.scrollView = null;
        s_touch.dragStarted = false;
        m_strTagMask = NoMask;
    }

    /// <summary>True when a press may reach the object under the current mask.</summary>
    public static bool PressAllowed(GameObject? go)
    {
        if (go is null) return true;
        if (string.IsNullOrEmpty(m_strTagMask) || m_strTagMask == NoMask) return true;
        return go.CompareTag(TutorialTag);
    }

    /// <summary>Sends an event to every behaviour of the object that has a method of that name.</summary>
    public static void Notify(GameObject? go, string funcName, object? arg)
    {
        if (arg is null) Send(go, funcName, false, (object?)null);
        else Send(go, funcName, true, arg);
    }

    /// <summary>Sends an event with a typed argument (no boxing): OnPress(bool), OnDrag(Vector2), OnDrop(GameObject).</summary>
    public static void Notify<T>(GameObject? go, string funcName, T arg) => Send(go, funcName, arg is not null, arg);

    // The pointer events as they are sent below: name, argument type, and whether an argument comes.
    private static readonly string[] s_flagEvents = { "OnPress", "OnHover", "OnSelect", "OnTooltip" };
    private static readonly string[] s_plainEvents = { "OnClick", "OnDoubleClick", "OnDragStart", "OnDragEnd" };
    private static readonly string[] s_objectEvents = { "OnDragOver", "OnDragOut", "OnDrop" };
    private static readonly List<Behaviour> s_prepareList = new();

    /// <summary>
    /// Finds the pointer handlers of the behaviours on <paramref name="go"/> now, as its first events would, so a
    /// widget shown before play is first pressed in play without looking anything up.
    /// </summary>
    internal static void PrepareHandlers(GameObject go)
    {
        go.GetComponents(s_prepareList);
        foreach (var b in s_prepareList)
        {
            var type = b.GetType();
            foreach (var name in s_flagEvents) UIEventCall<bool>.For(type, name, true);
            foreach (var name in s_plainEvents) UIEventCall<object>.For(type, name, false);
            foreach (var name in s_objectEvents) UIEventCall<GameObject>.For(type, name, true);
            UIEventCall<Vector2>.For(type, "OnDrag", true);
            UIEventCall<float>.For(type, "OnScroll", true);
        }
        s_prepareList.Clear();
    }

    // Handlers may send events of their own, so each nesting level has its own list of receivers.
    private static readonly Stack<List<Behaviour>> s_receiverLists = new();

    private static void Send<T>(GameObject? go, string funcName, bool withArgument, T arg)
    {
        if (!EngineObject.IsAlive(go) || !go!.activeInHierarchy) return;
        var receivers = s_receiverLists.Count > 0 ? s_receiverLists.Pop() : new List<Behaviour>(4);
        try
        {
            go.GetComponents(receivers);
            foreach (var b in receivers)
            {
                if (!b.isActiveAndEnabled) continue;
                UIEventCall<T>.For(b.GetType(), funcName, withArgument)?.Invoke(b, funcName, arg);
            }
        }
        finally
        {
            receivers.Clear();
            s_receiverLists.Push(receivers);
        }
    }

    /// <summary>
    /// Moves the press to an object that is being dragged now (a dragged copy takes over from its
    /// original). The touch counts as a drag from here on, so the release drops it instead of clicking,
    /// also when the drag began by holding still; the object left behind is told it is released.
    /// </summary>
    public static void SetPressed(GameObject? go)
    {
        var before = s_touch.pressed;
        s_touch.pressed = go;
        s_touch.dragged = go;
        if (go is null) return;
        s_touch.dragStarted = true;
        if (before is not null && before != go) Notify(before, "OnPress", false);
    }

    private static double Now => Time.realtimeSinceStartupAsDouble;

    internal static void Process(UISystem ui)
    {
        var root = UIRoot.main;
        if (root is null) return;
        var input = World.Current.Input;
        var pos = root.ScreenToUI(input.PointerPosition);
        var t = s_touch;
        // Objects of a scene that is gone are let go, or they would keep that whole scene alive.
        if (t.last is not null && !EngineObject.IsAlive(t.last)) t.last = null;
        if (hoveredObject is not null && !EngineObject.IsAlive(hoveredObject)) hoveredObject = null;
        if (selectedObject is not null && !EngineObject.IsAlive(selectedObject)) selectedObject = null;
        if (s_tooltip is not null && !EngineObject.IsAlive(s_tooltip)) s_tooltip = null;
        t.lastPos = t.pos;
        t.pos = pos;
        t.delta = pos - t.lastPos;
        lastEventPosition = pos;

        var hit = ui.RaycastObject(pos, t.dragStarted ? t.dragged : null);
        t.current = hit;

        // Hover follows the pointer while nothing is pressed.
        if (!input.PointerHeld && !input.PointerUp && hit != hoveredObject)
        {
            HideTooltip();
            if (hoveredObject is not null) Notify(hoveredObject, "OnHover", false);
            hoveredObject = hit;
            s_hoverSince = Now;
            if (hit is not null) Notify(hit, "OnHover", true);
        }

        if (input.PointerDown) Press(hit, pos);

        if (input.PointerHeld && t.pressed is not null && !input.PointerDown) Drag(ui, pos, hit);

        if (input.PointerUp) Release(ui, pos);

        float wheel = input.Wheel;
        if (wheel != 0f && hoveredObject is not null)
        {
            if (TakesItself(hoveredObject, "OnScroll")) Notify(hoveredObject, "OnScroll", wheel);
            else EnclosingScrollView(hoveredObject)?.Scroll(wheel);
        }

        // Tooltips after the pointer rests on (or holds) the same object.
        var tipTarget = input.PointerHeld ? (t.dragStarted ? null : t.pressed) : hoveredObject;
        if (tipTarget is not null && s_tooltip is null && Now - (input.PointerHeld ? t.pressTime : s_hoverSince) >= tooltipDelay
            && tipTarget == hit)
        {
            s_tooltip = tipTarget;
            Notify(tipTarget, "OnTooltip", true);
        }
        else if (s_tooltip is not null && tipTarget != s_tooltip) HideTooltip();
    }

    private static void HideTooltip()
    {
        if (s_tooltip is null) return;
        var t = s_tooltip;
        s_tooltip = null;
        Notify(t, "OnTooltip", false);
    }

    private static void Press(GameObject? hit, Vector2 pos)
    {
        var t = s_touch;
        HideTooltip();
        var target = hit ?? fallThrough;
        if (!PressAllowed(target)) target = null;
        t.pressed = target;
        t.dragged = target;
        t.dragStarted = false;
        t.totalDelta = Vector2.zero;
        t.pressTime = Now;
        t.scrollView = target is not null && target != fallThrough && !TakesItself(target, "OnDrag") ? EnclosingScrollView(target) : null;
        if (hoveredObject != hit)
        {
            if (hoveredObject is not null) Notify(hoveredObject, "OnHover", false);
            hoveredObject = hit;
        }
        if (target is not null) Notify(target, "OnPress", true);
        // A press on nothing still moves the selection away: typing stops going into a field left behind.
        if (selectedObject != target)
        {
            if (selectedObject is not null) Notify(selectedObject, "OnSelect", false);
            selectedObject = target;
            if (target is not null) Notify(target, "OnSelect", true);
        }
    }

    private static void Drag(UISystem ui, Vector2 pos, GameObject? hit)
    {
        var t = s_touch;
        if (t.delta.sqrMagnitude <= 0f) return;
        t.totalDelta += t.delta;
        if (!t.dragStarted)
        {
            if (t.totalDelta.magnitude < dragThreshold) return;
            t.dragStarted = true;
            HideTooltip();
            var sv = t.scrollView;
            if (sv is not null && EngineObject.IsAlive(sv) && sv.isActiveAndEnabled)
            {
                // The drag becomes the list's: the pressed item is let go (no click) and the list is pressed.
                Notify(t.pressed, "OnPress", false);
                t.pressed = t.dragged = sv.gameObject;
                sv.Press(true);
            }
            t.scrollView = null;
            Notify(t.pressed, "OnDragStart", null);
            // The press may have moved to a dragged copy.
            hit = ui.RaycastObject(pos, t.dragged);
            t.last = hit;
            if (hit is not null) Notify(hit, "OnDragOver", t.dragged);
            Notify(t.dragged, "OnDrag", t.totalDelta);
            return;
        }
        hit = ui.RaycastObject(pos, t.dragged);
        if (hit != t.last)
        {
            if (t.last is not null) Notify(t.last, "OnDragOut", t.dragged);
            t.last = hit;
            if (hit is not null) Notify(hit, "OnDragOver", t.dragged);
        }
        Notify(t.dragged, "OnDrag", t.delta);
    }

    private static void Release(UISystem ui, Vector2 pos)
    {
        var t = s_touch;
        var pressed = t.pressed;
        if (pressed is null) { ResetTouch(); return; }
        if (t.dragStarted)
        {
            var under = ui.RaycastObject(pos, t.dragged);
            if (t.last is not null && t.last != under) Notify(t.last, "OnDragOut", t.dragged);
            Notify(t.dragged, "OnPress", false);
            if (under is not null) Notify(under, "OnDrop", t.dragged);
            Notify(t.dragged, "OnDragEnd", null);
        }
        else
        {
            Notify(pressed, "OnPress", false);
            var under = ui.RaycastObject(pos);
            bool sameTarget = under == pressed || (under is null && pressed == fallThrough);
            if (sameTarget && EngineObject.IsAlive(pressed))
            {
                double now = Now;
                Notify(pressed, "OnClick", null);
                if (now - t.clickTime < doubleClickTime && t.last == pressed) Notify(pressed, "OnDoubleClick", null);
                t.clickTime = now;
                t.last = pressed;
            }
        }
        ResetTouch();
    }

    private static void ResetTouch()
    {
        var t = s_touch;
        t.pressed = null;
        t.dragged = null;
        t.scrollView = null;
        t.dragStarted = false;
        t.totalDelta = Vector2.zero;
    }

    /// <summary>The nearest enabled scroll view at or above the object.</summary>
    public static UIScrollView? EnclosingScrollView(GameObject go)
    {
        for (var tr = go.transform; tr is not null; tr = tr.parent)
        {
            var sv = tr.GetComponent<UIScrollView>();
            if (sv is not null && sv.isActiveAndEnabled) return sv;
        }
        return null;
    }

    /// <summary>
    /// True when a behaviour on the object handles the event (OnDrag, OnScroll) itself: an item that
    /// passes it to its list, a slider, a drag-and-drop item, a listener or trigger that was given a callback.
    /// </summary>
    private static bool TakesItself(GameObject go, string funcName)
    {
        var list = s_receiverLists.Count > 0 ? s_receiverLists.Pop() : new List<Behaviour>(4);
        try
        {
            go.GetComponents(list);
            foreach (var b in list)
            {
                if (!b.isActiveAndEnabled) continue;
                bool drag = funcName == "OnDrag";
                bool takes = b switch
                {
                    UIEventListener l => drag ? l.onDrag is not null : l.onScroll is not null,
                    UIEventTrigger tr => drag && tr.onDrag.Count > 0,
                    _ => drag ? UIEventCall<Vector2>.For(b.GetType(), funcName, true) is not null
                              : UIEventCall<float>.For(b.GetType(), funcName, true) is not null,
                };
                if (takes) return true;
            }
            return false;
        }
        finally
        {
            list.Clear();
            s_receiverLists.Push(list);
        }
    }
}
