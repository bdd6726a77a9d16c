/*
 * Wraps either an Action or a method found by name on a target object, and runs lists of such
 * callbacks. Resolve looks the method up on first use, keeps the bound call and sizes the
 * parameter slots; setting target or methodName makes the next use look again. Execute then reads
 * each parameter, converts it to the expected type and makes the call, logging an exception from
 * the call and returning false. The static helpers fill, search and run plain lists, and
 * CopyForClone re-aims a list's entries for a copied object tree.
 */
using System.Reflection;

namespace Kelvore.Engine;

/// <summary>
/// A callback that names a method on a target (found by exact name, walking up the class chain), with
/// parameter values in declaration order; or a plain code callback. Templates bind buttons and tween
/// finish lists through these. A destroyed target is skipped quietly.
/// </summary>
public sealed class EventDelegate
{
    /// <summary>One argument: a value, or a field or property read from an object when the call runs.</summary>
    public sealed class Parameter
    {
        public object? value;
        public object? obj;
        public string? field;
        public Type expectedType = typeof(object);

        public Parameter() { }
        public Parameter(object? value) { this.value = value; }
        public Parameter(object obj, string field) { this.obj = obj; this.field = field; }

        /// <summary>
        /// Reads the member anew on each call, so the argument follows the object's present state;
        /// without an object or a member name the stored value is used.
        /// </summary>
        public object? GetValue()
        {
            if (obj is null || string.IsNullOrEmpty(field)) return value;
            var t = obj.GetType();
            const BindingFlags F = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Reflection on a derived type does not return the private members of its base
            // classes, so each class is searched by itself, the most derived first and fields
            // before properties.
            for (var x = t; x is not null; x = x.BaseType)
            {
                var f = x.GetField(field, F | BindingFlags.DeclaredOnly);
                if (f is not null) return f.GetValue(obj);
                var p = x.GetProperty(field, F | BindingFlags.DeclaredOnly);
                if (p is not null && p.GetIndexParameters().Length == 0) return p.GetValue(obj);
            }
            Log.Warning($"EventDelegate: no field {field} on {t.Name}");
            return null;
        }
    }

    private object? m_target;
    private string m_methodName = "";
    private readonly Action? m_callback;
    private MethodInfo? m_method;
    private BoundCall? m_call;
    private Parameter[] m_parameters = Array.Empty<Parameter>();
    /// <summary>
    /// Reused from call to call to avoid an allocation; it has the same length as m_parameters,
    /// because Resolve replaces both together.
    /// </summary>
    private object?[] m_args = Array.Empty<object?>();
    private bool m_resolved;

    /// <summary>Removed from its list after it runs once.</summary>
    public bool oneShot;

    public EventDelegate() { }
    public EventDelegate(Action callback) { m_callback = callback; }
    public EventDelegate(object? target, string methodName) { m_target = target; m_methodName = methodName ?? ""; }

    public object? target { get => m_target; set { m_target = value; m_resolved = false; } }
    public string methodName { get => m_methodName; set { m_methodName = value ?? ""; m_resolved = false; } }
    public Action? callback => m_callback;

    /// <summary>One slot per parameter of the named method (empty when it has none or is missing).</summary>
    public Parameter[] parameters { get { Resolve(); return m_parameters; } }

    public bool isValid
    {
        get
        {
            if (m_callback is not null) return true;
            // Checked on each query and not cached by Resolve, since a target can be destroyed
            // after its method was found.
            if (m_target is EngineObject eo && !EngineObject.IsAlive(eo)) return false;
            Resolve();
            return m_method is not null;
        }
    }

