/// <summary>Swings a chest's lid open once its animator's "Open" flag is set.</summary>
public class G_ChestLid : Behaviour
{
    public Animator? m_vAnimator;
    public Transform? m_vLid;
    private float m_fOpen;

    protected override void Update()
    {
        if (m_vAnimator is null || !m_vAnimator || m_vLid is null) return;
        if (!m_vAnimator.GetBool("Open")) return;
        m_fOpen = MathF.Min(1f, m_fOpen + Time.deltaTime / 0.4f);
        m_vLid.localEulerAngles = new Vector3(-100f * m_fOpen, 0, 0);
    }
}
