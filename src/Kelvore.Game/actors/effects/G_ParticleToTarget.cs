/// <summary>Particles that close in on a target over <see cref="Duration"/> seconds (the coins and gems of a kill).</summary>
public class G_ParticleToTarget : G_Object
{
    public Transform? Target;
    public float Duration = 1.5f;
    public float m_fTimer;
    public ParticleSystem? system;
    private static readonly Particle[] particles = new Particle[1000];
    public int count;
    private bool m_bStarted;

    /// <summary>As built: not started, no target (a pooled monster's coins fly again at its next death).</summary>
    public void ResetAsNew()
    {
        Target = null;
        m_fTimer = 0f;
        system = null;
        count = 0;
        m_bStarted = false;
    }

    protected override void OnEnable()
    {
        if (m_bStarted) return;
        m_bStarted = true;
        m_fTimer = Duration;
        system = GetComponent<ParticleSystem>();
        if (system is null) { enabled = false; return; }
        system.Play();
    }

    protected override void FixedUpdate()
    {
        if (system is null || !system || Target is null || !Target) return;
        m_fTimer = MathF.Max(m_fTimer - Time.fixedDeltaTime, 0f);
        count = system.GetParticles(particles);
        float k = Duration > 0f ? m_fTimer / Duration : 0f;
        var T = Target.position;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i].position;
            bool bClose = (T - p).magnitude < 0.5f;
            particles[i].position = T - (T - p) * k;
            if (bClose) particles[i].startSize = 0f;
        }
        system.SetParticles(particles, count);
    }
}
