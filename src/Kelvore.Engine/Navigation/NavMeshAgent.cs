namespace Kelvore.Engine;

/// <summary>
/// Walks its object over a flat floor: straight toward the destination on the x/z plane at <see cref="speed"/>
/// with scaled time, turning toward the way it goes, and stopping within <see cref="stoppingDistance"/>.
/// Its height stays where it is. Moves after the behaviours' Update.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private Vector3 m_destination;
    private bool m_hasPath;
    private Vector3 m_velocity;
    private bool m_warnedInactive;

    public float speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;
    /// <summary>Kept for content; the agent reaches its speed at once.</summary>
    public float acceleration = 8f;
    public float stoppingDistance;
    public float radius = 0.5f;
    public float height = 2f;
    public float baseOffset;
    public bool isStopped;
    public bool updatePosition = true;
    public bool updateRotation = true;
    public bool autoBraking = true;

    public Vector3 destination
    {
        get => m_hasPath ? m_destination : transform.position;
        set => SetDestination(value);
    }

    public bool hasPath => m_hasPath;
    public bool pathPending => false;
    public bool isOnNavMesh => isActiveAndEnabled;
    public Vector3 velocity => m_velocity;
    public Vector3 desiredVelocity => m_hasPath && !isStopped && remainingDistance > stoppingDistance ? Flat(m_destination - transform.position).normalized * speed : Vector3.zero;
    public Vector3 nextPosition => transform.position;

    /// <summary>Distance left on the floor plane; 0 without a path.</summary>
    public float remainingDistance => m_hasPath ? Flat(m_destination - transform.position).magnitude : 0f;

    /// <summary>Heads for <paramref name="target"/>; false (logged once) when the agent is not active and enabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
        {
            if (!m_warnedInactive) Log.Warning($"SetDestination can only be called on an active agent ({name})");
            m_warnedInactive = true;
            return false;
        }
        if (!float.IsFinite(target.x) || !float.IsFinite(target.y) || !float.IsFinite(target.z))
        {
            Log.Warning($"SetDestination ignored a non-finite target ({name})");
            return false;
        }
        m_destination = target;
        m_hasPath = true;
        return true;
    }

    public void ResetPath()
    {
        m_hasPath = false;
        m_velocity = Vector3.zero;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        transform.position = position;
        ResetPath();
        return true;
    }

    public void Move(Vector3 offset)
    {
        if (isActiveAndEnabled) transform.position += Flat(offset);
    }

    internal void Step(float dt)
    {
        m_velocity = Vector3.zero;
        if (!m_hasPath || isStopped || dt <= 0f) return;
        var pos = transform.position;
        var to = Flat(m_destination - pos);
        float dist = to.magnitude;
        if (dist <= MathF.Max(stoppingDistance, 1e-4f)) return;
        float travel = MathF.Min(MathF.Max(speed, 0f) * dt, dist - MathF.Max(stoppingDistance, 0f));
        if (travel <= 0f) return;
        var dir = to / dist;
        m_velocity = dir * (travel / dt);
        if (updatePosition) transform.position = pos + dir * travel;
        if (updateRotation)
        {
            var look = Quaternion.LookRotation(dir);
            float angle = Quaternion.Angle(transform.rotation, look);
            float maxTurn = MathF.Max(angularSpeed, 0f) * dt;
            transform.rotation = angle <= maxTurn || angle < 1e-3f ? look : Quaternion.Slerp(transform.rotation, look, maxTurn / angle);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

    protected override void OnEnable() => gameObject.world.GetSystem<NavigationSystem>().Add(this);
    protected override void OnDisable()
    {
        m_velocity = Vector3.zero;
        gameObject.world.FindSystem<NavigationSystem>()?.Remove(this);
    }
}
