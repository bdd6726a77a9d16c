namespace Kelvore.Engine;

/// <summary>Steps every particle system once a frame, after the behaviours' Update.</summary>
public sealed class ParticleSystemManager : IEngineSystem
{
    private readonly List<ParticleSystem> m_systems = new();
    private readonly List<ParticleSystem> m_snapshot = new();

    internal void Add(ParticleSystem ps) => m_systems.Add(ps);
    internal void Remove(ParticleSystem ps) => m_systems.Remove(ps);

    public int Count => m_systems.Count;

    /// <summary>The registered systems, for the host's drawing; destroyed ones may still be listed.</summary>
    public IReadOnlyList<ParticleSystem> Systems => m_systems;

    void IEngineSystem.Update()
    {
        m_snapshot.Clear();
        m_snapshot.AddRange(m_systems);
        foreach (var ps in m_snapshot)
        {
            if (ps.IsDestroyed) continue;
            try { ps.FrameStep(); }
            catch (Exception ex) { Log.Error($"Particle system on '{ps.name}' failed: {ex}"); }
        }
        m_snapshot.Clear(); // not kept past the frame: it would hold destroyed ones
    }

    void IEngineSystem.Shutdown() => m_systems.Clear();
}
