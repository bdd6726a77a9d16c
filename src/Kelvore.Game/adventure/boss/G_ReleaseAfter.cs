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

    protected override void Start() => RoutinePool<ReleaseRun>.Start(this, RoutinePool<ReleaseRun>.Take().Set(this));

    private sealed class ReleaseRun : RoutineBody
    {
        private G_ReleaseAfter? m_vOwner;

        public ReleaseRun Set(G_ReleaseAfter vOwner)
        {
            m_vOwner = vOwner;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var owner = m_vOwner;
            if (owner is null) return false;
            switch (Step)
            {
                case 0:
                    return Wait(1, owner.m_fTime);
                case 1:
                    TemplatePool.Release(owner.gameObject);
                    return End();
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            m_vOwner = null;
            Step = -1;
        }
    }
}
