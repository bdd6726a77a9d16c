using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// A full-screen catcher: keeps its widget stretched over the whole view so presses never reach what
/// lies below; optional callbacks run when it is clicked (a touch-to-close layer).
/// </summary>
public sealed class UIBlocker : Behaviour
{
    public List<EventDelegate> onClick = new();

    protected override void Awake()
    {
        var w = GetComponent<UIWidget>() ?? gameObject.AddComponent<UIWidget>();
        w.raycastTarget = true;
        var root = GetComponentInParent<UIRoot>();
        if (root is not null) w.SetAnchor(root.transform);
    }

    private void OnClick() => EventDelegate.Execute(onClick);

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onClick = EventDelegate.CopyForClone(onClick);
    }
}
