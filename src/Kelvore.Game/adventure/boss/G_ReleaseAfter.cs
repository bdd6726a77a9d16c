/// <summary>
/// Hands its object back to the pool that built it a time after it starts, as <see cref="G_DestroyAfter"/>
/// destroys one at the same moment; an object no pool built is destroyed.
/// </summary>
public class G_ReleaseAfter : G_Object
{
    public float m_fTime = 1f;

    // Its routine list is made as it is built, not at its first start on the lane.
    protected override void Awake()
    {
        base.Awake();
        ReserveRoutines(1);
    }

    protected override void Start() =>
        RoutinePool<WaitThenBody>.Start(this, RoutinePool<WaitThenBody>.Take().Set(this, m_fTime, static b => TemplatePool.Release(b.gameObject)));
}
