/*
 * Relays the pointer messages that reach one object to C# delegates, so code can react to them
 * without a behaviour class of its own. Each private handler passes its message to the public
 * field of the matching name, with this gameObject as the first argument, and a null field simply
 * drops the message. Callers start at Get, which finds or adds the component, and then assign the
 * fields they need.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Code callbacks for the pointer events of one object: UIEventListener.Get(go).onClick = ...</summary>
public sealed class UIEventListener : Behaviour
{
    public delegate void VoidDelegate(GameObject go);
    public delegate void BoolDelegate(GameObject go, bool state);
    public delegate void FloatDelegate(GameObject go, float delta);
    public delegate void VectorDelegate(GameObject go, Vector2 delta);
    public delegate void ObjectDelegate(GameObject go, GameObject obj);

    public object? parameter;
    public VoidDelegate? onClick, onDoubleClick, onDragStart, onDragEnd, onSubmit;
    public BoolDelegate? onHover, onPress, onSelect, onTooltip;
    public FloatDelegate? onScroll;
    public VectorDelegate? onDrag;
    public ObjectDelegate? onDrop, onDragOver, onDragOut;

    protected override void Awake() => UICamera.EnsureRaycast(gameObject);

    private void OnClick() => onClick?.Invoke(gameObject);
    private void OnDoubleClick() => onDoubleClick?.Invoke(gameObject);
    private void OnHover(bool isOver) => onHover?.Invoke(gameObject, isOver);
    private void OnPress(bool isPressed) => onPress?.Invoke(gameObject, isPressed);
    private void OnSelect(bool selected) => onSelect?.Invoke(gameObject, selected);
    private void OnScroll(float delta) => onScroll?.Invoke(gameObject, delta);
    private void OnDragStart() => onDragStart?.Invoke(gameObject);
    private void OnDrag(Vector2 delta) => onDrag?.Invoke(gameObject, delta);
    private void OnDragOver(GameObject g) => onDragOver?.Invoke(gameObject, g);
    private void OnDragOut(GameObject g) => onDragOut?.Invoke(gameObject, g);
    private void OnDragEnd() => onDragEnd?.Invoke(gameObject);
    private void OnDrop(GameObject g) => onDrop?.Invoke(gameObject, g);
    private void OnTooltip(bool show) => onTooltip?.Invoke(gameObject, show);

    /// <summary>
    /// One listener is shared by all callers for the same object, so a plain assignment to a field
    /// replaces a handler set elsewhere, while += keeps both.
    /// </summary>
    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();
}
