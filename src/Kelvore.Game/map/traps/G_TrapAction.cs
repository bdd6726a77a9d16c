/// <summary>Runs the event lists of an object template by action type (trap parts, chests).</summary>
public class G_TrapAction : Behaviour
{
    public enum GT_ActionType { AWAKE = 0, TWEEN = 1, ACTIVE = 2 }

    public class G_ActionGroup
    {
        public GT_ActionType m_eAction;
        public EventList? m_vEvent;
        public GT_ActionType a_eAction => m_eAction;
        public EventList? a_vEvent => m_vEvent;
    }

    public G_ActionGroup[] m_arrayActionGroup = Array.Empty<G_ActionGroup>();

    protected override void Start() => PlayAction(GT_ActionType.AWAKE);

    /// <summary>
    /// Several groups may share one action type; each match is invoked in array order. Null groups
    /// and groups without a list are skipped, and a type that no group carries does nothing.
    /// </summary>
    public void PlayAction(GT_ActionType eAction)
    {
        foreach (var g in m_arrayActionGroup)
            if (g is not null && g.m_eAction == eAction && g.m_vEvent is not null) g.m_vEvent.Invoke();
    }
}
