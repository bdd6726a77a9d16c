/// <summary>Reports to its callback when the hover tooltip of its object turns on during a press, and off at release.</summary>
public class G_UIToolTip : G_UIBase
{
    public bool m_bState;
    public bool m_bOnPress;
    public NotifyDelegate? m_vEvent;

    /// <summary>The UI toolkit's hover-tooltip event.</summary>
    public void OnTooltip(bool bShow)
    {
        if (!m_bOnPress) return;
        m_bState = bShow;
        if (m_vEvent is null) return;
        m_vEvent.SetParam(0, bShow);
        m_vEvent.Execute();
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0))
        {
            if (m_bState) OnTooltip(false);
            m_bOnPress = false;
        }
        else if (Input.GetMouseButtonDown(0)) m_bOnPress = true;
    }
}
