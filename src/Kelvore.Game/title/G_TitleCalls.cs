using System.Reflection;

/// <summary>
/// The title reaches the screens of later features (hero lists, mode pages, events, mail) by their
/// method and field names, as templates reach handlers, until those screens exist. The names come only
/// from this code; a missing class or member reads as "not there" and the step is skipped.
/// </summary>
internal static class G_TitleCalls
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The component of the scene controller whose class (or a base class) has the name.</summary>
    public static G_UIBase? SceneCtrl(string strClassName)
    {
        var go = G_Object.GetCurrentSceneUI();
        if (go is null || !go) return null;
        foreach (var c in go.GetComponents<G_UIBase>())
            for (var t = c.GetType(); t is not null && t != typeof(G_UIBase); t = t.BaseType)
                if (t.Name == strClassName) return c;
        return null;
    }

    /// <summary>A field of an object by name, up the class chain; null when absent.</summary>
    public static object? Field(object? vTarget, string strName)
    {
        for (var t = vTarget?.GetType(); t is not null; t = t.BaseType)
        {
            var f = t.GetField(strName, Members | BindingFlags.DeclaredOnly);
            if (f is not null) return f.GetValue(vTarget);
        }
        return null;
    }

    /// <summary>A property or field of an object by name; null when absent.</summary>
    public static object? Member(object? vTarget, string strName)
    {
        var p = vTarget?.GetType().GetProperty(strName, Members);
        if (p is not null && p.GetIndexParameters().Length == 0) return p.GetValue(vTarget);
        return Field(vTarget, strName);
    }

    /// <summary>Calls a method by name on any object and hands back its answer; null when absent.</summary>
    public static object? Ask(object? vTarget, string strMethod, params object?[] vValues)
    {
        if (vTarget is null) return null;
        var m = MethodLookup.Find(vTarget.GetType(), strMethod, vValues.Length);
        if (m is null) return null;
        try { return m.Invoke(vTarget, vValues); }
        catch (Exception ex) when (ex is TargetInvocationException or ArgumentException)
        {
            Log.Error($"{strMethod} failed : {G_UIBase.SanitizeForLog(ex.InnerException?.Message ?? ex.Message)}");
            return null;
        }
    }

    /// <summary>Runs a method by name with the values; false when it cannot be found.</summary>
    public static bool Call(Behaviour? vTarget, string strMethod, params object?[] vValues)
    {
        if (vTarget is null || !vTarget) return false;
        if (MethodLookup.Find(vTarget.GetType(), strMethod, vValues.Length) is null) return false;
        G_Object.CreateEventDelegate(vTarget, strMethod, vValues).Execute();
        return true;
    }

    /// <summary>Calls a parameterless method by name and reads its flag answer; false when absent.</summary>
    public static bool AskFlag(object? vTarget, string strMethod)
    {
        if (vTarget is null) return false;
        var m = MethodLookup.Find(vTarget.GetType(), strMethod, 0);
        if (m is null || m.ReturnType != typeof(bool)) return false;
        try { return (bool)m.Invoke(vTarget, null)!; }
        catch (TargetInvocationException ex)
        {
            Log.Error($"{strMethod} failed : {G_UIBase.SanitizeForLog(ex.InnerException?.Message)}");
            return false;
        }
    }

    /// <summary>A manager reached through its static a_instance, when its class exists.</summary>
    public static object? Manager(string strClassName)
    {
        var t = typeof(G_UIBase).Assembly.GetType(strClassName);
        var p = t?.GetProperty("a_instance", BindingFlags.Static | BindingFlags.Public);
        try { return p?.GetValue(null); }
        catch (TargetInvocationException ex)
        {
            Log.Error($"{strClassName}.a_instance failed : {G_UIBase.SanitizeForLog(ex.InnerException?.Message)}");
            return null;
        }
    }

    /// <summary>The popup a screen holds in a field while it is open (its close callback clears it).</summary>
    public static Behaviour? OpenPopup(object? vHolder, string strField)
        => Field(vHolder, strField) is Behaviour b && b ? b : null;
}
