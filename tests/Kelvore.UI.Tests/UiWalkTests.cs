/*
 * Compares the UI system's walkCount and draw list before and after a frame, once with nothing
 * changed and once for each kind of change. Screen2 builds a panel with two sprites and steps
 * until it is quiet; a test then notes the counters, makes its change, steps and compares. Sprites
 * are told apart in the draw list by colour, which is what FirstX searches for.
 */
using Kelvore.Engine;
using Kelvore.UI;
using static UiTestKit;

/// <summary>The UI system walks its trees only after a change, and whatever changed is drawn as it now is.</summary>
public class UiWalkTests
{
    private static (HeadlessHost host, UISprite a, UISprite b, UIPanel panel) Screen2()
    {
        var (host, root) = NewScreen();
        var pgo = new GameObject("Panel");
        pgo.transform.SetParent(root, false);
        var panel = pgo.AddComponent<UIPanel>();
        var a = Widget<UISprite>(pgo.transform, 0, 0, 50, 50, 0); a.spriteName = "btn_green";
        var b = Widget<UISprite>(pgo.transform, 100, 0, 50, 50, 1); b.spriteName = "btn_red";
        // Two steps, so that the work of building the screen is over before a test reads
        // walkCount. The caller owns the returned host and must dispose it.
        host.Step();
        host.Step();
        return (host, a, b, panel);
    }

    /// <summary>
    /// Returns the x of one corner of the first command with exactly this colour, or NaN when none
    /// has it, so callers check for NaN before using the value.
    /// </summary>
    private static float FirstX(UIDrawList list, Color color)
    {
        for (int i = 0; i < list.count; i++)
            if (list.commands[i].color == color) return list.commands[i].p0.x;
        return float.NaN;
    }

    [Fact]
    public void A_quiet_frame_walks_nothing_and_keeps_drawing_the_same()
    {
        var (host, _, _, _) = Screen2();
        using var _h = host;
        var ui = UISystem.Current!;
        int walks = ui.walkCount, drawn = ui.drawList.count;
        for (int i = 0; i < 5; i++) host.Step();
        Assert.Equal(walks, ui.walkCount);
        Assert.Equal(drawn, ui.drawList.count);
        // Rules out a pass on an empty list: each sprite gives one command.
        Assert.Equal(2, drawn);
    }

    // Each change alone, on a frame where nothing else changes, must reach the drawing.
    public static TheoryData<string> Changes => new() { "move", "hide", "disable", "alpha", "depth", "panel alpha", "reparent", "destroy", "add" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_widget_still_redraws(string change)
    {
        var (host, a, b, panel) = Screen2();
        using var _h = host;
        var ui = UISystem.Current!;
        // A colour of its own tells a from b and from the sprite that "add" creates. The two steps
        // after it keep this change out of the count.
        a.color = new Color(0.2f, 0.9f, 0.2f, 1f);
        host.Step();
        host.Step();
        int walks = ui.walkCount;
        // Held across the steps below, so the checks rely on the system refilling this same list.
        var list = ui.drawList;
        float x0 = FirstX(list, a.color);
        Assert.False(float.IsNaN(x0));

        switch (change)
        {
            case "move": a.transform.localPosition = new Vector3(-200, 0, 0); break;
            case "hide": a.gameObject.SetActive(false); break;
            case "disable": a.enabled = false; break;
            case "alpha": a.alpha = 0f; break;
            case "depth": a.depth = 5; break;
            case "panel alpha": panel.alpha = 0f; break;
            case "reparent":
                var other = new GameObject("Other");
                other.transform.SetParent(panel.transform.parent, false);
                other.transform.localPosition = new Vector3(0, 300, 0);
                other.AddComponent<UIPanel>().depth = 10;
                // The new panel causes a walk itself, so that walk is done and the count read
                // again before the move alone is measured.
                host.Step();
                walks = ui.walkCount;
                a.transform.SetParent(other.transform, false);
                break;
            case "destroy": EngineObject.Destroy(a.gameObject); break;
            case "add":
                var c = Widget<UISprite>(panel.transform, -100, 0, 50, 50, 2);
                c.spriteName = "btn_green";
                break;
        }
        host.Step();
        if (change == "destroy") host.Step(); // an object goes at the end of its frame, after that frame was drawn

        Assert.True(ui.walkCount > walks);
        switch (change)
        {
            case "move": Assert.Equal(x0 - 200f, FirstX(list, a.color), 1); break;
            // Only b is left, while a panel alpha of 0 takes both sprites away.
            case "hide" or "disable" or "alpha" or "destroy": Assert.Equal(1, list.count); break;
            case "panel alpha": Assert.Equal(0, list.count); break;
            case "depth":
                // a now draws after b
                Assert.Equal(2, list.count);
                Assert.Equal(a.color, list.commands[1].color);
                break;
            case "reparent":
                Assert.Equal(2, list.count);
                Assert.Equal(a.color, list.commands[1].color); // the other panel draws on top
                Assert.True(list.commands[1].p0.y != list.commands[0].p0.y);
                break;
            case "add": Assert.Equal(3, list.count); break;
        }
    }
}
