/*
 * Runs the UI on a headless host, from pointer input to what the widgets and handlers end up with.
 * A typical test builds a screen, adds widgets, steps the host so they are known to the UI, then
 * feeds input or time and steps again before asserting. Clicks and finishes are observed through
 * small recording behaviours or counters. The host is disposed at the end of each test, and state
 * outside it, such as the time scale, has to be put back by the test that changed it.
 */
using Kelvore.Engine;
using Kelvore.UI;
using static UiTestKit;

/// <summary>Pointer, drag-and-drop and tween edge cases that screens rely on.</summary>
public sealed class UiDispatchEdgeTests
{
    public sealed class Hits : Behaviour
    {
        public readonly List<string> got = new();
        public void OnHit(int v) => got.Add(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The value is bound to the first parameter of OnHit, so buttons that share one sink can be
    /// told apart by the text they leave there.
    /// </summary>
    private static UIButton Button(Transform parent, float x, int depth, Hits sink, int value)
    {
        var w = Widget<UISprite>(parent, x, 0, 200, 200, depth);
        var b = w.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(b.onClick, sink, nameof(Hits.OnHit)).parameters[0].value = value;
        return b;
    }

    [Theory]
    [InlineData("panel")] // a panel faded out to nothing
    [InlineData("widget")] // the button's own sprite at alpha 0
    [InlineData("root")] // the whole UI hidden (cut scene)
    public void A_faded_out_button_does_not_take_the_click_and_the_one_below_does(string faded)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var sink = new GameObject("sink").AddComponent<Hits>();
        var backGo = new GameObject("Back"); backGo.transform.SetParent(root, false);
        backGo.AddComponent<UIPanel>().depth = 10;
        var frontGo = new GameObject("Front"); frontGo.transform.SetParent(root, false);
        var front = frontGo.AddComponent<UIPanel>();
        front.depth = 20;
        Button(backGo.transform, 0, 0, sink, 1);
        var top = Button(frontGo.transform, 0, 0, sink, 2);
        host.Step();
        // Both buttons cover the same spot with widget depth 0, so the panel depths decide: 20
        // beats 10 and the sink gets "2".
        host.Click(Px(0, 0));
        Assert.Equal(new[] { "2" }, sink.got);

        switch (faded)
        {
            case "panel": front.alpha = 0f; break;
            case "widget": top.GetComponent<UIWidget>()!.alpha = 0f; break;
            case "root": root.GetComponent<UIPanel>()!.alpha = 0f; break;
        }
        // The new alpha needs a step before the click, so that the click is judged against the
        // faded state.
        host.Step();
        host.Click(Px(0, 0));
        // Fading the front panel or its sprite lets the second click fall through to button 1.
        // Fading the root hides both buttons, so the list stays at the first "2".
        Assert.Equal(faded == "root" ? new[] { "2" } : new[] { "2", "1" }, sink.got);
        if (faded == "root") Assert.False(UICamera.isOverUI);
    }

    [Fact]
    public void A_button_recoloured_by_its_screen_keeps_that_colour_through_hover_and_press()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var sink = new GameObject("sink").AddComponent<Hits>();
        var b = Button(root, 0, 0, sink, 1);
        var sprite = b.GetComponent<UIWidget>()!;
        // The pointer must already rest on the button, so that the recolouring happens in the
        // hover state and not before it.
        host.Input.FeedPointerMove(Px(0, 0)); host.Step();
        var grey = new Color(0x6D / 255f, 0x6D / 255f, 0x6D / 255f, 1f);
        sprite.color = grey; // a locked look set while the pointer rests on it
        host.Click(Px(0, 0));
        // Moving away ends the hover, the moment at which a button that remembered its old colour
        // would put it back over the grey.
        host.Input.FeedPointerMove(Px(300, 500)); host.Step();
        Assert.Equal(grey, sprite.color);
        Assert.Equal(new[] { "1" }, sink.got);
    }

