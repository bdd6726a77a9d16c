/*
 * Holds an on/off state, shown by a sprite's alpha, and keeps toggles with the same nonzero group
 * exclusive. Enabled toggles register in the static list, which the group searches walk. Clicks
 * and assignments pass through value, which may refuse to switch off the last one on, and then
 * Set, which applies the state and runs onChange.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>A check box or, with a group number, one tab of a set where exactly one is on.</summary>
public sealed class UIToggle : Behaviour
{
    public static readonly List<UIToggle> list = new();
    public static UIToggle? current;

    public int group;
    public UIWidget? activeSprite;
    public bool startsActive;
    public bool optionCanBeNone;
    public List<EventDelegate> onChange = new();

    private bool m_value;
    private bool m_started;

    public bool value
    {
        // Until Start has run, startsActive stands in for the state, for reading as well as for
        // Set.
        get => m_started ? m_value : startsActive;
        set
        {
            // A group keeps one tab on: the player cannot switch off the one that is on.
            if (!value && m_started && m_value && group != 0 && !optionCanBeNone && !AnotherOn()) return;
            Set(value);
        }
    }
    public bool isChecked { get => value; set => this.value = value; }

    public static UIToggle? GetActiveToggle(int group)
    {
        foreach (var t in list) if (t.group == group && t.value) return t;
        return null;
    }

    protected override void Awake() => UICamera.EnsureRaycast(gameObject);
    protected override void OnEnable() { if (!list.Contains(this)) list.Add(this); }
    protected override void OnDisable() => list.Remove(this);

    protected override void Start()
    {
        m_started = true;
        // Set ignores an unchanged state, so the opposite is stored first; this makes the initial
        // state reach the sprite, the group and onChange. m_started must already be true, or Set
        // would only store startsActive.
        m_value = !startsActive;
        Set(startsActive, notify: true);
    }

    private void OnClick()
    {
        if (!enabled) return;
        value = !value;
    }

    public void Set(bool state, bool notify = true)
    {
        if (!m_started) { startsActive = state; return; }
        if (m_value == state) return;
        m_value = state;
        // The others are switched off before this toggle's own onChange runs. The loop walks a
        // copy because their callbacks may enable or disable toggles and so change list.
        if (state && group != 0)
            foreach (var t in list.ToArray())
                if (t != this && t.group == group && t.m_value) t.Set(false, notify);
        if (activeSprite) activeSprite!.alpha = state ? 1f : 0f;
        // A toggle set from inside another's callback changes state and sprite, but its onChange
        // is skipped.
        if (notify && current is null)
        {
            current = this;
            try { EventDelegate.Execute(onChange); }
            finally { current = null; }
        }
    }

    private bool AnotherOn()
    {
        foreach (var t in list) if (t != this && t.group == group && t.value) return true;
        return false;
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onChange = EventDelegate.CopyForClone(onChange);
    }
}
