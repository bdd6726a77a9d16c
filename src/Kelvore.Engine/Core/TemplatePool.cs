namespace Kelvore.Engine;

/// <summary>
/// Reuses the instances of one template instead of building and destroying them.
/// <code>
/// var tiles = new TemplatePool("Map/Tile_Floor");   // or new TemplatePool(template)
/// tiles.Prewarm(64);                                 // built now, parked inactive under tiles.Root
/// var tile = tiles.Take(rowRoot);                    // active under rowRoot at the template's local place
/// tiles.Return(tile);                                // parked again; TemplatePool.Release(tile) finds its pool
/// </code>
/// Components that implement <see cref="IPoolable"/> reset their own state on take and return. Parked
/// instances sit under <see cref="Root"/>, an inactive object of the current scene: they stop their
/// routines and get OnDisable, and a scene change destroys them with it (call DontDestroyOnLoad on Root
/// to keep a pool across scenes). An instance destroyed anywhere simply drops out of the pool.
/// Taking from and returning to a warm pool allocates nothing.
/// </summary>
public sealed class TemplatePool
{
    private readonly Template m_template;
    private readonly Stack<PooledInstance> m_parked = new();
    private readonly int m_maxParked;
    private GameObject? m_root;
    private int m_built;

    /// <param name="maxParked">Returned instances beyond this many parked ones are destroyed.</param>
    public TemplatePool(Template template, int maxParked = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(maxParked);
        m_template = template;
        m_maxParked = maxParked;
    }

    /// <summary>A pool of the template registered at <paramref name="path"/>; throws when there is none.</summary>
    public TemplatePool(string path, int maxParked = int.MaxValue)
        : this(Templates.Load(path) ?? throw new ArgumentException($"No template registered at '{path}'", nameof(path)), maxParked) { }

    public Template Template => m_template;

    /// <summary>
    /// Instances taken again start as new ones: their tree's local places, switches and behaviour switches as
    /// built, Start run again before their first step, particle systems and animators as new (buffers kept).
    /// </summary>
    public bool ResetToBuilt { get; init; }

    /// <summary>Instances waiting to be taken (destroyed ones are dropped as they are met).</summary>
    public int CountParked => m_parked.Count;

    /// <summary>Instances this pool has built so far.</summary>
    public int CountBuilt => m_built;

    /// <summary>The inactive object the parked instances live under, made on first use.</summary>
    public GameObject Root
    {
        get
        {
            if (!EngineObject.IsAlive(m_root))
            {
                m_root = new GameObject("[Pool] " + m_template.name);
                m_root.SetActive(false);
            }
            return m_root!;
        }
    }

    /// <summary>Builds instances until at least <paramref name="count"/> are parked.</summary>
    public void Prewarm(int count)
    {
        DropDead();
        while (m_parked.Count < count)
        {
            var member = Build();
            member.m_parked = true;
            m_parked.Push(member);
        }
    }

    /// <summary>A parked instance (or a new one) made active under <paramref name="parent"/> at the template's local place.</summary>
    public GameObject Take(Transform? parent = null)
    {
        PooledInstance? member = null;
        while (m_parked.Count > 0 && member is null)
        {
            var m = m_parked.Pop();
            if (EngineObject.IsAlive(m)) member = m;
        }
        member ??= Build();
        member.m_parked = false;
        if (member.TakeCount > 0) member.m_built?.Restore();
        member.TakeCount++;
        var go = member.gameObject;
        var t = go.transform;
        t.SetParent(parent, false);
        t.localPosition = member.m_localPosition;
        t.localRotation = member.m_localRotation;
        t.localScale = member.m_localScale;
        if (!go.activeSelf) go.SetActive(true);
        var hooks = member.m_hooks;
        for (int i = 0; i < hooks.Length; i++)
        {
            try { hooks[i].OnTakenFromPool(); }
            catch (Exception ex) { Log.Error($"OnTakenFromPool of {hooks[i].GetType().Name} on '{go.name}' failed: {ex}"); }
        }
        return go;
    }

