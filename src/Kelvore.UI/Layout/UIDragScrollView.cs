using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Passes presses, drags and the wheel on an item to the scroll view it sits in.</summary>
public sealed class UIDragScrollView : Behaviour
{
    public UIScrollView? scrollView;

    protected override void Awake() => UICamera.EnsureRaycast(gameObject);

    protected override void Start()
    {
        if (!scrollView) scrollView = GetComponentInParent<UIScrollView>();
    }

    private UIScrollView? View => scrollView ? scrollView : scrollView = GetComponentInParent<UIScrollView>();

    private void OnPress(bool pressed) => View?.Press(pressed);
    private void OnDrag(Vector2 delta) => View?.Drag(delta);
    private void OnScroll(float delta) => View?.Scroll(delta);
}
