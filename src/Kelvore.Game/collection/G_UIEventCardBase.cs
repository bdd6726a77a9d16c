using System.Collections;

/// <summary>
/// A card that reports to its owner: SELECT on a press, or, with sub-buttons, their own events; the card
/// itself goes into the event callback's first parameter.
/// </summary>
public abstract class G_UIEventCardBase : G_UICardBase
{
    public enum UIEventType { SELECT = 0, SUB_CHANGE = 1, SUB_DETAIL = 2, SUB_RELEASE = 3 }

    public readonly struct UIEvent
    {
        public readonly UIEventType m_eEventType;
        public readonly NotifyDelegate? m_vDelegate;

        public UIEvent(UIEventType eType, NotifyDelegate? vDelegate)
        {
            m_eEventType = eType;
            m_vDelegate = vDelegate;
        }
    }

    public bool m_bUseSubButton;
    public Dictionary<UIEventType, NotifyDelegate>? m_vEvents;
    public NotifyDelegate? m_vOnCardSelectDelegate, m_vOnSubChangeDelegate, m_vOnSubDetailDelegate, m_vOnSubReleaseDelegate;

    /// <summary>
    /// The card's events afresh: <see cref="UIEvent"/> entries, or a map of event names ("SELECT", ...) to
    /// callbacks as the ready popup hands it; entries without a callback are left out.
    /// </summary>
    protected void ResetEvents(IEnumerable? vEvents)
    {
        var events = G_CollectionLook.ClearEvents(ref m_vEvents);
        if (vEvents is null) return;
        foreach (var o in vEvents)
        {
            if (o is UIEvent e && e.m_vDelegate is not null) events[e.m_eEventType] = e.m_vDelegate;
            else if (o is KeyValuePair<string, NotifyDelegate> kv && kv.Value is not null && Enum.TryParse<UIEventType>(kv.Key, out var t))
                events[t] = kv.Value;
        }
    }

    public void SetUsing(bool bUsing) => G_CollectionLook.Show(m_vUsingIcon, bUsing);

    public void OnChangeBtn() { CallEventDelegate(UIEventType.SUB_CHANGE); OnCancelBtn(); }
    public void OnDetailBtn() { CallEventDelegate(UIEventType.SUB_DETAIL); OnCancelBtn(); }
    public void OnReleaseBtn() { CallEventDelegate(UIEventType.SUB_RELEASE); OnCancelBtn(); }

    public void CallEventDelegate(UIEventType eType) => G_CollectionLook.CallCardEvent(m_vEvents, eType, this);

    public void ResetEventDelegate(NotifyDelegate? vSelect, NotifyDelegate? vChange, NotifyDelegate? vDetail, NotifyDelegate? vRelease)
    {
        m_vOnCardSelectDelegate = vSelect;
        m_vOnSubChangeDelegate = vChange;
        m_vOnSubDetailDelegate = vDetail;
        m_vOnSubReleaseDelegate = vRelease;
    }
}
