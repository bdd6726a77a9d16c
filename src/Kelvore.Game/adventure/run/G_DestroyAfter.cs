using Kelvore.UI;

/// <summary>Removes its object after a time.</summary>
public class G_DestroyAfter : G_Object
{
    public float m_fTime = 1f;

    // Its routine list is made as it is built, not at its start on the lane.
    protected override void Awake()
    {
        base.Awake();
        ReserveRoutines(1);
    }

    protected override void Start() => DestroySelf(m_fTime);
}
