using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// An item the player can pick up and drop onto a container. After a press held for the delay (or a
/// drag), the item (or a copy of it) follows the pointer above everything else; on release the surface
/// under the pointer and its parents are searched for a container, which takes the item; otherwise it
/// goes back where it came from (a copy is removed).
/// </summary>
public class UIDragDropItem : Behaviour
{
    public enum Restriction { None, Horizontal, Vertical, PressAndHold }

    public Restriction restriction = Restriction.None;
    public bool cloneOnDrag;
    public float pressAndHoldDelay = 1f;
    public bool interactable = true;

    /// <summary>Items being dragged now.</summary>
    public static readonly List<UIDragDropItem> draggedItems = new();

    protected Transform? mParent;
    protected UIDragScrollView? mDragScrollView;
    protected bool mPressed, mDragging;
    protected double mDragStartTime;
    protected Vector3 mStartLocal;
    protected int mStartSibling;
    private UIPanel? m_addedPanel;
    private bool m_isCopy;

    /// <summary>True on the copy made by a drag of a <see cref="cloneOnDrag"/> item.</summary>
    public bool isDraggedCopy => m_isCopy;

    protected override void Awake() => UICamera.EnsureRaycast(gameObject);
    protected override void Start() => mDragScrollView = GetComponent<UIDragScrollView>();

    protected virtual void OnPress(bool isPressed)
    {
        if (!interactable) return;
        if (isPressed)
        {
            mPressed = true;
            mDragStartTime = Time.realtimeSinceStartupAsDouble + pressAndHoldDelay;
        }
        else mPressed = false;
    }

    protected override void Update()
    {
        // Press and hold long enough starts the drag without moving.
        if (restriction == Restriction.PressAndHold && mPressed && !mDragging && Time.realtimeSinceStartupAsDouble >= mDragStartTime)
            StartDragging();
    }

    protected virtual void OnDragStart()
    {
        if (!interactable || mDragging) return;
        if (restriction == Restriction.PressAndHold)
        {
            if (Time.realtimeSinceStartupAsDouble < mDragStartTime) return; // moved too early: the scroll view takes it
        }
        else if (restriction != Restriction.None)
        {
            var d = UICamera.currentTouch.totalDelta;
            if (restriction == Restriction.Horizontal && MathF.Abs(d.x) < MathF.Abs(d.y)) return;
            if (restriction == Restriction.Vertical && MathF.Abs(d.y) < MathF.Abs(d.x)) return;
        }
        StartDragging();
    }

    /// <summary>Picks the item (or its copy) up.</summary>
    public virtual void StartDragging()
    {
        if (!interactable || mDragging) return;
        if (cloneOnDrag)
        {
            mPressed = false;
            var clone = Instantiate(gameObject, transform.parent);
            clone.transform.localPosition = transform.localPosition;
            clone.transform.localScale = transform.localScale;
            var item = clone.GetComponent<UIDragDropItem>()!;
            item.cloneOnDrag = false;
            item.m_isCopy = true;
            item.enabled = true;
            UICamera.SetPressed(clone);
            item.BeginDrag();
            return;
        }
        BeginDrag();
        UICamera.SetPressed(gameObject);
    }

    private void BeginDrag()
    {
        mDragging = true;
        mPressed = false;
        draggedItems.Add(this);
        mParent = transform.parent;
        mStartLocal = transform.localPosition;
        mStartSibling = transform.GetSiblingIndex();
        if (mDragScrollView is not null) mDragScrollView.enabled = false;
        // Lift it above its screen: into the drag root when there is one, with a panel one step higher.
        var originPanel = UIPanel.Find(transform);
        var root = UIDragDropRoot.root;
        if (root is not null) transform.SetParent(root, true);
        if (GetComponent<UIPanel>() is null)
        {
            m_addedPanel = gameObject.AddComponent<UIPanel>();
            m_addedPanel.depth = (originPanel?.depth ?? 0) + 1;
        }
        OnDragDropStart();
    }

    protected virtual void OnDragDropStart() { }

    protected virtual void OnDrag(Vector2 delta)
    {
        if (!mDragging || !interactable) return;
        OnDragDropMove(delta);
    }

    /// <summary>Moves by a root-space delta.</summary>
    protected virtual void OnDragDropMove(Vector2 delta)
    {
        var p = transform.parent;
        var a = p is null ? Vector3.zero : UIGeometry.RootToLocal(p, Vector3.zero);
        var b = p is null ? (Vector3)delta : UIGeometry.RootToLocal(p, delta);
        var d = b - a;
        if (restriction == Restriction.Horizontal) d.y = 0;
        if (restriction == Restriction.Vertical) d.x = 0;
        transform.localPosition += new Vector3(d.x, d.y, 0f);
    }

    protected virtual void OnDragEnd()
    {
        if (!mDragging || !interactable) return;
        var surface = UICamera.currentTouch.current;
        StopDragging(surface);
    }

    /// <summary>Ends the drag over <paramref name="surface"/> (or nothing).</summary>
    public void StopDragging(GameObject? surface = null)
    {
        if (!mDragging) return;
        mDragging = false;
        draggedItems.Remove(this);
        OnDragDropRelease(surface);
    }

    /// <summary>Drops the item: into a container found on the surface or up its parents, or back home.</summary>
    protected virtual void OnDragDropRelease(GameObject? surface)
    {
        if (m_addedPanel) { DestroyImmediate(m_addedPanel); m_addedPanel = null; }
        var container = surface ? surface!.GetComponentInParent<UIDragDropContainer>() : null;
        if (container is not null && container.enabled)
        {
            var target = container.reparentTarget ? container.reparentTarget! : container.transform;
            transform.SetParent(target, true);
            var p = transform.localPosition;
            p.z = 0f;
            transform.localPosition = p;
        }
        else if (m_isCopy)
        {
            // A copy dropped on nothing is thrown away; it leaves its origin's layout at once.
            gameObject.SetActive(false);
            transform.SetParent(null, false);
            Destroy(gameObject);
            OnDragDropEnd(surface);
            return;
        }
        else
        {
            transform.SetParent(mParent, false);
            transform.localPosition = mStartLocal;
            transform.SetSiblingIndex(mStartSibling);
        }
        if (mDragScrollView is not null) mDragScrollView.enabled = true;
        GetComponentInParent<UIGrid>()?.Reposition();
        GetComponentInParent<UITable>()?.Reposition();
        OnDragDropEnd(surface);
    }

    /// <summary>The drop is complete.</summary>
    protected virtual void OnDragDropEnd(GameObject? surface) { }
}

/// <summary>A place items can be dropped into (the surface or any of its parents carries it).</summary>
public sealed class UIDragDropContainer : Behaviour
{
    /// <summary>Dropped items become children of this (default: the container itself).</summary>
    public Transform? reparentTarget;
}

/// <summary>Where dragged items live while they move, so they draw above every screen.</summary>
public sealed class UIDragDropRoot : Behaviour
{
    public static Transform? root;

    protected override void OnEnable() => root = transform;
    protected override void OnDisable() { if (root == transform) root = null; }
}
