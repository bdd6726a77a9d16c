namespace Kelvore.Engine;

/// <summary>
/// What an instance's tree looked like when its pool built it: every object's local place and switch, every
/// behaviour's switch, and its particle systems and animators. Put back on a take, so an instance that lived
/// once starts as a new one does: its behaviours' Start runs again, its particles and animators start afresh
/// (their buffers kept). Objects destroyed meanwhile are skipped.
/// </summary>
internal sealed class PooledTreeState
{
    private readonly Transform[] m_transforms;
    private readonly Vector3[] m_positions;
    private readonly Quaternion[] m_rotations;
    private readonly Vector3[] m_scales;
    private readonly bool[] m_active;
    private readonly Behaviour[] m_behaviours;
    private readonly bool[] m_enabled;
    private readonly ParticleSystem[] m_particles;
    private readonly Animator[] m_animators;

    private PooledTreeState(List<Transform> transforms, List<Behaviour> behaviours, List<ParticleSystem> particles)
    {
        m_transforms = transforms.ToArray();
        m_positions = new Vector3[m_transforms.Length];
        m_rotations = new Quaternion[m_transforms.Length];
        m_scales = new Vector3[m_transforms.Length];
        m_active = new bool[m_transforms.Length];
        for (int i = 0; i < m_transforms.Length; i++)
        {
            var t = m_transforms[i];
            m_positions[i] = t.localPosition;
            m_rotations[i] = t.localRotation;
            m_scales[i] = t.localScale;
            m_active[i] = t.gameObject.activeSelf;
        }
        m_behaviours = behaviours.ToArray();
        m_enabled = new bool[m_behaviours.Length];
        for (int i = 0; i < m_behaviours.Length; i++) m_enabled[i] = m_behaviours[i].enabled;
        m_particles = particles.ToArray();
        m_animators = behaviours.OfType<Animator>().ToArray();
    }

    public static PooledTreeState Capture(GameObject root)
    {
        var transforms = new List<Transform>();
        var behaviours = new List<Behaviour>();
        var particles = new List<ParticleSystem>();
        Walk(root.transform, transforms, behaviours, particles);
        return new PooledTreeState(transforms, behaviours, particles);
    }

    private static void Walk(Transform t, List<Transform> transforms, List<Behaviour> behaviours, List<ParticleSystem> particles)
    {
        transforms.Add(t);
        foreach (var c in t.gameObject.Components)
        {
            if (c.m_destroyed) continue;
            if (c is Behaviour b) behaviours.Add(b);
            else if (c is ParticleSystem ps) particles.Add(ps);
        }
        foreach (var child in t.m_children) Walk(child, transforms, behaviours, particles);
    }

    /// <summary>Puts the built state back; called while the instance is parked (inactive), so no hook runs twice.</summary>
    public void Restore()
    {
        // The root's place is the pool's to set.
        for (int i = 1; i < m_transforms.Length; i++)
        {
            var t = m_transforms[i];
            if (t.m_destroyed) continue;
            t.localPosition = m_positions[i];
            t.localRotation = m_rotations[i];
            t.localScale = m_scales[i];
            if (t.gameObject.activeSelf != m_active[i]) t.gameObject.SetActive(m_active[i]);
        }
        for (int i = 0; i < m_behaviours.Length; i++)
        {
            var b = m_behaviours[i];
            if (b.m_destroyed) continue;
            if (b.enabled != m_enabled[i]) b.enabled = m_enabled[i];
            // Start comes again before its first step, as for a new object.
            if (!b.m_registered) b.m_started = false;
        }
        foreach (var ps in m_particles) if (!ps.m_destroyed) ps.ResetToNew();
        foreach (var a in m_animators) if (!a.m_destroyed) a.Rebind();
    }
}
