/// <summary>Swings a chest's lid open once its animator's "Open" flag is set.</summary>
public class G_ChestLid : Behaviour, IPoolable
{
    public const string m_strClosedState = "Closed";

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

    public void OnTakenFromPool() { }

    // An opened chest goes back shut, as a new one is built (the lid's place is put back with the rest of the pickup).
    public void OnReturnedToPool()
    {
        m_fOpen = 0f;
        if (m_vAnimator is null || !m_vAnimator || !m_vAnimator.GetBool("Open")) return;
        m_vAnimator.SetBool("Open", false);
        m_vAnimator.Play(m_strClosedState, 0, 0f);
    }
}
