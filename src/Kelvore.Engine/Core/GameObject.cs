namespace Kelvore.Engine;

/// <summary>A named scene object with a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private string m_objName;
    private bool m_activeSelf = true;
    internal bool m_activeInHierarchy;
    internal bool m_persistent;
    internal readonly List<Component> m_components = new(4);
    internal World m_world;
    internal long m_serial;

    public string tag { get; set; } = "Untagged";
    private int m_layer;

    public int layer
    {
        get => m_layer;
        set
        {
            if (m_layer == value) return;
            m_layer = value;
            // Shapes are filed for drawing by layer.
            foreach (var c in m_components) if (c is ShapeRenderer s) s.Refile();
        }
    }
    public Transform transform { get; }

    /// <summary>A new object at the root of the current scene.</summary>
    public GameObject(string name = "GameObject")
    {
        m_objName = name ?? "GameObject";
        m_world = World.Current;
        transform = new Transform { m_gameObject = this };
        m_components.Add(transform);
        m_world.RegisterRoot(this);
        m_activeInHierarchy = true;
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    private protected override string NameOf() => m_objName;
    private protected override void SetName(string value) => m_objName = value;

    public bool activeSelf => m_activeSelf;
    public bool activeInHierarchy => m_activeInHierarchy && !m_destroyed;
    public bool IsPersistent => transform.root.gameObject.m_persistent;
    public GameObject gameObject => this;
    public World world => m_world;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (m_destroyed || m_activeSelf == value) return;
        m_activeSelf = value;
        m_world.RefreshActive(this);
    }

    // --- components ---

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (m_destroyed) throw new InvalidOperationException($"AddComponent on destroyed object {name}");
        CheckAddable(type);
        var c = TakeReserved(type) ?? (Component)Activator.CreateInstance(type, nonPublic: true)!;
        c.m_gameObject = this;
        m_components.Add(c);
        if (transform.m_watched) ChangeMarks.Mark();
        if (c is Behaviour b)
        {
            m_world.OnBehaviourAdded(b);
            // Added to an animated object in play (a tween begun on a model): its event receivers are found now.
            var animator = b is Animator ? null : GetComponent<Animator>();
            if (animator is not null && animator) animator.PrepareEvents(b);
        }
        else m_world.OnComponentAdded(c);
        return c;
    }

    private static void CheckAddable(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"Cannot add component of type {type.Name}");
    }

    // Built ahead of the AddComponent that attaches them; not part of the object until then.
    private List<Component>? m_reserved;

    /// <summary>
    /// Builds a component of the type now and keeps it off the object, with room for it in the component list:
    /// the next AddComponent of exactly that type attaches this one instead of building one, and it wakes,
    /// enables and starts from then on, as a new one would. A pooled object's first use then builds nothing.
    /// </summary>
    public void ReserveComponent(Type type)
    {
        if (m_destroyed) throw new InvalidOperationException($"ReserveComponent on destroyed object {name}");
        CheckAddable(type);
        var list = m_reserved ??= new List<Component>(2);
        list.Add((Component)Activator.CreateInstance(type, nonPublic: true)!);
        m_components.EnsureCapacity(m_components.Count + list.Count);
    }

    /// <summary>Whether a component of exactly this type waits for its AddComponent.</summary>
    public bool HasReserved(Type type) => IndexOfReserved(type) >= 0;

    /// <summary>Components reserved and not attached yet.</summary>
    public int ReservedCount => m_reserved?.Count ?? 0;

    private int IndexOfReserved(Type type)
    {
        if (m_reserved is null) return -1;
        for (int i = 0; i < m_reserved.Count; i++) if (m_reserved[i].GetType() == type) return i;
        return -1;
    }

    private Component? TakeReserved(Type type)
    {
        int i = IndexOfReserved(type);
        if (i < 0) return null;
        var c = m_reserved![i];
        m_reserved.RemoveAt(i);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_components)
            if (type.IsInstanceOfType(c) && !c.m_destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_components) if (c is T t && !c.m_destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live components of type T, without a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in m_components) if (c is T t && !c.m_destroyed) results.Add(t);
    }

    internal IReadOnlyList<Component> Components => m_components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.m_children)
        {
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type T here and below, without a new array.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(this, includeInactive, results);
    }

    internal static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> list) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy) return;
        foreach (var c in go.m_components) if (c is T t && !c.m_destroyed) list.Add(t);
        foreach (var child in go.transform.m_children) CollectInChildren(child.gameObject, includeInactive, list);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transform; t is not null; t = t.m_parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (Transform? t = transform; t is not null; t = t.m_parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            foreach (var c in t.gameObject.m_components) if (c is T x && !c.m_destroyed) list.Add(x);
        }
        return list.ToArray();
    }

    // --- scene-wide lookups ---

    /// <summary>The first active object with this name, or a path "A/B/C" from a root.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);
}
