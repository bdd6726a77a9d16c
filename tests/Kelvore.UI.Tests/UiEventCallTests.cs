/*
 * Checks how UICamera.Notify finds a handler by name and matches its argument, using a behaviour
 * that writes down each event it receives. An event goes to every fitting sink on the object, and
 * an argument of the wrong type is logged as an error instead of reaching the handler. The test
 * framework makes a new instance of the class for each test, so each one gets its own host,
 * disposed afterwards.
 */
using Kelvore.Engine;
using Kelvore.UI;

/// <summary>Events sent by name reach the handlers that fit, with handlers sending events of their own.</summary>
public sealed class UiEventCallTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    public sealed class Sink : Behaviour
    {
        public readonly List<string> got = new();
        public GameObject? forward;
        /// <summary>
        /// Records before forwarding, and sends the click while the hover is still being delivered,
        /// so one send runs inside another.
        /// </summary>
        public void OnHover(bool on) { got.Add($"hover {on}"); if (forward is not null) UICamera.Notify(forward, "OnClick", null); }
        public void OnDrop(GameObject go) => got.Add("drop " + go.name);
        public void OnDrag(Vector2 d) => got.Add($"drag {d.x}");
        public void OnClick() => got.Add("click");
        /// <summary>
        /// Declared with a string so that the float sent by the tests does not fit.
        /// </summary>
        public void OnScroll(string wrong) => got.Add("scroll " + wrong);
    }

    [Fact]
    public void Typed_and_boxed_events_reach_their_handlers_and_a_wrong_argument_is_logged()
    {
        var a = new GameObject("a").AddComponent<Sink>();
        var b = new GameObject("b").AddComponent<Sink>();
        var second = a.gameObject.AddComponent<Sink>();
        a.forward = b.gameObject;
        using var log = Log.Capture();

        UICamera.Notify(a.gameObject, "OnHover", true);             // both sinks on a, each forwarding a click to b
        UICamera.Notify(a.gameObject, "OnDrop", (object)b.gameObject); // boxed: checked against the parameter
        UICamera.Notify(a.gameObject, "OnDrop", (object)5);
        UICamera.Notify(b.gameObject, "OnDrag", new Vector2(3f, 0f));
        UICamera.Notify(b.gameObject, "OnScroll", 1.5f);

        Assert.Equal(new[] { "hover True", "drop b" }, a.got);
        Assert.Equal(new[] { "hover True", "drop b" }, second.got);
        // Two sinks on a heard the hover, but only the first has forward set, so b gets a single
        // click.
        Assert.Equal(new[] { "click", "drag 3" }, b.got);
        // The boxed 5 fails once for each of the two sinks on a, and the scroll once on b: three
        // errors.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("takes another argument")));
    }

    [Fact]
    public void Handlers_looked_up_when_the_UI_first_lists_a_widget_answer_as_ones_looked_up_at_the_first_event()
    {
        var root = new GameObject("UI Root");
        root.AddComponent<UIRoot>();
        var listed = UiTestKit.Widget<UIWidget>(root.transform, 0, 0, 100, 100, 1);
        listed.raycastTarget = true;
        var before = listed.gameObject.AddComponent<Sink>();
        // Has to stand between the two AddComponent calls: one sink is there when handlers are
        // looked up, the other arrives later and must still be found.
        UISystem.Current!.Refresh(); // lists it, and looks its handlers up
        var after = listed.gameObject.AddComponent<Sink>(); // came after the listing
        var unlisted = new GameObject("unlisted").AddComponent<Sink>();
        var other = new GameObject("other");
        using var log = Log.Capture();

        foreach (var go in new[] { listed.gameObject, unlisted.gameObject })
        {
            UICamera.Notify(go, "OnHover", true);
            UICamera.Notify(go, "OnClick", null);
            UICamera.Notify(go, "OnDrag", new Vector2(2f, 0f));
            UICamera.Notify(go, "OnDrop", other);
            UICamera.Notify(go, "OnScroll", 1.5f);
        }

        var expected = new[] { "hover True", "click", "drag 2", "drop other" };
        Assert.Equal(expected, before.got);
        Assert.Equal(expected, after.got);
        Assert.Equal(expected, unlisted.got);
        // The scroll misfits twice on the listed object, which has two sinks, and once on the
        // unlisted one.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("takes another argument")));
    }
}
