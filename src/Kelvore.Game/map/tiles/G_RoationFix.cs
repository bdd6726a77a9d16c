/// <summary>Cancels the yaw of a target for everything under this object (margins of a turning blade).</summary>
public class G_RoationFix : G_Object
{
    public Transform? m_vTarget;

    protected override void Awake() { }

    public void ResetRotation()
    {
        if (m_vTarget is null) return;
        transform.localRotation = Quaternion.Euler(0, -m_vTarget.localEulerAngles.y, 0);
    }
}
