/// <summary>
/// Marks a manager that its scene places and owns (the play-scene managers). One asked for where its scene
/// has none is made empty in the scene of that moment and goes with it, so it never hides the manager that
/// the next scene brings.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SceneBoundManagerAttribute : Attribute { }
