using System.Reflection;

namespace Kelvore.Engine;

/// <summary>
/// A list of calls set on an object when it is made (a template's "on event" list): entries of a target,
/// a method name and at most one argument, run in order, then the plain listeners added at run time.
/// Methods resolve by name, walking up the target's class chain. An entry whose method is missing or
/// does not take its argument is logged once and skipped; a destroyed target is skipped.
/// </summary>
public sealed class EventList
{
    private readonly List<Entry> m_entries = new();
    private readonly List<Action> m_listeners = new();

    private sealed class Entry(EngineObject target, string method, bool hasArgument, object? argument)
    {
        public readonly EngineObject Target = target;
        public readonly string Method = method;
        public readonly bool HasArgument = hasArgument;
        public readonly object? Argument = argument;
        public MethodInfo? Resolved;
        public bool Checked, Broken;
    }

    public int PersistentCount => m_entries.Count;
    public int ListenerCount => m_listeners.Count;

    /// <summary>A call of <paramref name="methodName"/> on <paramref name="target"/> (a component or an object) without an argument.</summary>
    public EventList Add(EngineObject target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_entries.Add(new Entry(target, methodName ?? "", false, null));
        return this;
    }

    /// <summary>A call with one argument (a number, text, flag or object).</summary>
    public EventList Add(EngineObject target, string methodName, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_entries.Add(new Entry(target, methodName ?? "", true, argument));
        return this;
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => m_listeners.Remove(listener);

    /// <summary>Drops the run-time listeners; the entries set at creation stay.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke()
    {
        // Copies, so a call that edits this list does not disturb the pass.
        foreach (var e in m_entries.ToArray()) Run(e);
        foreach (var l in m_listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { Log.Error($"Event listener failed: {ex}"); }
        }
    }

    private static void Run(Entry e)
    {
        if (!EngineObject.IsAlive(e.Target) || e.Broken) return;
        if (!e.Checked)
        {
            e.Checked = true;
            // The overload that takes the argument's type; else the one of that count, whose misfit is then reported.
            e.Resolved = (e.HasArgument ? MethodLookup.FindForValues(e.Target.GetType(), e.Method, [e.Argument]) : null)
                ?? MethodLookup.Find(e.Target.GetType(), e.Method, e.HasArgument ? 1 : 0);
            int n = e.Resolved?.GetParameters().Length ?? -1;
            if (e.Resolved is null)
                Fail(e, $"Event method not found: {e.Method} on {e.Target.GetType().Name}");
            else if (n != (e.HasArgument ? 1 : 0))
                Fail(e, $"Event method {e.Method} on {e.Target.GetType().Name} takes {n} arguments");
            else if (e.HasArgument && !Accepts(e.Resolved.GetParameters()[0].ParameterType, e.Argument))
                Fail(e, $"Event method {e.Method} on {e.Target.GetType().Name} does not take a {e.Argument?.GetType().Name ?? "null"}");
            if (e.Broken) return;
        }
        try { e.Resolved!.Invoke(e.Target, e.HasArgument ? new[] { e.Argument } : null); }
        catch (TargetInvocationException ex) { Log.Error($"Event method {e.Method} on '{e.Target.name}' failed: {ex.InnerException}"); }
    }

    private static bool Accepts(Type t, object? value) => value is null ? !t.IsValueType : t.IsInstanceOfType(value);

    private static void Fail(Entry e, string message)
    {
        e.Broken = true;
        Log.Error(message);
    }
}
