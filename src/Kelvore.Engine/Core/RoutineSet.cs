using System.Collections;

namespace Kelvore.Engine;

/// <summary>
/// Reusable bodies of one kind of routine that a behaviour starts again and again (a skill, an attack, a shake),
/// each with its own handle: a body is taken again once its last run has ended or been stopped, so starting one
/// allocates nothing once there are as many as ever run at a time. The bodies' handles stay inside the set.
/// </summary>
public sealed class RoutineSet<T> where T : class, IEnumerator, new()
{
    private readonly Behaviour m_owner;
    private T[] m_bodies = Array.Empty<T>();
    private Routine?[] m_handles = Array.Empty<Routine?>();
    // Bodies whose start is running their first step: a first run's handle is not in the set yet.
    private bool[] m_starting = Array.Empty<bool>();
    private int m_count;

    private RoutineSet(Behaviour owner) { m_owner = owner; }

    /// <summary>
    /// The set of <paramref name="owner"/> kept in <paramref name="field"/>; made anew when the field holds none or
    /// one copied from another behaviour (a cloned object copies its fields).
    /// </summary>
    public static RoutineSet<T> Of(ref RoutineSet<T>? field, Behaviour owner)
    {
        if (field is null || !ReferenceEquals(field.m_owner, owner)) field = new RoutineSet<T>(owner);
        return field;
    }

    /// <summary>A body that is not running (made when all are), to be set up and then given to <see cref="Start"/>.</summary>
    public T Take()
    {
        for (int i = 0; i < m_count; i++)
            if (m_handles[i] is not { IsDone: false } && !m_starting[i]) return m_bodies[i];
        if (m_count == m_bodies.Length)
        {
            int cap = Math.Max(2, m_count * 2);
            Array.Resize(ref m_bodies, cap);
            Array.Resize(ref m_handles, cap);
            Array.Resize(ref m_starting, cap);
        }
        m_bodies[m_count] = new T();
        return m_bodies[m_count++];
    }

    /// <summary>
    /// Makes bodies, each with its ended handle, until the set holds <paramref name="count"/>, so that many runs
    /// at once take them instead of growing the set mid-run.
    /// </summary>
    public void Reserve(int count)
    {
        if (count > m_bodies.Length)
        {
            Array.Resize(ref m_bodies, count);
            Array.Resize(ref m_handles, count);
            Array.Resize(ref m_starting, count);
        }
        for (; m_count < count; m_count++)
        {
            var body = new T();
            m_bodies[m_count] = body;
            m_handles[m_count] = Routine.Parked(m_owner, body);
        }
    }

    /// <summary>Runs a body taken from this set, on its owner, reusing the body's handle.</summary>
    public Routine Start(T body)
    {
        int i = Array.IndexOf(m_bodies, body, 0, m_count);
        if (i < 0) throw new ArgumentException("The body is not of this set.", nameof(body));
        m_starting[i] = true;
        Routine r;
        try { r = m_owner.StartCoroutine(body, m_handles[i]); }
        finally { m_starting[i] = false; }
        // Read the arrays again: a start inside that first step may have grown them.
        m_handles[i] = r;
        return r;
    }

    /// <summary>How many bodies the set holds (running or not).</summary>
    public int Count => m_count;
}
