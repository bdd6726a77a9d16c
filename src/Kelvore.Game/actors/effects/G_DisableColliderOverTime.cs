/// <summary>Switches its object's collider off a set time after it starts (again at each take from a pool that starts it anew).</summary>
public class G_DisableColliderOverTime : G_Object
{
    public float m_fTime = 0.1f;

    // A pooled strike starts again at every take: its wait runs on a kept body instead of a new routine.
    protected override void Start() =>
        RoutinePool<WaitThenBody>.Start(this, RoutinePool<WaitThenBody>.Take().Set(this, m_fTime, static b =>
        {
            var c = b.GetComponent<Collider>();
            if (c is not null) c.enabled = false;
        }));
}