    private void Resolve()
    {
        if (m_resolved) return;
        // Set before the lookup, so a missing method is logged once and not on each use, until
        // target or methodName is assigned again.
        m_resolved = true;
        m_method = null;
        if (m_target is null || m_methodName.Length == 0) { m_parameters = Array.Empty<Parameter>(); m_args = Array.Empty<object?>(); return; }
        // Slots left from an earlier lookup pass their count along as a hint; with none, -1 is
        // passed.
        m_method = MethodLookup.Find(m_target.GetType(), m_methodName, m_parameters.Length > 0 ? m_parameters.Length : -1);
        if (m_method is null)
        {
            Log.Error($"EventDelegate: no method {m_methodName} on {m_target.GetType().Name}");
            return;
        }
        m_call = BoundMethods.Bind(m_method);
        var infos = m_method.GetParameters();
        if (infos.Length != m_parameters.Length)
        {
            var old = m_parameters;
            m_parameters = new Parameter[infos.Length];
            // Slots already filled keep their position when the method changes. With one old slot
            // and a method (int a, float b = 2f), slot 0 is kept and slot 1 starts at 2; without a
            // declared default it would start at 0.
            for (int i = 0; i < infos.Length; i++)
                m_parameters[i] = i < old.Length ? old[i] : new Parameter(infos[i].HasDefaultValue ? infos[i].DefaultValue : Default(infos[i].ParameterType));
            m_args = new object?[infos.Length];
        }
        for (int i = 0; i < infos.Length; i++) m_parameters[i].expectedType = infos[i].ParameterType;
    }

    private static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    /// <summary>Runs the callback; false when there was nothing valid to run or it failed.</summary>
    public bool Execute()
    {
        if (m_callback is not null)
        {
            try { m_callback(); return true; }
            catch (Exception ex) { Log.Error($"EventDelegate callback failed: {ex}"); return false; }
        }
        if (m_target is null) return false;
        if (m_target is EngineObject eo && !EngineObject.IsAlive(eo)) return false;
        Resolve();
        if (m_method is null) return false;
        for (int i = 0; i < m_parameters.Length; i++)
        {
            var v = m_parameters[i].GetValue();
            var want = m_parameters[i].expectedType;
            // Lets loosely typed values fit, such as an int 3 for a float parameter; the invariant
            // culture reads the string "1.5" alike under any locale. A null for a value type
            // becomes its default, so an int gets 0.
            if (v is not null && !want.IsInstanceOfType(v))
            {
                try { v = Convert.ChangeType(v, want, System.Globalization.CultureInfo.InvariantCulture); }
                catch (Exception)
                {
                    Log.Error($"EventDelegate: argument {i} of {m_methodName} is a {v.GetType().Name}, wanted {want.Name}");
                    return false;
                }
            }
            else if (v is null && want.IsValueType) v = Default(want);
            m_args[i] = v;
        }
        // The target is passed with each call, not stored in m_call. Clearing the arguments
        // afterwards keeps this delegate from holding on to objects between calls.
        try { m_call!(m_target, m_args); return true; }
        catch (Exception ex) { Log.Error($"{m_target.GetType().Name}.{m_methodName} failed: {ex}"); return false; }
        finally { Array.Clear(m_args); }
    }

    public override string ToString() => m_callback is not null ? "[delegate]" : $"{m_target?.GetType().Name}/{m_methodName}";

    // --- lists ---

    /// <summary>Runs every entry in order (a copy, so entries may change the list); one-shot entries are removed.</summary>
    public static void Execute(List<EventDelegate>? list)
    {
        if (list is null || list.Count == 0) return;
        int n = list.Count;
        // Lists of up to eight entries borrow a buffer kept per thread, so running them usually
        // allocates nothing.
        var copy = n <= 8 ? s_small ??= new EventDelegate[8] : new EventDelegate[n];
        bool reuse = ReferenceEquals(copy, s_small);
        if (reuse) s_small = null; // a nested Execute takes its own buffer
        list.CopyTo(0, copy, 0, n);
        try
        {
            // Works from the copy: an entry added during the run waits for the next one, and an
            // entry removed by an earlier callback still runs this time.
            for (int i = 0; i < n; i++)
            {
                var d = copy[i];
                if (d is null) continue;
                d.Execute();
                // Removal follows the run whether or not it succeeded, so a one-shot entry that
                // fails is not tried again.
                if (d.oneShot) list.Remove(d);
            }
        }
        finally
        {
            // Only the n used slots need clearing; leftover references would keep finished
            // delegates and their targets alive.
            Array.Clear(copy, 0, n);
            if (reuse) s_small = copy;
        }
    }

