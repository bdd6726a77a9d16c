/// <summary>Ends its object a set time after it is created (or taken from its pool): a pooled one goes back.</summary>
public class G_DestroyOverTime : G_Object, IPoolable
{
    public float m_fTime = 1f;

    private bool m_bBegun;

    // An effect is taken again and again: its wait runs on a shared body, and its routine list is made as it is
    // built, so neither its first start nor a take makes anything.
    protected override void Awake()
    {
        base.Awake();
        ReserveRoutines(1);
    }

    protected override void Start()
    {
        m_bBegun = true;
        Begin();
    }

    // Going back to the pool hides it, which ends the wait of the take before.
    private void Begin() =>
        RoutinePool<WaitThenBody>.Start(this, RoutinePool<WaitThenBody>.Take().Set(this, m_fTime, static b => TemplatePool.Release(b.gameObject)));

    public void OnTakenFromPool()
    {
        if (m_bBegun) Begin();
    }

    public void OnReturnedToPool() { }
}
