/// <summary>Switches its object's collider off a set time after it starts (again at each take from a pool that starts it anew).</summary>
public class G_DisableColliderOverTime : G_Object
{
    public float m_fTime = 0.1f;

    // A pooled strike starts again at every take: its wait runs on a kept body instead of a new routine.
    protected override void Start() => RoutinePool<DisableRun>.Start(this, RoutinePool<DisableRun>.Take().Set(this));

    private sealed class DisableRun : RoutineBody
    {
        private G_DisableColliderOverTime? m_vOwner;

        public DisableRun Set(G_DisableColliderOverTime vOwner)
        {
            m_vOwner = vOwner;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var owner = m_vOwner;
            if (owner is null) return false;
            if (Step == 0) return Wait(1, owner.m_fTime);
            var c = owner.GetComponent<Collider>();
            if (c is not null) c.enabled = false;
            Clear();
            return End();
        }

        protected override void Clear() => m_vOwner = null;
    }
}