    [ThreadStatic] private static EventDelegate[]? s_small;

    /// <summary>
    /// True as soon as one entry could run. Asking may resolve entries, and so log an error for a
    /// missing method.
    /// </summary>
    public static bool IsValid(List<EventDelegate>? list)
    {
        if (list is null) return false;
        foreach (var d in list) if (d is not null && d.isValid) return true;
        return false;
    }

    public static EventDelegate Add(List<EventDelegate> list, Action callback, bool oneShot = false)
    {
        // Delegates are equal when method and target match, so adding the same callback twice
        // returns the existing entry, whose oneShot stays as it was.
        foreach (var d in list) if (d.m_callback is not null && d.m_callback.Equals(callback)) return d;
        var ed = new EventDelegate(callback) { oneShot = oneShot };
        list.Add(ed);
        return ed;
    }

    public static void Add(List<EventDelegate> list, EventDelegate ev, bool oneShot = false)
    {
        if (ev is null) return;
        // The argument can only switch oneShot on; a flag already set on the entry survives the
        // default false.
        ev.oneShot = oneShot || ev.oneShot;
        list.Add(ev);
    }

    /// <summary>Appends a call of <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    public static EventDelegate Add(List<EventDelegate> list, object target, string methodName)
    {
        // The name is not looked up here; a wrong one shows up in the log at the first use.
        var ed = new EventDelegate(target, methodName);
        list.Add(ed);
        return ed;
    }

    public static EventDelegate Set(List<EventDelegate> list, Action callback)
    {
        list.Clear();
        var ed = new EventDelegate(callback);
        list.Add(ed);
        return ed;
    }

    public static void Set(List<EventDelegate> list, EventDelegate ev)
    {
        list.Clear();
        // A null entry leaves the list empty, so this also serves to clear it.
        if (ev is not null) list.Add(ev);
    }

    public static bool Remove(List<EventDelegate> list, Action callback)
    {
        // Takes out the first match only, and returns at once because the indexes shift after
        // RemoveAt.
        for (int i = 0; i < list.Count; i++)
            if (list[i].m_callback is not null && list[i].m_callback!.Equals(callback)) { list.RemoveAt(i); return true; }
        return false;
    }

    public static bool Remove(List<EventDelegate> list, EventDelegate ev) => list.Remove(ev);

    /// <summary>
    /// For a component being copied with its object tree (OnCloned): a copy of the list whose entries
    /// aim at the copy's own objects where they aimed inside the copied tree.
    /// </summary>
    public static List<EventDelegate> CopyForClone(List<EventDelegate> src)
    {
        var map = ObjectCloner.s_currentMap;
        var list = new List<EventDelegate>(src.Count);
        foreach (var d in src)
        {
            // Code callbacks and targets outside the copied tree go in as the same instance, so
            // both lists share that entry, its parameters and its oneShot flag.
            if (map is null || d.m_callback is not null || d.m_target is not EngineObject eo || !map.TryGetValue(eo, out var mapped))
            {
                list.Add(d);
                continue;
            }
            var copy = new EventDelegate(mapped, d.m_methodName) { oneShot = d.oneShot };
            var ps = d.parameters;
            // Reading parameters resolves the copy and creates its slots. Its lookup runs without
            // a count hint, so the loop is bounded by both lengths.
            var cps = copy.parameters;
            for (int i = 0; i < ps.Length && i < cps.Length; i++)
            {
                // Arguments pointing into the copied tree are swapped for their copies too;
                // others, plain numbers included, carry over unchanged.
                cps[i].value = ps[i].value is EngineObject v && map.TryGetValue(v, out var mv) ? mv : ps[i].value;
                cps[i].obj = ps[i].obj is EngineObject o && map.TryGetValue(o, out var mo) ? mo : ps[i].obj;
                cps[i].field = ps[i].field;
            }
            list.Add(copy);
        }
        return list;
    }
}
