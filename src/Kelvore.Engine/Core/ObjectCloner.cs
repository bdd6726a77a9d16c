using System.Reflection;
using System.Reflection.Emit;

namespace Kelvore.Engine;

/// <summary>
/// Copies a live object tree, as instantiating a scene object does: every component is copied field by
/// field, references into the copied tree are pointed at the copies, and lists and arrays of engine
/// objects are copied so the two trees never share them. Awake runs after the copy is complete.
/// Each component class gets one compiled remapper (its reference fields only), and each collection type
/// one compiled copier, made the first time such a thing is copied; a copy reflects over nothing after that.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Func<object, object> s_memberwise =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
            typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private delegate void Remapper(object component, Dictionary<EngineObject, EngineObject> map);
    private delegate object Copier(object value, Dictionary<EngineObject, EngineObject> map);

    private static readonly Dictionary<Type, Remapper?> s_remappers = new();
    private static readonly Dictionary<Type, Copier?> s_copiers = new();
    private static readonly MethodInfo s_copyValue = typeof(ObjectCloner).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The original-to-copy map of the clone in progress (read by components in OnCloned).</summary>
    [ThreadStatic] internal static Dictionary<EngineObject, EngineObject>? s_currentMap;

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
        => Clone(original, parent, worldPositionStays, null, out _);

    /// <summary>Copies the tree of <paramref name="original"/>; <paramref name="copyOf"/> is the copy of <paramref name="find"/>.</summary>
    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, EngineObject? find, out EngineObject? copyOf)
    {
        var world = World.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var outer = s_currentMap;
        s_currentMap = map;
        try
        {
            var copy = CloneWith(original, parent, worldPositionStays, map, world);
            copyOf = find is not null && map.TryGetValue(find, out var c) ? c : null;
            return copy;
        }
        finally { s_currentMap = outer; }
    }

    private static GameObject CloneWith(GameObject original, Transform? parent, bool worldPositionStays, Dictionary<EngineObject, EngineObject> map, World world)
    {
        GameObject copy;
        using (world.BuildScope())
        {
            copy = CopyTree(original, map);
            copy.transform.SetParent(parent, worldPositionStays);
            foreach (var (_, dst) in map)
                if (dst is Component c && c is not Transform) RemapperOf(c.GetType())?.Invoke(c, map);
            foreach (var (src, dst) in map)
                if (dst is Component c && c is not Transform) c.OnCloned((Component)src);
            foreach (var (_, dst) in map)
            {
                if (dst is not Component c || c is Transform) continue;
                if (c is Behaviour b) world.OnBehaviourAdded(b); else world.OnComponentAdded(c);
            }
        }
        return copy;
    }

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
            cc.m_dying = false;
            if (cc is Behaviour b)
            {
                b.m_awoken = false; b.m_started = false; b.m_startQueued = false;
                b.m_registered = false; b.m_pendingBuild = false; b.m_routines = null;
            }
            dst.m_components.Add(cc);
            map[c] = cc;
        }
        var children = src.transform.m_children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].m_destroyed) continue;
            CopyTree(children[i].gameObject, map).transform.SetParent(dst.transform, false);
        }
        return dst;
    }

    // ------------------------------------------------------------------ compiled remappers

    private static Remapper? RemapperOf(Type t)
    {
        lock (s_remappers)
        {
            if (s_remappers.TryGetValue(t, out var r)) return r;
            r = BuildRemapper(t);
            s_remappers[t] = r;
            return r;
        }
    }

    /// <summary>
    /// One method per class: field = CopyValue(field, map) for every field that can hold an engine object
    /// or a collection (readonly ones included: the copy must not share the original's lists).
    /// </summary>
    private static Remapper? BuildRemapper(Type t)
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(Behaviour); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (MayNeedCopy(f.FieldType)) fields.Add(f);
        if (fields.Count == 0) return null;
        var dm = new DynamicMethod("Remap_" + t.Name, typeof(void), [typeof(object), typeof(Dictionary<EngineObject, EngineObject>)], typeof(ObjectCloner).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, s_copyValue);
            il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return (Remapper)dm.CreateDelegate(typeof(Remapper));
    }

    // Value types and strings are copied by the shallow copy; delegates stay aimed where they were.
    private static bool MayNeedCopy(Type ft)
        => !ft.IsValueType && ft != typeof(string) && !typeof(Delegate).IsAssignableFrom(ft) && !typeof(MemberInfo).IsAssignableFrom(ft) && !ft.IsPointer;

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
        }
        var copier = CopierOf(v.GetType());
        return copier is null ? v : copier(v, map);
    }

    private static Copier? CopierOf(Type type)
    {
        lock (s_copiers)
        {
            if (s_copiers.TryGetValue(type, out var c)) return c;
            c = BuildCopier(type);
            s_copiers[type] = c;
            return c;
        }
    }

    private static Copier? BuildCopier(Type type)
    {
        string? name = null;
        Type[] args = Type.EmptyTypes;
        if (type.IsSZArray) { name = nameof(CopyArray); args = [type.GetElementType()!]; }
        else if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            args = type.GetGenericArguments();
            name = def == typeof(List<>) ? nameof(CopyList)
                : def == typeof(Dictionary<,>) ? nameof(CopyDictionary)
                : def == typeof(HashSet<>) ? nameof(CopySet)
                : null;
        }
        else if (type.IsArray) return static (v, _) => ((Array)v).Clone(); // several dimensions: a plain copy
        if (name is null) return null;
        var m = typeof(ObjectCloner).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(args);
        return (Copier)Delegate.CreateDelegate(typeof(Copier), m);
    }

    // Entries of a copied collection: engine objects are mapped and routines dropped; other values are kept as they are.
    private static T Entry<T>(T item, Dictionary<EngineObject, EngineObject> map) => item switch
    {
        EngineObject e => map.TryGetValue(e, out var m) ? (T)(object)m : item,
        Routine => default!,
        _ => item,
    };

    private static T[] CopyArray<T>(object v, Dictionary<EngineObject, EngineObject> map)
    {
        var src = (T[])v;
        if (src.Length == 0) return src;
        var copy = (T[])src.Clone();
        if (!typeof(T).IsValueType)
            for (int i = 0; i < copy.Length; i++) copy[i] = Entry(copy[i], map);
        return copy;
    }

    private static List<T> CopyList<T>(object v, Dictionary<EngineObject, EngineObject> map)
    {
        var src = (List<T>)v;
        var copy = new List<T>(src.Count);
        if (typeof(T).IsValueType) copy.AddRange(src);
        else foreach (var item in src) copy.Add(Entry(item, map));
        return copy;
    }

    private static Dictionary<TKey, TValue> CopyDictionary<TKey, TValue>(object v, Dictionary<EngineObject, EngineObject> map) where TKey : notnull
    {
        var src = (Dictionary<TKey, TValue>)v;
        var copy = new Dictionary<TKey, TValue>(src.Count, src.Comparer);
        foreach (var (k, val) in src) copy[Entry(k, map)] = Entry(val, map);
        return copy;
    }

    private static HashSet<T> CopySet<T>(object v, Dictionary<EngineObject, EngineObject> map)
    {
        var src = (HashSet<T>)v;
        var copy = new HashSet<T>(src.Comparer);
        foreach (var item in src) copy.Add(Entry(item, map));
        return copy;
    }
}
