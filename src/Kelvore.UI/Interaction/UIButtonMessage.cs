/*
 * Turns the pointer events UICamera sends to this object into one named call: the handler that
 * matches the trigger runs Send, which notifies the target, or its whole hierarchy, with this
 * object as the argument.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Calls a method by name on a target object when the trigger happens (the sound player binds its plays so).</summary>
public sealed class UIButtonMessage : Behaviour
{
    public enum Trigger { OnClick, OnMouseOver, OnMouseOut, OnPress, OnRelease, OnDoubleClick }

    public GameObject? target;
    public string functionName = "";
    public Trigger trigger = Trigger.OnClick;
    public bool includeChildren;

    protected override void Awake() => UICamera.EnsureRaycast(gameObject);

    private void OnHover(bool isOver) { if ((isOver && trigger == Trigger.OnMouseOver) || (!isOver && trigger == Trigger.OnMouseOut)) Send(); }
    /// <summary>
    /// OnRelease also fires when a scroll view takes over a drag, because UICamera then sends
    /// OnPress(false) with no click after it.
    /// </summary>
    private void OnPress(bool isPressed) { if ((isPressed && trigger == Trigger.OnPress) || (!isPressed && trigger == Trigger.OnRelease)) Send(); }
    private void OnClick() { if (trigger == Trigger.OnClick) Send(); }
    private void OnDoubleClick() { if (trigger == Trigger.OnDoubleClick) Send(); }

    private void Send()
    {
        if (string.IsNullOrEmpty(functionName)) return;
        // With no live target, the call goes to this object itself.
        var go = target ? target! : gameObject;
        if (!includeChildren) { UICamera.Notify(go, functionName, gameObject); return; }
        // Notify skips objects inactive in the hierarchy, so hidden children get no call.
        foreach (var t in go.GetComponentsInChildren<Transform>(true)) UICamera.Notify(t.gameObject, functionName, gameObject);
    }
}
