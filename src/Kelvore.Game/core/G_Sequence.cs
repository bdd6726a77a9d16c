/// <summary>A timed list of scene events, run once when its object starts.</summary>
public class G_Sequence : Behaviour
{
    /// <summary>
    /// Played in array order; a null array ends the routine at once.
    /// </summary>
    public G_SequenceGroup[]? m_arraySequenceGroups;

    public class G_SequenceGroup
    {
        public GT_SequenceAction m_eAction;
        /// <summary>
        /// Seconds to wait, read only when m_eAction is GT_SequenceAction_WaitForSeconds.
        /// </summary>
        public float m_fActionValue;
        public EventList m_vEvent = new();

        public GT_SequenceAction a_eAction { get => m_eAction; set => m_eAction = value; }
        public float a_fActionValue { get => m_fActionValue; set => m_fActionValue = value; }
        public EventList a_vEvent { get => m_vEvent; set => m_vEvent = value; }
    }

    protected override void Start() => StartCoroutine(RunSequence());

    private IEnumerator RunSequence()
    {
        if (m_arraySequenceGroups is null) yield break;
        foreach (var group in m_arraySequenceGroups)
        {
            if (group is null) continue;
            // The wait precedes this group's own events, so delays add up: two groups waiting 2
            // and 3 seconds fire at about 2 and 5. A group with another action fires without
            // yielding, right after the one before it.
            if (group.m_eAction == GT_SequenceAction.GT_SequenceAction_WaitForSeconds)
                yield return new WaitForSeconds(group.m_fActionValue);
            group.m_vEvent?.Invoke();
        }
    }
}
