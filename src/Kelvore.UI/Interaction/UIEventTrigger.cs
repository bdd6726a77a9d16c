/*
 * Runs lists of EventDelegate when pointer messages reach its object. Messages with a bool choose
 * between two lists, such as press and release; the drag messages drop their argument. Everything
 * goes through Run, which publishes the trigger in the static current while its list executes.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Lists of named-method callbacks for each pointer event of the object, bound by templates.</summary>
public sealed class UIEventTrigger : Behaviour
{
    public static UIEventTrigger? current;

    public List<EventDelegate> onHoverOver = new(), onHoverOut = new(), onPress = new(), onRelease = new(),
        onSelect = new(), onDeselect = new(), onClick = new(), onDoubleClick = new(), onDragStart = new(), onDragEnd = new(),
        onDragOver = new(), onDragOut = new(), onDrag = new(), onTooltipShow = new(), onTooltipHide = new();

    protected override void Awake() => UICamera.EnsureRaycast(gameObject);

    private void Run(List<EventDelegate> l)
    {
        // The guard is static, so it spans all triggers: an event raised while any list is
        // executing is dropped, not queued.
        if (current is not null) return;
        current = this;
        // Without the finally, a throwing callback would leave current set and block every later
        // Run.
        try { EventDelegate.Execute(l); }
        finally { current = null; }
    }

    private void OnHover(bool isOver) => Run(isOver ? onHoverOver : onHoverOut);
    private void OnPress(bool pressed) => Run(pressed ? onPress : onRelease);
    private void OnSelect(bool selected) => Run(selected ? onSelect : onDeselect);
    private void OnClick() => Run(onClick);
    private void OnDoubleClick() => Run(onDoubleClick);
    private void OnDragStart() => Run(onDragStart);
    private void OnDragEnd() => Run(onDragEnd);
    private void OnDragOver(GameObject _) => Run(onDragOver);
    private void OnDragOut(GameObject _) => Run(onDragOut);
    private void OnDrag(Vector2 _) => Run(onDrag);
    private void OnTooltip(bool show) => Run(show ? onTooltipShow : onTooltipHide);

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // GetFields returns public fields only; the type test passes over current.
        foreach (var f in typeof(UIEventTrigger).GetFields())
            if (f.FieldType == typeof(List<EventDelegate>)) f.SetValue(this, EventDelegate.CopyForClone((List<EventDelegate>)f.GetValue(this)!));
    }
}
