namespace Kelvore.Engine;

/// <summary>Moves every enabled agent once a frame, after the behaviours' Update.</summary>
public sealed class NavigationSystem : IEngineSystem
{
    private readonly List<NavMeshAgent> m_agents = new();
    private readonly List<NavMeshAgent> m_snapshot = new();

    internal void Add(NavMeshAgent a) { if (!m_agents.Contains(a)) m_agents.Add(a); }
    internal void Remove(NavMeshAgent a) => m_agents.Remove(a);

    void IEngineSystem.Update()
    {
        m_snapshot.Clear();
        m_snapshot.AddRange(m_agents);
        float dt = Time.deltaTime;
        foreach (var a in m_snapshot)
        {
            if (!a.isActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception ex) { Log.Error($"Agent on '{a.name}' failed: {ex}"); }
        }
        m_snapshot.Clear(); // not kept past the frame: it would hold destroyed ones
    }

    void IEngineSystem.Shutdown() => m_agents.Clear();
}
