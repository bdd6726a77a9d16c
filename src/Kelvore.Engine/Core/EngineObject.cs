namespace Kelvore.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null and
/// converts to false, so "when set" guards keep working on stale references.
/// </summary>
public abstract class EngineObject
{
    private string m_name = "";
    internal bool m_destroyed;
    internal bool m_destroyQueued;
    internal bool m_dying; // its destroy hooks are running

    public string name
    {
        get => NameOf();
        set => SetName(value ?? "");
    }

    private protected virtual string NameOf() => m_name;
    private protected virtual void SetName(string value) => m_name = value;

    /// <summary>True once the object has been destroyed (at the end of the frame, or at once).</summary>
    public bool IsDestroyed => m_destroyed;

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && !o.m_destroyed;

#pragma warning disable CA2225 // The game reads objects as flags ("if (obj)").
    public static implicit operator bool([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => IsAlive(o);
#pragma warning restore CA2225

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool la = IsAlive(a), lb = IsAlive(b);
        if (!la || !lb) return la == lb;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && !IsAlive(this);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{name} ({GetType().Name})";

    // --- static helpers every script uses ---

    /// <summary>Destroys at the end of this frame, or after <paramref name="t"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float t = 0f)
    {
        if (!IsAlive(obj)) return;
        World.Current.QueueDestroy(obj!, t);
    }

    /// <summary>Destroys now: hooks run and every reference reads as none before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        World.Current.DestroyNow(obj!);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (!IsAlive(go)) return;
        go!.transform.root.gameObject.m_persistent = true;
    }

    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static GameObject Instantiate(GameObject original, Transform? parent = null)
        => ObjectCloner.Clone(original, parent, worldPositionStays: false);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = ObjectCloner.Clone(original, parent, worldPositionStays: false);
        go.transform.position = position;
        go.transform.rotation = rotation;
        return go;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        ObjectCloner.Clone(original.gameObject, parent, worldPositionStays: false, original, out var copy);
        return (T)copy!;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class => World.Current.FindObjectsOfType(results, includeInactive);
}
