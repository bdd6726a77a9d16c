/// <summary>
/// Calls a screen's set-up by its method name, as the screen templates bind them: the names come only from
/// this code. False when the screen has no such method (a screen of a later build is not there yet).
/// </summary>
public static class G_AdventureCalls
{
    public static bool Call(Behaviour? vTarget, string strMethod, params object?[] vValues)
    {
        if (vTarget is null || !vTarget) return false;
        if (MethodLookup.Find(vTarget.GetType(), strMethod, vValues.Length) is null) return false;
        G_Object.CreateEventDelegate(vTarget, strMethod, vValues).Execute();
        return true;
    }

    /// <summary>The first screen script on the object whose class has that name.</summary>
    public static G_UIBase? Script(GameObject? vObj, string strClassName)
        => vObj is null || !vObj ? null : vObj.GetComponents<G_UIBase>().FirstOrDefault(b => b.GetType().Name == strClassName);
}
