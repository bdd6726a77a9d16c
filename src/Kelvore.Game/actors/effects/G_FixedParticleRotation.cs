/// <summary>Keeps an effect's world rotation while its parent turns.</summary>
public class G_FixedParticleRotation : G_Object
{
    public Quaternion m_vStartRot = Quaternion.identity;

    protected override void Start() => m_vStartRot = transform.rotation;

    protected override void FixedUpdate() => transform.rotation = m_vStartRot;
}
