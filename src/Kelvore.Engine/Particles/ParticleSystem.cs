namespace Kelvore.Engine;

/// <summary>
/// An emitter of simple particles (position, velocity, life, size, colour) advanced each frame with scaled
/// time. The desktop draws them as camera-facing quads from <see cref="GetParticles"/>; effects may read
/// and write them. The buffer grows up to <see cref="maxParticles"/> and is then reused, so a playing
/// system allocates nothing per frame.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] m_particles = Array.Empty<Particle>();
    private int m_count;
    private float m_time;
    private float m_delayLeft;
    private float m_emitCarry;
    private int m_nextBurst;
    private bool m_playing, m_paused, m_emitting;
    private bool m_awakeDone;
    private Vector3 m_lastEmitterPosition;
    private bool m_hasLastPosition;

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public float startDelay;
    public MinMaxCurve startLifetime = 5f;
    public MinMaxCurve startSpeed = 5f;
    public MinMaxCurve startSize = 1f;
    public MinMaxCurve startRotation = 0f;
    public Color startColor = Color.white;
    public float gravityModifier;
    public float simulationSpeed = 1f;
    public bool useUnscaledTime;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public int maxParticles = 1000;
    public EmissionModule emission { get; private set; } = new();
    public ShapeModule shape { get; private set; } = new();

    public int particleCount => m_count;
    public bool isPlaying => m_playing && !m_paused;
    public bool isPaused => m_paused;
    public bool isStopped => !m_playing && !m_paused;
    public bool isEmitting => m_playing && m_emitting && !m_paused;

    /// <summary>Playback time within the current cycle; setting 0 rewinds the emission to its start.</summary>
    public float time
    {
        get => m_time;
        set
        {
            m_time = float.IsFinite(value) ? Mathf.Clamp(value, 0f, MathF.Max(duration, 0f)) : 0f;
            m_emitCarry = 0f;
            m_nextBurst = FirstBurstAfter(m_time);
        }
    }

    public bool IsAlive() => m_count > 0 || isEmitting;

    // ------------------------------------------------------------------ control

    public void Play(bool withChildren = true)
    {
        var targets = Targets(withChildren);
        foreach (var ps in targets) ps.PlaySelf();
        Release(targets);
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        var targets = Targets(withChildren);
        foreach (var ps in targets)
        {
            ps.m_playing = false;
            ps.m_paused = false;
            ps.m_emitting = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ps.m_count = 0;
        }
        Release(targets);
    }

    public void Pause(bool withChildren = true)
    {
        var targets = Targets(withChildren);
        foreach (var ps in targets) if (ps.m_playing) ps.m_paused = true;
        Release(targets);
    }

    /// <summary>Back to the state of a system just built (stopped, never played, no particles); the buffer is kept.</summary>
    internal void ResetToNew()
    {
        m_count = 0;
        m_time = 0f;
        m_delayLeft = 0f;
        m_emitCarry = 0f;
        m_nextBurst = 0;
        m_playing = m_paused = m_emitting = false;
        m_awakeDone = false;
        m_lastEmitterPosition = default;
        m_hasLastPosition = false;
    }

    public void Clear(bool withChildren = true)
    {
        var targets = Targets(withChildren);
        foreach (var ps in targets) ps.m_count = 0;
        Release(targets);
    }

    /// <summary>Runs the system forward by <paramref name="t"/> seconds at once (from a fresh start when
    /// <paramref name="restart"/>) and leaves it paused there; <see cref="Play"/> goes on from that point.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true, bool fixedTimeStep = true)
    {
        foreach (var ps in Targets(withChildren))
        {
            if (restart)
            {
                ps.m_count = 0;
                ps.ResetCycle();
            }
            ps.m_playing = true;
            ps.m_emitting = true;
            ps.m_paused = false;
            float left = float.IsFinite(t) ? MathF.Max(t, 0f) : 0f;
            float step = fixedTimeStep ? 0.02f : left;
            int guard = 100000;
            while (left > 1e-6f && guard-- > 0)
            {
                float dt = MathF.Min(step, left);
                ps.Step(dt);
                left -= dt;
            }
            ps.m_paused = ps.m_playing;
        }
    }

    /// <summary>Releases <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && m_count < Math.Max(maxParticles, 0); i++) EmitOne();
    }

    // ------------------------------------------------------------------ particles

    /// <summary>Copies the live particles into <paramref name="particles"/>; returns how many were written.</summary>
    public int GetParticles(Particle[] particles)
    {
        ArgumentNullException.ThrowIfNull(particles);
        int n = Math.Min(m_count, particles.Length);
        Array.Copy(m_particles, particles, n);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="size"/> of the array (all when negative).</summary>
    public void SetParticles(Particle[] particles, int size = -1)
    {
        ArgumentNullException.ThrowIfNull(particles);
        int n = size < 0 ? particles.Length : Math.Min(size, particles.Length);
        n = Math.Min(n, Math.Max(maxParticles, 0));
        EnsureCapacity(n);
        Array.Copy(particles, m_particles, n);
        m_count = n;
    }

    // ------------------------------------------------------------------ stepping

    // Play, Stop and Clear run each time a pooled effect starts again, so their target list is reused
    // (taken here, given back by Release; a call made while it is out gets its own).
    [ThreadStatic] private static List<ParticleSystem>? t_freeTargets;
    [ThreadStatic] private static List<ParticleSystem>? t_children;

    private List<ParticleSystem> Targets(bool withChildren)
    {
        var list = t_freeTargets ?? new List<ParticleSystem>();
        t_freeTargets = null;
        list.Add(this);
        if (withChildren)
        {
            var children = t_children ?? new List<ParticleSystem>();
            t_children = null;
            gameObject.GetComponentsInChildren(true, children);
            foreach (var ps in children)
                if (!ReferenceEquals(ps, this)) list.Add(ps);
            children.Clear();
            t_children = children;
        }
        return list;
    }

    private static void Release(List<ParticleSystem> targets)
    {
        targets.Clear();
        t_freeTargets = targets;
    }

    private void PlaySelf()
    {
        m_awakeDone = true;
        if (m_paused) { m_paused = false; return; }
        if (m_playing) return;
        m_playing = true;
        m_emitting = true;
        if (m_time >= duration || !loop) ResetCycle();
        else { m_delayLeft = startDelay; m_nextBurst = FirstBurstAfter(m_time); }
    }

    private void ResetCycle()
    {
        m_time = 0f;
        m_emitCarry = 0f;
        m_nextBurst = 0;
        m_delayLeft = startDelay;
        if (emission.bursts.Count > 1) emission.bursts.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    private int FirstBurstAfter(float t)
    {
        int i = 0;
        while (i < emission.bursts.Count && emission.bursts[i].time < t) i++;
        return i;
    }

    internal void FrameStep()
    {
        if (!gameObject.activeInHierarchy) return;
        if (!m_awakeDone) { m_awakeDone = true; if (playOnAwake) PlaySelf(); }
        if (m_paused || (!m_playing && m_count == 0)) return;
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * simulationSpeed;
        if (dt > 0f) Step(dt);
    }

    private void Step(float dt)
    {
        var here = transform.position;
        if (simulationSpace == ParticleSystemSimulationSpace.Local && m_hasLastPosition)
        {
            var moved = here - m_lastEmitterPosition;
            if (moved.sqrMagnitude > 0f)
                for (int i = 0; i < m_count; i++) m_particles[i].position += moved;
        }
        m_lastEmitterPosition = here;
        m_hasLastPosition = true;

        var g = Physics.gravity * gravityModifier;
        for (int i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f || float.IsNaN(p.remainingLifetime))
            {
                m_particles[i] = m_particles[--m_count];
                i--;
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
        }

        if (m_playing && m_emitting) Emission(dt);
        if (m_playing && !m_emitting && m_count == 0) m_playing = false; // a finished single pass
    }

    private void Emission(float dt)
    {
        if (m_delayLeft > 0f)
        {
            m_delayLeft -= dt;
            if (m_delayLeft > 0f) return;
            dt = -m_delayLeft;
            m_delayLeft = 0f;
        }
        float len = MathF.Max(duration, 0.0001f);
        while (dt > 0f)
        {
            float slice = MathF.Min(dt, len - m_time);
            float to = m_time + slice;
            var bursts = emission.bursts;
            if (emission.enabled)
            {
                // Bursts are in time order and the index only moves forward, so each fires once a cycle.
                while (m_nextBurst < bursts.Count && bursts[m_nextBurst].time <= to)
                {
                    Emit(bursts[m_nextBurst].count);
                    m_nextBurst++;
                }
                m_emitCarry += MathF.Max(emission.rateOverTime.Evaluate(), 0f) * slice;
                int n = (int)m_emitCarry;
                if (n > 0) { m_emitCarry -= n; Emit(n); }
            }
            m_time = to;
            dt -= slice;
            if (m_time >= len - 1e-6f)
            {
                if (!loop) { m_time = len; m_emitting = false; return; }
                m_time = 0f;
                m_nextBurst = 0;
            }
            if (slice <= 0f) break;
        }
    }

    private void EmitOne()
    {
        EnsureCapacity(m_count + 1);
        Vector3 localPos, localDir;
        var sh = shape;
        switch (sh.enabled ? sh.shapeType : ParticleSystemShapeType.Point)
        {
            case ParticleSystemShapeType.Sphere:
            {
                var u = RandomDirection();
                localPos = u * (sh.radius * MathF.Cbrt(Rng.value));
                localDir = u;
                break;
            }
            case ParticleSystemShapeType.Box:
                localPos = new Vector3((Rng.value - 0.5f) * sh.scale.x, (Rng.value - 0.5f) * sh.scale.y, (Rng.value - 0.5f) * sh.scale.z);
                localDir = Vector3.forward;
                break;
            case ParticleSystemShapeType.Cone:
            {
                var d = Rng.insideUnitCircle;
                float spread = MathF.Tan(Mathf.Clamp(sh.angle, 0f, 89.9f) * Mathf.Deg2Rad);
                localPos = new Vector3(d.x * sh.radius, d.y * sh.radius, 0f);
                localDir = new Vector3(d.x * spread, d.y * spread, 1f).normalized;
                break;
            }
            default:
                localPos = Vector3.zero;
                localDir = RandomDirection();
                break;
        }
        float life = MathF.Max(startLifetime.Evaluate(), 0f);
        m_particles[m_count++] = new Particle
        {
            position = transform.TransformPoint(localPos),
            velocity = transform.TransformDirection(localDir) * startSpeed.Evaluate(),
            startLifetime = life,
            remainingLifetime = life,
            startSize = startSize.Evaluate(),
            startColor = startColor,
            rotation = startRotation.Evaluate(),
        };
    }

    private static Vector3 RandomDirection()
    {
        float z = Rng.Range(-1f, 1f);
        float a = Rng.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>
    /// Makes room now for what one pass of the emission releases (a template's build does it for its effects), so
    /// a burst effect's first play fills a buffer it already has.
    /// </summary>
    public void ReserveCycle()
    {
        int room = CycleRoom();
        if (m_particles.Length < room) Array.Resize(ref m_particles, room);
    }

    // What one pass of the emission releases, bursts and rate, within the cap: a burst effect never holds more.
    private int CycleRoom()
    {
        long n = 0;
        if (emission.enabled)
        {
            foreach (var b in emission.bursts) n += Math.Max(b.count, 0);
            var rate = emission.rateOverTime;
            float most = MathF.Max(rate.constantMin, rate.constantMax) * MathF.Max(duration, 0f);
            if (float.IsFinite(most) && most > 0f) n += (long)MathF.Ceiling(most);
        }
        return (int)Math.Min(n, Math.Min(Math.Max(maxParticles, 0), MaxCycleRoom));
    }

    private const int MaxCycleRoom = 256;

    private void EnsureCapacity(int n)
    {
        if (n <= m_particles.Length) return;
        // At least a pass of the emission at once, so a burst bigger than the first step grows the buffer once.
        int cap = Math.Max(Math.Max(16, CycleRoom()), m_particles.Length * 2);
        cap = Math.Max(n, Math.Min(cap, Math.Max(maxParticles, n)));
        Array.Resize(ref m_particles, cap);
    }

    // ------------------------------------------------------------------ engine hooks

    protected internal override void OnComponentAttached() => gameObject.world.GetSystem<ParticleSystemManager>().Add(this);
    protected internal override void OnComponentDetached() => gameObject.world.FindSystem<ParticleSystemManager>()?.Remove(this);

    protected internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            m_hasLastPosition = false;
            if (playOnAwake) { Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear); ResetCycle(); PlaySelf(); }
        }
        else Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    protected internal override void OnCloned(Component original)
    {
        var src = (ParticleSystem)original;
        // A copy gets room for a pass of its emission now, as a pooled one does, not at its first play.
        int room = Math.Max(src.m_particles.Length, src.CycleRoom());
        m_particles = room == 0 ? Array.Empty<Particle>() : new Particle[room];
        Array.Copy(src.m_particles, m_particles, src.m_particles.Length);
        emission = src.emission.Copy();
        shape = src.shape.Copy();
        m_hasLastPosition = false;
    }
}
