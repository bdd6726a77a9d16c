namespace Kelvore.Engine;

/// <summary>Steps every particle system once a frame, after the behaviours' Update.</summary>
public sealed class ParticleSystemManager : IEngineSystem
{
    private readonly List<ParticleSystem?> m_systems = new();
    // While the frame's step runs, a system that goes away leaves an empty slot (closed after the step), and
    // one that comes is added at the end and waits for the next frame: no copy of the list per frame.
    private bool m_stepping, m_holes;

    internal void Add(ParticleSystem ps) => m_systems.Add(ps);

    internal void Remove(ParticleSystem ps)
    {
        if (!m_stepping) { m_systems.Remove(ps); return; }
        int i = m_systems.IndexOf(ps);
        if (i < 0) return;
        m_systems[i] = null;
        m_holes = true;
    }

    public int Count => m_holes ? m_systems.Count(static s => s is not null) : m_systems.Count;

    /// <summary>The registered systems, for the host's drawing; destroyed ones may still be listed.</summary>
    public IReadOnlyList<ParticleSystem> Systems => m_systems!;

    void IEngineSystem.Update()
    {
        m_stepping = true;
        try
        {
            for (int i = 0, n = m_systems.Count; i < n; i++)
            {
                var ps = m_systems[i];
                if (ps is null || ps.IsDestroyed) continue;
                try { ps.FrameStep(); }
                catch (Exception ex) { Log.Error($"Particle system on '{ps.name}' failed: {ex}"); }
            }
        }
        finally
        {
            m_stepping = false;
            if (m_holes) { m_systems.RemoveAll(static s => s is null); m_holes = false; }
        }
    }

    void IEngineSystem.Shutdown() { m_systems.Clear(); m_holes = false; }
}