    [Theory]
    [InlineData(UIWidget.Pivot.Left)]
    [InlineData(UIWidget.Pivot.TopRight)]
    [InlineData(UIWidget.Pivot.Bottom)]
    public void A_label_whose_pivot_changes_draws_its_text_inside_its_new_box(UIWidget.Pivot pivot)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var l = Widget<UILabel>(root, 0, 0, 400, 60, 0);
        l.overflowMethod = UILabel.Overflow.ClampContent;
        l.alignment = NGUIText.Alignment.Left;
        l.text = "Gold";
        host.Step();
        // The step before this has laid the text out for the old pivot, so the change has to move
        // text that already exists.
        l.pivot = pivot;
        var ui = UISystem.Current!;
        UIGlyph FirstGlyph()
        {
            ui.Refresh();
            var list = ui.drawList;
            // Only the first count entries belong to the current list. Single also makes the test
            // fail if the label yields no text command or more than one.
            var cmd = list.commands.Take(list.count).Single(c => c.kind == UIDrawKind.Text);
            return list.glyphs[cmd.glyphStart];
        }
        var shown = FirstGlyph();
        // The same label laid out from scratch in its new box.
        l.text = "";
        l.text = "Gold";
        var fresh = FirstGlyph();
        // Left alignment puts the first glyph at the box's left edge, which proves the fresh
        // layout right before it serves as the measure for the glyph shown after the pivot change.
        Assert.Equal(l.GetRootRect().xMin, fresh.x, 2);
        Assert.Equal(fresh.x, shown.x, 2);
        Assert.Equal(fresh.y, shown.y, 2);
    }

    /// <summary>
    /// Builds a drop box spanning x 100 to 300 and an item spanning -40 to 40 under a grid, so a
    /// point on one is never on the other. Dragging starts by holding for 0.05 seconds, without any
    /// movement.
    /// </summary>
    private static (UIDragDropItem item, Transform home, UIWidget box) DragScene(Transform root, bool clone)
    {
        var box = Widget<UIWidget>(root, 200, 0, 200, 200, 0);
        box.gameObject.AddComponent<UIDragDropContainer>();
        box.raycastTarget = true;
        var home = new GameObject("Home").transform;
        home.SetParent(root, false);
        home.gameObject.AddComponent<UIGrid>();
        var w = Widget<UIWidget>(home, 0, 0, 80, 80, 2);
        var item = w.gameObject.AddComponent<UIDragDropItem>();
        item.restriction = UIDragDropItem.Restriction.PressAndHold;
        item.pressAndHoldDelay = 0.05f;
        item.cloneOnDrag = clone;
        return (item, home, box);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Press_and_hold_then_release_without_moving_ends_the_drag(bool clone, bool overBox)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var (item, home, box) = DragScene(root, clone);
        host.Step();
        var at = overBox ? Px(200, 0) : Px(0, 0);
        // The press lands on the item's home; the pointer stays there (or sits on the box) while held.
        host.Input.FeedPointerDown(Px(0, 0)); host.Step();
        // 0.2 seconds is well past the 0.05 hold delay, so the drag is under way before the
        // pointer has moved at all.
        host.StepSeconds(0.2f);
        Assert.Single(UIDragDropItem.draggedItems);
        if (overBox) { host.Input.FeedPointerMove(at); host.Step(); }
        host.Input.FeedPointerUp(at); host.Step();
        host.Step();

        Assert.Empty(UIDragDropItem.draggedItems);
        var inBox = box.transform.childCount;
        var atHome = home.childCount;
        if (overBox)
        {
            Assert.Equal(1, inBox);
            // With cloning the copy lands in the box and the original stays, giving 1 and 1;
            // without it the item itself moves, giving 1 and 0.
            Assert.Equal(clone ? 1 : 0, atHome);
        }
        else
        {
            // Back home; a copy dropped on nothing is gone and the original keeps its place.
            Assert.Equal(0, inBox);
            Assert.Equal(1, atHome);
            Assert.Same(item.transform, home.GetChild(0));
            Assert.Equal(Vector3.zero, item.transform.localPosition);
        }
        // Whichever way the drag ended, the original must not be left with a panel of its own.
        Assert.Null(item.GetComponent<UIPanel>());
    }

    [Fact]
    public void Play_tween_pressed_twice_during_its_play_runs_its_finish_list_once()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var w = Widget<UIWidget>(root, 0, 0, 100, 100, 0);
        var tw = w.gameObject.AddComponent<TweenScale>();
        tw.from = Vector3.zero; tw.to = Vector3.one; tw.duration = 0.5f;
        // Switched off so that the tween waits for Play instead of running during the first step.
        tw.enabled = false;
        var play = w.gameObject.AddComponent<UIPlayTween>();
        int finished = 0;
        EventDelegate.Add(play.onFinished, () => finished++);
        host.Step();
        play.Play(true);
        host.StepSeconds(0.1f);
        // Comes 0.1 seconds into a 0.5 second tween, so the first play is still running; the two
        // calls must add one finish between them.
        play.Play(true);
        host.StepSeconds(1f);
        Assert.Equal(1, finished);
        // Playing backwards after a completed play is a play of its own, so the count goes from 1
        // to 2.
        play.Play(false);
        host.StepSeconds(1f);
        Assert.Equal(2, finished);
    }

    public sealed class Finishes : Behaviour
    {
        public int count;
        public void OnDone() => count++;
    }

    [Fact]
    public void Play_tween_played_again_and_its_copy_each_finish_as_a_fresh_one()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var w = Widget<UIWidget>(root, 0, 0, 100, 100, 0);
        var child = Widget<UIWidget>(w.transform, 0, 0, 50, 50, 1);
        // Group 0 holds 0.2 seconds on the parent and 0.4 on the child; the 0.1 second tween sits
        // in group 1.
        foreach (var (go, seconds, group) in new[] { (w.gameObject, 0.2f, 0), (child.gameObject, 0.4f, 0), (child.gameObject, 0.1f, 1) })
        {
            var tw = go.AddComponent<TweenAlpha>();
            tw.from = 0f; tw.to = 1f; tw.duration = seconds; tw.tweenGroup = group;
            tw.enabled = false;
        }
        var play = w.gameObject.AddComponent<UIPlayTween>();
        play.includeChildren = true;
        play.resetOnPlay = true;
        var sink = w.gameObject.AddComponent<Finishes>();
        // Bound to a component on the played object by method name, not to a lambda, so a copy of
        // the object can report to its own Finishes.
        EventDelegate.Add(play.onFinished, sink, nameof(Finishes.OnDone));
        host.Step();
        // Finished once its slowest tween of the group is, and the same again on each play.
        for (int round = 1; round <= 3; round++)
        {
            play.Play(true);
            host.StepSeconds(0.3f);
            // At 0.3 seconds the 0.2 tween is over but the 0.4 one is not, so nothing is added
            // yet; at 0.5 both are done.
            Assert.Equal(round - 1, sink.count);
            host.StepSeconds(0.2f);
            Assert.Equal(round, sink.count);
        }
        // A copy of the played object finishes for itself, as a copy of one never played does.
        var copy = EngineObject.Instantiate(w.gameObject, root);
        var copySink = copy.GetComponent<Finishes>()!;
        // Starts the copy's count from zero, whatever it took over from an original that has
        // finished three times.
        copySink.count = 0;
        copy.GetComponent<UIPlayTween>()!.Play(true);
        host.StepSeconds(0.3f);
        Assert.Equal(0, copySink.count);
        host.StepSeconds(0.2f);
        // The copy's play raises its own count to 1 and leaves the original at 3; replaying the
        // original below then gives 1 and 4.
        Assert.Equal((1, 3), (copySink.count, sink.count));
        play.Play(true);
        host.StepSeconds(0.5f);
        Assert.Equal((1, 4), (copySink.count, sink.count));
    }

    [Fact]
    public void Tween_delay_runs_on_real_time_while_the_game_is_paused()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        Time.timeScale = 0f;
        try
        {
            var w = Widget<UIWidget>(root, 0, 0, 100, 100, 0);
            // Fades to 0 over 0.2 seconds after a 0.3 second delay. At 0.25 the alpha is still 1;
            // at 0.65, past the 0.5 total, it is 0 and the tween has switched itself off.
            var tw = TweenAlpha.Begin(w.gameObject, 0.2f, 0f, 0.3f);
            host.StepSeconds(0.25f);
            Assert.Equal(1f, w.alpha, 3);
            host.StepSeconds(0.4f);
            Assert.Equal(0f, w.alpha, 3);
            Assert.False(tw.enabled);
        }
        finally { Time.timeScale = 1f; }
    }

    // Built apart so that no local of the test holds the old screen.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference ClickAButton(HeadlessHost host)
    {
        var root = new GameObject("UI Root").AddComponent<UIRoot>().transform;
        var sink = new GameObject("sink").AddComponent<Hits>();
        var b = Button(root, 0, 0, sink, 1);
        host.Step();
        host.Click(Px(0, 0));
        Assert.Equal(new[] { "1" }, sink.got);
        // Shows that the UI really holds the button before the scene changes; without that, its
        // later release would prove nothing.
        Assert.Same(b.gameObject, UICamera.selectedObject);
        return new WeakReference(b.gameObject);
    }

    [Fact]
    public void The_pointer_lets_go_of_what_it_pressed_once_that_scene_is_gone()
    {
        // The host is made alone and the screen inside the helper, because a root kept in a local
        // here could hold the old screen in memory.
        using var host = new HeadlessHost();
        var pressed = ClickAButton(host);
        SceneManager.Register("ui-next-screen", () => new GameObject("UI Root").AddComponent<UIRoot>());
        SceneManager.LoadScene("ui-next-screen");
        host.Step();
        // The second collection takes objects that were kept until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(pressed.IsAlive); // the last click, the selection and the hover held the whole old screen
        Assert.Null(UICamera.selectedObject);
    }
}
