using System.Reflection;

/// <summary>
/// A callback on a named method of a target behaviour. Values given at creation fill the first slots;
/// a receiver may write a slot just before running it (the object hit, the page shown).
/// </summary>
public sealed class NotifyDelegate
{
    private readonly Behaviour? m_vTarget;
    private readonly string m_strMethodName;
    private MethodInfo? m_vMethod;
    private ParameterInfo[] m_arrayParamInfos = Array.Empty<ParameterInfo>();
    private object?[] m_arrayParams = Array.Empty<object?>();
    private object?[] m_arrayArgs = Array.Empty<object?>();
    private Type[] m_arrayTypes = Type.EmptyTypes;
    private BoundCall? m_vCall;
    private bool m_bResolved;
    private readonly int m_iWantedCount;

    public NotifyDelegate(Behaviour? vTarget, string strMethodName, int iWantedParamCount = -1)
    {
        m_vTarget = vTarget;
        m_strMethodName = strMethodName ?? "";
        m_iWantedCount = iWantedParamCount;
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
        m_vMethod = MethodLookup.Find(m_vTarget.GetType(), m_strMethodName, m_iWantedCount);
        if (m_vMethod is null)
        {
            Log.Error($"NotifyDelegate Method is Not Exist ... Method : {m_strMethodName}, Type : {m_vTarget.GetType().Name}");
            return;
        }
        m_arrayParamInfos = m_vMethod.GetParameters();
        m_arrayParams = new object?[m_arrayParamInfos.Length];
        m_arrayArgs = new object?[m_arrayParamInfos.Length];
        m_arrayTypes = m_arrayParamInfos.Select(p => p.ParameterType).ToArray();
        m_vCall = BoundMethods.Bind(m_vMethod);
    }

    /// <summary>Calls the method with the slot values; empty slots pass the parameter's default.</summary>
    public void Execute()
    {
        Resolve();
        if (m_vMethod is null || m_vTarget is null) return;
        if (!EngineObject.IsAlive(m_vTarget))
        {
            // The target has gone with its scene; running it would touch destroyed objects.
            Log.Debug($"NotifyDelegate target destroyed ... Method : {m_strMethodName}");
            return;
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
                return;
            }
            args[i] = fitted;
        }
        try { m_vCall!(m_vTarget, args); }
        catch (Exception ex)
        {
            Log.Error($"NotifyDelegate Exec Exception ... Method : {m_strMethodName}, Type : {m_vTarget.GetType().Name} : {ex}");
        }
        finally { Array.Clear(args); }
    }
}
