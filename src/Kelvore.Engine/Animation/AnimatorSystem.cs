namespace Kelvore.Engine;

/// <summary>Steps every enabled animator once a frame, after the behaviours' Update.</summary>
public sealed class AnimatorSystem : IEngineSystem
{
    private readonly List<Animator> m_animators = new();
    private readonly List<Animator> m_snapshot = new();

    internal void Add(Animator a) { if (!m_animators.Contains(a)) m_animators.Add(a); }
    internal void Remove(Animator a) => m_animators.Remove(a);

    public int Count => m_animators.Count;

    void IEngineSystem.Update()
    {
        m_snapshot.Clear();
        m_snapshot.AddRange(m_animators);
        foreach (var a in m_snapshot)
        {
            if (!a.isActiveAndEnabled) continue;
            try { a.StepFrame(); }
            catch (Exception ex) { Log.Error($"Animator on '{a.name}' failed: {ex}"); }
        }
        m_snapshot.Clear(); // not kept past the frame: it would hold destroyed ones
    }

    void IEngineSystem.Shutdown() => m_animators.Clear();
}
