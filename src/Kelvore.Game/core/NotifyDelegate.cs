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
        object?[]? args = null;
        if (m_arrayParams.Length > 0)
        {
            args = new object?[m_arrayParams.Length];
            for (int i = 0; i < args.Length; i++)
            {
                var type = m_arrayParamInfos[i].ParameterType;
                var v = m_arrayParams[i];
                if (v is null)
                {
                    args[i] = type.IsValueType ? Activator.CreateInstance(type) : null;
                    continue;
                }
                // A destroyed object reads as none; other values are bound as reflection binds them
                // (an int fits a float or an enum slot), and a value that fits no way fails the call below.
                args[i] = !type.IsInstanceOfType(v) && v is EngineObject eo && !EngineObject.IsAlive(eo) && !type.IsValueType ? null : v;
            }
        }
        try { m_vMethod.Invoke(m_vTarget, args); }
        catch (ArgumentException)
        {
            string expected = string.Join(", ", m_arrayParamInfos.Select(p => p.ParameterType.Name));
            string given = string.Join(", ", (args ?? []).Select(a => a?.GetType().Name ?? "none"));
            Log.Error($"NotifyDelegate Param Type Error ... Method : {m_strMethodName}, Expected : ({expected}), Given : ({given})");
        }
        catch (TargetInvocationException ex)
        {
            Log.Error($"NotifyDelegate Exec Exception ... Method : {m_strMethodName}, Type : {m_vTarget.GetType().Name} : {ex.InnerException}");
        }
    }
}
