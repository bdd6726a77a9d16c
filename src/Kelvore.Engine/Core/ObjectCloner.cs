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
            if (v is EngineObject eo)
            {
                if (map.TryGetValue(eo, out var m)) f.SetValue(c, m);
            }
            else if (v is Array arr && typeof(EngineObject).IsAssignableFrom(arr.GetType().GetElementType()))
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                f.SetValue(c, copy);
            }
            else if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>)
                     && typeof(EngineObject).IsAssignableFrom(v.GetType().GetGenericArguments()[0]))
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list)
                    copy.Add(item is EngineObject e && map.TryGetValue(e, out var m) ? m : item);
                f.SetValue(c, copy);
            }
        }
    }
}
