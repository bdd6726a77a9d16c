using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// A button: tints its target widget on hover and press and runs named-method callbacks. onClick is the
/// usual binding; onPress, onRelease, onHoverEnter and onHoverExit serve handlers that need those moments.
/// Parameters of an entry carry the values its handler wants.
/// </summary>
public class UIButton : Behaviour
{
    public enum State { Normal, Hover, Pressed, Disabled }

    public static UIButton? current;

    public GameObject? tweenTarget;
    public Color hover = new(0.88f, 0.88f, 0.88f, 1f);
    public Color pressed = new(0.72f, 0.72f, 0.72f, 1f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public List<EventDelegate> onClick = new();
    public List<EventDelegate> onPress = new();
    public List<EventDelegate> onRelease = new();
    public List<EventDelegate> onHoverEnter = new();
    public List<EventDelegate> onHoverExit = new();

    private Color m_defaultColor = Color.white;
    private bool m_colorRead;
    private Color m_applied;
    private bool m_hasApplied;
    private bool m_enabled = true;
    private State m_state = State.Normal;

    public State state => m_state;

    /// <summary>A disabled button ignores the pointer and shows its disabled colour.</summary>
    public bool isEnabled
    {
        get => m_enabled && isActiveAndEnabled;
        set { m_enabled = value; SetState(value ? State.Normal : State.Disabled); }
    }

    public Color defaultColor { get { ReadColor(); return m_defaultColor; } set { m_colorRead = true; m_hasApplied = false; m_defaultColor = value; SetState(m_state); } }

    protected override void Awake()
    {
        UICamera.EnsureRaycast(gameObject);
        if (!tweenTarget) tweenTarget = gameObject;
    }

    private UIWidget? TargetWidget => (tweenTarget ? tweenTarget! : gameObject).GetComponent<UIWidget>();

    private void ReadColor()
    {
        if (m_colorRead) return;
        var w = TargetWidget;
        if (w is null) return;
        m_colorRead = true;
        m_defaultColor = w.color;
    }

    public void SetState(State s)
    {
        ReadColor();
        m_state = s;
        var w = TargetWidget;
        if (w is null) return;
        // The screen recoloured or faded the widget since the last state: that is its colour now.
        if (m_hasApplied && w.color != m_applied) m_defaultColor = w.color;
        var c = s switch { State.Hover => m_defaultColor * hover, State.Pressed => m_defaultColor * pressed, State.Disabled => m_defaultColor * disabledColor, _ => m_defaultColor };
        c.a = m_defaultColor.a;
        w.color = c;
        m_applied = w.color;
        m_hasApplied = true;
    }

    protected virtual void OnHover(bool isOver)
    {
        if (!isEnabled) return;
        SetState(isOver ? State.Hover : State.Normal);
        Run(isOver ? onHoverEnter : onHoverExit);
    }

    protected virtual void OnPress(bool isPressed)
    {
        if (!isEnabled) return;
        SetState(isPressed ? State.Pressed : UICamera.hoveredObject == gameObject ? State.Hover : State.Normal);
        Run(isPressed ? onPress : onRelease);
    }

    protected virtual void OnClick()
    {
        if (!isEnabled) return;
        Run(onClick);
    }

    private void Run(List<EventDelegate> list)
    {
        if (list.Count == 0 || current is not null) return;
        current = this;
        try { EventDelegate.Execute(list); }
        finally { current = null; }
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onClick = Copy(onClick); onPress = Copy(onPress); onRelease = Copy(onRelease);
        onHoverEnter = Copy(onHoverEnter); onHoverExit = Copy(onHoverExit);
    }

    /// <summary>Entries aimed at objects of the original screen are aimed at the copy's.</summary>
    private static List<EventDelegate> Copy(List<EventDelegate> src) => EventDelegate.CopyForClone(src);
}
