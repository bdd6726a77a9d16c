namespace Kelvore.Engine;

/// <summary>A part of a scene object. Created only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    internal GameObject m_gameObject = null!;

    public GameObject gameObject => m_gameObject;
    public Transform transform => m_gameObject.transform;
    public string tag { get => m_gameObject.tag; set => m_gameObject.tag = value; }

    private protected override string NameOf() => m_gameObject?.name ?? "";
    private protected override void SetName(string value) { if (m_gameObject is not null) m_gameObject.name = value; }

    public bool CompareTag(string t) => m_gameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => m_gameObject.GetComponent<T>();
    public Component? GetComponent(Type t) => m_gameObject.GetComponent(t);
    public T[] GetComponents<T>() where T : class => m_gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => m_gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => m_gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => m_gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => m_gameObject.GetComponentsInParent<T>(includeInactive);
    public bool TryGetComponent<T>(out T? component) where T : class => m_gameObject.TryGetComponent(out component);

    /// <summary>Engine components (colliders, speakers) register with their systems here.</summary>
    protected internal virtual void OnComponentAttached() { }
    protected internal virtual void OnComponentDetached() { }
    /// <summary>The object's active-in-hierarchy flag changed (not called for behaviours, which get OnEnable/OnDisable).</summary>
    protected internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Called by the object cloner after a shallow copy so that components can copy their own collections.</summary>
    protected internal virtual void OnCloned(Component original) { }
}
