/// <summary>A particle that restarts on demand, and on contact when asked to.</summary>
public class G_PlayParticle : G_Object
{
    public bool m_bHitOnPlay;
    public bool m_bHitOnlyPlayer;
    public ParticleSystem? m_vParticle;

    protected override void Awake()
    {
        base.Awake();
        // A system assigned beforehand is kept; otherwise the one on this object is used, and
        // PlayParticle does nothing when there is none.
        m_vParticle ??= GetComponent<ParticleSystem>();
    }

    public void PlayParticle()
    {
        if (m_vParticle is null || !m_vParticle) return;
        // Clearing and rewinding first makes a system that is still running start over instead of
        // carrying on.
        m_vParticle.Clear();
        m_vParticle.time = 0f;
        m_vParticle.Play();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!m_bHitOnPlay) return;
        if (m_bHitOnlyPlayer && !other.gameObject.CompareTag("Player")) return;
        PlayParticle();
    }
}
