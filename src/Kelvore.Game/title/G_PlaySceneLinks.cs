using System.Reflection;

/// <summary>
/// The tutorial reaches the play scene's controller, its HUD and the hero by their class, field and method
/// names, which come only from this code; a missing member means "not in this scene" and the step is skipped.
/// </summary>
internal static class G_PlaySceneLinks
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static G_UIGameCtrl? PlayCtrl() => G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>();
    public static G_UITitleCtrl? TitleCtrl() => G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>();

    /// <summary>The hero of the running play scene, or none.</summary>
    public static Behaviour? Hero()
    {
        var mgr = EngineObject.FindObjectOfType<G_GameManager>();
        return G_TitleCalls.Member(mgr, "m_vPlayer") is Behaviour b && b ? b : null;
    }

    /// <summary>The Adventure HUD of the play-scene controller, or none.</summary>
    public static Behaviour? AdventureUI()
        => G_TitleCalls.Member(PlayCtrl(), "AdventureUI") is Behaviour b && b ? b : null;

    public static bool HeroFlag(string strField) => G_TitleCalls.Field(Hero(), strField) is true;

    /// <summary>Writes a flag of the hero; false when there is no hero or no such field.</summary>
    public static bool SetHeroFlag(string strField, bool bValue)
    {
        var hero = Hero();
        for (var t = hero?.GetType(); t is not null; t = t.BaseType)
        {
            var f = t.GetField(strField, Members | BindingFlags.DeclaredOnly);
            if (f is null || f.FieldType != typeof(bool)) continue;
            f.SetValue(hero, bValue);
            return true;
        }
        return false;
    }

    public static bool Call(Behaviour? vTarget, string strMethod, params object?[] vValues) => G_TitleCalls.Call(vTarget, strMethod, vValues);
}
