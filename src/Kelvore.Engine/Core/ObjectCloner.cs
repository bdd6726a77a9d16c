using System.Collections;
using System.Reflection;

namespace Kelvore.Engine;

/// <summary>
/// Copies a live object tree, as instantiating a scene object does: every component is copied field by
/// field, references into the copied tree are pointed at the copies, and lists and arrays of engine
/// objects are copied so the two trees never share them. Awake runs after the copy is complete.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Func<object, object> s_memberwise =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
            typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>The original-to-copy map of the clone in progress (read by components in OnCloned).</summary>
    [ThreadStatic] internal static Dictionary<EngineObject, EngineObject>? s_currentMap;

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var world = World.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var outer = s_currentMap;
        s_currentMap = map;
        try { return CloneWith(original, parent, worldPositionStays, map, world); }
        finally { s_currentMap = outer; }
    }

    private static GameObject CloneWith(GameObject original, Transform? parent, bool worldPositionStays, Dictionary<EngineObject, EngineObject> map, World world)
    {
        GameObject copy;
        using (world.BuildScope())
        {
            copy = CopyTree(original, map);
            copy.transform.SetParent(parent, worldPositionStays);
            foreach (var (src, dst) in map)
                if (dst is Component c && c is not Transform) Remap(c, map);
            foreach (var (src, dst) in map)
                if (dst is Component c && c is not Transform) c.OnCloned((Component)src);
            foreach (var (src, dst) in map)
            {
                if (dst is not Component c || c is Transform) continue;
                if (c is Behaviour b) world.OnBehaviourAdded(b); else world.OnComponentAdded(c);
            }
        }
        return copy;
    }

    public static Component MapComponent(Component original, GameObject copyRoot)
    {
        // Same position in the same tree: walk the path from the original root.
        var path = new List<int>();
        for (var t = original.transform; t.parent is not null && t != FindRoot(original, copyRoot); t = t.parent) path.Insert(0, t.GetSiblingIndex());
        var target = copyRoot.transform;
        foreach (var i in path) target = target.GetChild(i);
        int index = Array.IndexOf(original.gameObject.GetComponents<Component>(), original);
        return target.gameObject.GetComponents<Component>()[index];
    }

    private static Transform FindRoot(Component original, GameObject copyRoot) => original.gameObject.transform;

    private static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.name) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.m_destroyed) continue;
            var cc = (Component)s_memberwise(c);
            cc.m_gameObject = dst;
            cc.m_destroyed = false;
            cc.m_destroyQueued = false;
            if (cc is Behaviour b)
            {
                b.m_awoken = false; b.m_started = false; b.m_startQueued = false;
                b.m_registered = false; b.m_pendingBuild = false; b.m_routines = null;
            }
            dst.m_components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.transform.m_children.ToArray())
        {
            if (child.m_destroyed) continue;
            var cc = CopyTree(child.gameObject, map);
            cc.transform.SetParent(dst.transform, false);
        }
        return dst;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var x = t; x is not null && x != typeof(Component) && x != typeof(Behaviour); x = x.BaseType)
                list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(fi => !fi.IsInitOnly || true));
            f = list.ToArray();
            s_fields[t] = f;
            return f;
        }
    }

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v is null) continue;
            var copy = CopyValue(v, map);
            if (!ReferenceEquals(copy, v)) f.SetValue(c, copy);
        }
    }

    /// <summary>
    /// A field's value for the copy: engine objects of the tree become their copies, a routine stays with
    /// the original's owner, and arrays, lists, dictionaries and sets are new ones (their entries mapped
    /// the same way), so adding to the copy's never changes the original's.
    /// </summary>
    private static object? CopyValue(object? v, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case Routine: return null;
            case string: return v;
            case Array arr:
            {
                if (arr.Rank != 1 || arr.Length == 0) return arr.Length == 0 ? arr : arr.Clone();
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(Entry(copy.GetValue(i), map), i);
                return copy;
            }
        }
        var type = v.GetType();
        if (!type.IsGenericType) return v;
        var def = type.GetGenericTypeDefinition();
        if (def == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(Entry(item, map));
            return copy;
        }
        if (def == typeof(Dictionary<,>))
        {
            var src = (IDictionary)v;
            var comparer = type.GetProperty("Comparer")!.GetValue(v);
            var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            foreach (DictionaryEntry e in src) copy[Entry(e.Key, map)!] = Entry(e.Value, map);
            return copy;
        }
        if (def == typeof(HashSet<>))
        {
            var comparer = type.GetProperty("Comparer")!.GetValue(v);
            var copy = Activator.CreateInstance(type, comparer)!;
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)v) add.Invoke(copy, new[] { Entry(item, map) });
            return copy;
        }
        return v;
    }

    // Entries of a copied collection: engine objects are mapped and routines dropped; other values are kept as they are.
    private static object? Entry(object? item, Dictionary<EngineObject, EngineObject> map) => item switch
    {
        EngineObject e => map.TryGetValue(e, out var m) ? m : e,
        Routine => null,
        _ => item,
    };
}
