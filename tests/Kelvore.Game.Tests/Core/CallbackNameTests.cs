/*
 * Builds each registered template outside the /Test/ paths and looks for method names that lead
 * nowhere. GameBoot.Register has to run first, since it fills the list of paths. Each built object
 * goes through Unresolved, which walks its component tree and yields the place and name of each
 * dead callback. Findings are gathered and reported together, so one run shows them all.
 */
using System.Reflection;
using Kelvore.Engine;
using Kelvore.Testing;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Core;

/// <summary>
/// Templates name their button handlers, tween finish lists, button messages and animation events by
/// method name; every such name in every template the game registers must reach a method.
/// </summary>
public sealed class CallbackNameTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the reset happens with the host
    /// already in place.
    /// </summary>
    public CallbackNameTests() => GameTestState.Reset();

    public void Dispose()
    {
        m_host.Dispose();
        GameTestState.Reset();
    }

    private static IEnumerable<(string strWhere, string strName)> Unresolved(GameObject root)
    {
        // The true argument includes inactive children, so hidden panels are checked too.
        foreach (var c in root.GetComponentsInChildren<Component>(true))
        {
            foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.FieldType != typeof(List<EventDelegate>)) continue;
                // A delegate that holds a code callback has no name to resolve; the others must
                // report themselves valid.
                foreach (var d in (List<EventDelegate>)f.GetValue(c)!)
                    if (d.callback is null && !d.isValid) yield return ($"{c.GetType().Name}.{f.Name}", d.methodName);
            }
            if (c is UIButtonMessage msg && msg.functionName.Length > 0)
            {
                // Without a target, the message goes to the button's own object.
                var go = msg.target ? msg.target! : msg.gameObject;
                // A handler may take one argument or none, and any behaviour on the object may
                // supply it.
                if (!go.GetComponents<Behaviour>().Any(b => MethodLookup.Find(b.GetType(), msg.functionName, 1) is not null || MethodLookup.Find(b.GetType(), msg.functionName, 0) is not null))
                    yield return ($"UIButtonMessage on {msg.name}", msg.functionName);
            }
            if (c is Animator anim && anim.runtimeAnimatorController is { } ctrl)
            {
                // Receivers are the behaviours on the animator's own object, without the animator
                // itself.
                var receivers = anim.GetComponents<Behaviour>().Where(b => !ReferenceEquals(b, anim)).ToList();
                // Unlike button messages, an event's argument count must match exactly: one if it
                // carries an argument, otherwise none.
                foreach (var layer in ctrl.layers)
                    foreach (var st in layer.states)
                        foreach (var e in st.events)
                            if (!receivers.Any(b => MethodLookup.Find(b.GetType(), e.functionName, e.hasArgument ? 1 : 0) is not null))
                                yield return ($"animation event of {anim.name} state {st.name}", e.functionName);
            }
        }
    }

    [Fact]
    public void EveryNamedCallbackInTheGamesTemplatesResolves()
    {
        GameBoot.Register();
        var parent = new GameObject("UI Root");
        var problems = new List<string>();
        int checkedCount = 0;
        foreach (var path in Templates.RegisteredPaths.Where(p => !p.Contains("/Test/", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            GameObject? go;
            // A template that throws is noted and skipped, so it doesn't hide problems in those
            // after it.
            try { go = Templates.Load(path)?.Instantiate(parent.transform); }
            catch (Exception ex) { problems.Add($"{path}: building failed: {ex.Message}"); continue; }
            if (go is null) { problems.Add($"{path}: built nothing"); continue; }
            checkedCount++;
            foreach (var (where, name) in Unresolved(go)) problems.Add($"{path}: {where} -> {name}");
        }
        // With no templates the problem list would be empty and the test would pass, so a minimum
        // count is required.
        Assert.True(checkedCount > 5, "the templates were not registered");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
