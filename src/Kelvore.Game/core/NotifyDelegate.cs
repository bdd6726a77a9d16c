using System.Reflection;

/// <summary>
/// A callback on a named method of a target behaviour. Values given at creation fill the first slots;
/// a receiver may write a slot just before running it (the object hit, the page shown).
/// </summary>
public sealed class NotifyDelegate
{
    private Behaviour? m_vTarget;
    private readonly string m_strMethodName;
    private MethodInfo? m_vMethod;
    // Parameter types per method, read once: GetParameters copies its array on every call, and tiles make
    // their callbacks again each time they are set up.
    private static readonly Dictionary<MethodInfo, Type[]> s_vParamTypes = new();
    private object?[] m_arrayParams = Array.Empty<object?>();
    private object?[] m_arrayArgs = Array.Empty<object?>();
    private Type[] m_arrayTypes = Type.EmptyTypes;
    private BoundCall? m_vCall;
    private bool m_bResolved;
    private readonly int m_iWantedCount;
    private object?[]? m_arrayGiven; // the creation values, until the method is chosen

    public NotifyDelegate(Behaviour? vTarget, string strMethodName, int iWantedParamCount = -1)
    {
        m_vTarget = vTarget;
        m_strMethodName = strMethodName ?? "";
        m_iWantedCount = iWantedParamCount;
    }

    /// <summary>A callback whose overload is chosen by the types of the values it is made with (a none fits any slot).</summary>
    public NotifyDelegate(Behaviour? vTarget, string strMethodName, object?[] vValues)
        : this(vTarget, strMethodName, vValues.Length > 0 ? vValues.Length : -1)
    {
        if (vValues.Length > 0) m_arrayGiven = vValues;
    }

    public Behaviour? a_vTarget => m_vTarget;
    public string a_strMethodName => m_strMethodName;
    /// <summary>True when a method was found; such a callback has one slot per parameter.</summary>
    public bool a_bValid { get { Resolve(); return m_vMethod is not null; } }
    public int a_iParamCount { get { Resolve(); return m_arrayParams.Length; } }

    /// <summary>Slot i; writing a slot the method doesn't have is ignored with a log line.</summary>
    public object? this[int i]
    {
        get { Resolve(); return i >= 0 && i < m_arrayParams.Length ? m_arrayParams[i] : null; }
        set => SetParam(i, value);
    }

    /// <summary>
    /// Points the callback at another behaviour of its target's exact type, keeping its method and slots; false
    /// (and unchanged) when there is no method or the types differ.
    /// </summary>
    public bool Retarget(Behaviour vTarget)
    {
        Resolve();
        if (m_vMethod is null || m_vTarget is null || vTarget is null || vTarget.GetType() != m_vTarget.GetType()) return false;
        m_vTarget = vTarget;
        return true;
    }

    /// <summary>Finds the method now instead of at the first call, for a callback made before play; returns itself.</summary>
    public NotifyDelegate Prepared()
    {
        Resolve();
        return this;
    }

    public void SetParam(int i, object? value)
    {
        Resolve();
        if (i < 0 || i >= m_arrayParams.Length)
        {
            if (m_vMethod is not null)
                Log.Error($"NotifyDelegate Param Index Error ... Method : {m_strMethodName}, Index : {i}");
            return;
        }
        m_arrayParams[i] = value;
    }

    public object? GetParam(int i) => this[i];

    private void Resolve()
    {
        if (m_bResolved) return;
        m_bResolved = true;
        if (m_vTarget is null || m_strMethodName.Length == 0) return; // inert, silently
        var type = m_vTarget.GetType();
        // The overload that takes the values; when none does, the method of that count still gets its slots,
        // so a receiver can write fitting values, and a run with the misfits is refused with its error.
        m_vMethod = (m_arrayGiven is null ? null : MethodLookup.FindForValues(type, m_strMethodName, m_arrayGiven))
            ?? MethodLookup.Find(type, m_strMethodName, m_iWantedCount);
        m_arrayGiven = null;
        if (m_vMethod is null)
        {
            Log.Error($"NotifyDelegate Method is Not Exist ... Method : {m_strMethodName}, Type : {m_vTarget.GetType().Name}");
            return;
        }
        m_arrayTypes = ParamTypes(m_vMethod);
        m_arrayParams = m_arrayTypes.Length == 0 ? Array.Empty<object?>() : new object?[m_arrayTypes.Length];
        m_arrayArgs = m_arrayTypes.Length == 0 ? Array.Empty<object?>() : new object?[m_arrayTypes.Length];
        m_vCall = BoundMethods.Bind(m_vMethod);
    }

    private static Type[] ParamTypes(MethodInfo m)
    {
        lock (s_vParamTypes)
        {
            if (!s_vParamTypes.TryGetValue(m, out var types))
            {
                var ps = m.GetParameters();
                types = ps.Length == 0 ? Type.EmptyTypes : new Type[ps.Length];
                for (int i = 0; i < ps.Length; i++) types[i] = ps[i].ParameterType;
                s_vParamTypes[m] = types;
            }
            return types;
        }
    }

    /// <summary>Calls the method with the slot values; empty slots pass the parameter's default.</summary>
    public void Execute() => TryExecute();

    /// <summary>As <see cref="Execute"/>; true only when the method was called and returned.</summary>
    public bool TryExecute()
    {
        Resolve();
        if (m_vMethod is null || m_vTarget is null) return false;
        if (!EngineObject.IsAlive(m_vTarget))
        {
            // The target has gone with its scene; running it would touch destroyed objects.
            Log.Debug($"NotifyDelegate target destroyed ... Method : {m_strMethodName}");
            return false;
        }
        // The call is compiled once; the argument buffer is this callback's own and is read before the method runs.
        var args = m_arrayArgs;
        for (int i = 0; i < args.Length; i++)
        {
            var type = m_arrayTypes[i];
            var v = m_arrayParams[i];
            if (v is null || type.IsInstanceOfType(v)) { args[i] = v; continue; }
            // A destroyed object reads as none; other values are bound as reflection binds them
            // (an int fits a float or an enum slot); a value that fits no way fails the call.
            if (v is EngineObject eo && !EngineObject.IsAlive(eo) && !type.IsValueType) { args[i] = null; continue; }
            if (!BoundMethods.TryFit(v, type, out var fitted))
            {
                string expected = string.Join(", ", m_arrayTypes.Select(p => p.Name));
                string given = string.Join(", ", m_arrayParams.Select(a => a?.GetType().Name ?? "none"));
                Log.Error($"NotifyDelegate Param Type Error ... Method : {m_strMethodName}, Expected : ({expected}), Given : ({given})");
                Array.Clear(args);
                return false;
            }
            args[i] = fitted;
        }
        try
        {
            m_vCall!(m_vTarget, args);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"NotifyDelegate Exec Exception ... Method : {m_strMethodName}, Type : {m_vTarget.GetType().Name} : {ex}");
            return false;
        }
        finally { Array.Clear(args); }
    }
}
