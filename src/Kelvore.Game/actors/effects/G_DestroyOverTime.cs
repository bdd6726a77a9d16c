/// <summary>Ends its object a set time after it is created (or taken from its pool): a pooled one goes back.</summary>
public class G_DestroyOverTime : G_Object, IPoolable
{
    public Routine? enumeratorProcessDestroy;
    public float m_fTime = 1f;

    private bool m_bBegun;
    // An effect is taken again and again: one body and one handle serve every take.
    private RoutineSet<WaitThen>? m_vRuns;

    protected override void Start()
    {
        m_bBegun = true;
        Begin();
    }

    private void Begin()
    {
        if (enumeratorProcessDestroy is not null) enumeratorProcessDestroy.Stop();
        var runs = RoutineSet<WaitThen>.Of(ref m_vRuns, this);
        enumeratorProcessDestroy = runs.Start(runs.Take().Set(m_fTime, this, static b => ((G_DestroyOverTime)b).ProcessDestroyDue()));
    }

    private void ProcessDestroyDue()
    {
        enumeratorProcessDestroy = null;
        TemplatePool.Release(gameObject);
    }

    public void OnTakenFromPool()
    {
        if (m_bBegun) Begin();
    }

    public void OnReturnedToPool()
    {
        enumeratorProcessDestroy?.Stop();
        enumeratorProcessDestroy = null;
    }
}