    /// <summary>Takes an instance and places it at a world position and rotation.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Take(parent);
        go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    /// <summary>
    /// Parks an instance of this pool. Returning a parked one again does nothing; an instance of another
    /// pool goes back to that pool, and an object no pool built is destroyed (both logged).
    /// </summary>
    public void Return(GameObject? instance)
    {
        if (!EngineObject.IsAlive(instance)) return;
        var member = instance!.GetComponent<PooledInstance>();
        if (member is null || member.m_pool is null)
        {
            Log.Warning($"'{instance.name}' was not built by a pool; destroyed instead of returned to '{m_template.Path}'");
            EngineObject.Destroy(instance);
            return;
        }
        if (!ReferenceEquals(member.m_pool, this))
        {
            Log.Warning($"'{instance.name}' belongs to the pool of '{member.m_pool.m_template.Path}', not '{m_template.Path}'");
            member.m_pool.Park(member);
            return;
        }
        Park(member);
    }

    /// <summary>Returns an instance to the pool that built it, or destroys an object that no pool built.</summary>
    public static void Release(GameObject? instance)
    {
        if (!EngineObject.IsAlive(instance)) return;
        var member = instance!.GetComponent<PooledInstance>();
        if (member?.m_pool is { } pool) pool.Park(member);
        else EngineObject.Destroy(instance);
    }

    /// <summary>Destroys every parked instance (taken ones are left to their holders).</summary>
    public void Clear()
    {
        while (m_parked.Count > 0)
        {
            var m = m_parked.Pop();
            if (EngineObject.IsAlive(m)) EngineObject.Destroy(m.gameObject);
        }
    }

    private void Park(PooledInstance member)
    {
        if (member.m_parked) return;
        var go = member.gameObject;
        var hooks = member.m_hooks;
        for (int i = 0; i < hooks.Length; i++)
        {
            try { hooks[i].OnReturnedToPool(); }
            catch (Exception ex) { Log.Error($"OnReturnedToPool of {hooks[i].GetType().Name} on '{go.name}' failed: {ex}"); }
        }
        if (!EngineObject.IsAlive(go)) return; // a hook destroyed it
        if (m_parked.Count >= m_maxParked)
        {
            member.m_pool = null;
            EngineObject.Destroy(go);
            return;
        }
        member.m_parked = true;
        go.transform.SetParent(Root.transform, false);
        m_parked.Push(member);
    }

    /// <summary>
    /// Lets go of parked instances and a root that were destroyed from outside (with their scene), so a
    /// pool that outlives its scene does not keep that scene alive. Live instances stay parked.
    /// </summary>
    public void ReleaseDestroyed()
    {
        DropDead();
        if (m_root is not null && !EngineObject.IsAlive(m_root)) m_root = null;
    }

    private PooledInstance Build()
    {
        var go = m_template.Instantiate(Root.transform);
        var member = go.GetComponent<PooledInstance>() ?? go.AddComponent<PooledInstance>();
        member.m_pool = this;
        member.m_hooks = go.GetComponentsInChildren<IPoolable>(true);
        if (ResetToBuilt) member.m_built = PooledTreeState.Capture(go);
        var t = go.transform;
        member.m_localPosition = t.localPosition;
        member.m_localRotation = t.localRotation;
        member.m_localScale = t.localScale;
        m_built++;
        return member;
    }

    // Parked instances destroyed from outside (a scene change) are let go before counting.
    private void DropDead()
    {
        if (m_parked.Count == 0) return;
        bool anyDead = false;
        foreach (var m in m_parked) if (!EngineObject.IsAlive(m)) { anyDead = true; break; }
        if (!anyDead) return;
        var alive = m_parked.Where(EngineObject.IsAlive).Reverse().ToArray();
        m_parked.Clear();
        foreach (var m in alive) m_parked.Push(m);
    }
}
