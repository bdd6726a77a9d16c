/*
 * Runs the UI toolkit on a headless host and checks what a player would see or trigger. Apart from
 * the icon test, each test builds a screen with NewScreen, puts widgets under its root and
 * disposes the host through a using declaration. Input is fed in window pixels by way of Px and
 * takes effect when the host steps, so a step comes between feeding and asserting. Results are
 * read from the widgets, from the draw list of UISystem.Current, or from the calls a Clicks object
 * recorded. The press mask, the time scale and the icon registry are reached through static
 * members, not through the host.
 */
using System.Globalization;
using Kelvore.Engine;
using Kelvore.UI;
using static UiTestKit;

public sealed class UiToolkitTests
{
    public sealed class Clicks : Behaviour
    {
        public readonly List<string> got = new();
        /// <summary>
        /// Bound by name through EventDelegate, with v taken from the delegate's first parameter.
        /// An entry joins the receiver's object name and the value, so a call with 1 on "sink"
        /// records "sink:1".
        /// </summary>
        public void OnHit(int v) => got.Add(name + ":" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Higher_panel_depth_wins_the_click_whatever_the_creation_order_and_handlers_get_their_values()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var front = new GameObject("Front"); front.transform.SetParent(root, false);
        var back = new GameObject("Back"); back.transform.SetParent(root, false);
        front.AddComponent<UIPanel>().depth = 300; // created first, drawn last
        back.AddComponent<UIPanel>().depth = 60;
        var sink = new GameObject("sink").AddComponent<Clicks>();
        // Both sprites get the same place, size and widget depth, so only the panel depths, 300
        // against 60, can decide which one takes the click.
        foreach (var (panel, v) in new[] { (front, 1), (back, 2) })
        {
            var w = Widget<UISprite>(panel.transform, 0, 0, 200, 200, 0);
            w.name = panel.name;
            var b = w.gameObject.AddComponent<UIButton>();
            var d = EventDelegate.Add(b.onClick, sink, nameof(Clicks.OnHit));
            d.parameters[0].value = v;
        }
        host.Step();
        host.Click(Px(10, 10));
        // The whole list is compared, so a second click passed on to the back button would fail
        // here too.
        Assert.Equal(new[] { "sink:1" }, sink.got);

        // Outside both: the fall-through object takes the press, and the pointer is not over the UI.
        host.Input.FeedPointerMove(Px(300, 500));
        host.Step();
        Assert.False(UICamera.isOverUI);
    }

    [Fact]
    public void Press_mask_lets_only_tutorial_widgets_take_presses()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var sink = new GameObject("sink").AddComponent<Clicks>();
        // The widgets span -250..-150 and 150..250, so each click below can reach only one of
        // them.
        var a = Widget<UIWidget>(root, -200, 0, 100, 100, 1);
        var b = Widget<UIWidget>(root, 200, 0, 100, 100, 1);
        b.tag = "Tutorial";
        foreach (var (w, v) in new[] { (a, 1), (b, 2) })
        {
            var btn = w.gameObject.AddComponent<UIButton>();
            EventDelegate.Add(btn.onClick, sink, nameof(Clicks.OnHit)).parameters[0].value = v;
        }
        host.Step();
        // While the mask names a tag, the click on a, which lacks it, must record nothing, and the
        // click on b still goes through.
        UICamera.m_strTagMask = "Tutorial";
        host.Click(Px(-200, 0));
        host.Click(Px(200, 0));
        // The value "none" lifts the mask: the same click on a that was dropped before now records
        // "sink:1", after b's "sink:2".
        UICamera.m_strTagMask = "none";
        host.Click(Px(-200, 0));
        Assert.Equal(new[] { "sink:2", "sink:1" }, sink.got);
    }

    /// <summary>
    /// The last number counts the distinct colours among the parsed characters. In the first case
    /// "{0}/" stays white and "{1}" takes the code's colour, which makes 2; a broken code changes
    /// no colour, which leaves 1.
    /// </summary>
    [Theory]
    [InlineData("{0}/[FF0000]{1}[-]", "{0}/{1}", 2)]          // one colour run
    [InlineData("[FF00]x[-]", "[FF00]x", 1)]                 // too short: shown as text
    [InlineData("[GG0000]x", "[GG0000]x", 1)]                // not hex
    [InlineData("a[b]c[/b]", "ac", 1)]                       // style codes are consumed
    [InlineData("[ab", "[ab", 1)]                            // unclosed
    public void Colour_codes_parse_and_broken_ones_show_as_text(string text, string shown, int colours)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var l = Widget<UILabel>(root, 0, 0, 600, 60, 0);
        l.overflowMethod = UILabel.Overflow.ResizeFreely;
        l.text = text;
        Assert.Equal(shown, l.processedText);
        var list = new List<NGUIText.TChar>();
        NGUIText.Parse(text, true, Color.white, list, new List<Color>());
        Assert.Equal(colours, list.Select(c => c.color).Distinct().Count());
    }

    [Fact]
    public void A_label_set_from_characters_shows_what_the_same_string_shows()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        // Place, size and outline are the same for every label, so a difference in what is seen
        // can only come from how the text was set.
        UILabel Label(bool multiLine)
        {
            var l = Widget<UILabel>(root, 10, 20, 160, 60, 0);
            l.multiLine = multiLine;
            l.effectStyle = UILabel.Effect.Outline;
            return l;
        }
        var byString = new[] { Label(true), Label(false) };
        var byChars = new[] { Label(true), Label(false) };
        // Labels given room up front (a copy of one given it before any text, one given it after a text) lay out
        // as the others do.
        var roomy = Label(true);
        roomy.ReserveText(12);
        // Index 0 is multi-line and index 1 single-line, as in byString and byChars, because the
        // loops below compare the arrays index by index.
        var reserved = new[] { EngineObject.Instantiate(roomy.gameObject, root).GetComponent<UILabel>()!, Label(false) };
        // The model must go at once: it is not in the list that Seen switches off, so it could
        // otherwise be drawn along with the label under test.
        EngineObject.DestroyImmediate(roomy.gameObject);
        reserved[1].SetText("-5");
        reserved[1].ReserveText(40);
        Assert.Equal("-5", reserved[1].text);
        var all = byString.Concat(byChars).Concat(reserved).ToArray();
        int changes = 0;
        byChars[0].onChange += () => changes++;

        // What a reader sees: the text, its layout and the glyphs drawn (the label alone on the screen).
        string Seen(UILabel l)
        {
            foreach (var o in all) o.gameObject.SetActive(o == l);
            var ui = UISystem.Current!;
            // Refresh brings the draw list up to date with the label just isolated, without
            // stepping a frame.
            ui.Refresh();
            var list = ui.drawList;
            var sb = new System.Text.StringBuilder(FormattableString.Invariant($"{l.processedText}|{l.printedSize}|{l.finalFontSize}|{l.width}x{l.height}|"));
            for (int i = 0; i < list.count; i++)
            {
                ref var c = ref list.commands[i];
                if (c.kind != UIDrawKind.Text) continue;
                sb.Append(CultureInfo.InvariantCulture, $"[{c.fontSize} {c.color} {c.textOffset}]");
                // Glyphs of the text commands lie in one shared array; a command owns glyphCount
                // of them from glyphStart on.
                for (int k = 0; k < c.glyphCount; k++)
                {
                    var q = list.glyphs[c.glyphStart + k];
                    sb.Append(CultureInfo.InvariantCulture, $"{q.codepoint}@{q.x},{q.y} {q.color};");
                }
            }
            // Every label is switched on again, so the next round sets its texts on active labels.
            foreach (var o in all) o.gameObject.SetActive(true);
            return sb.ToString();
        }

        // Longer, shorter, with markup, a line break and wider than the label: the label's buffer is reused each time.
        foreach (var t in new[] { "1,234 G", "7 G", "[FF0000]-12[-] HP", "two\nlines of text that wrap", "+99999999999999", "" })
        {
            for (int i = 0; i < 2; i++)
            {
                byString[i].text = t;
                byChars[i].SetText(t.AsSpan());
                reserved[i].SetText(t.AsSpan());
            }
            for (int i = 0; i < 2; i++) Assert.Equal(Seen(byString[i]), Seen(byChars[i]));
            for (int i = 0; i < 2; i++) Assert.Equal(Seen(byString[i]), Seen(reserved[i]));
            Assert.Equal(t, byChars[0].text);
        }

        // The same characters again change nothing; a string after characters, and characters after a read, as well.
        byChars[0].SetText("12 G");
        // Counted after the first "12 G", which is a real change from the empty text the loop
        // ended with. The three repeats and the read that follow must not raise onChange.
        int before = changes;
        byChars[0].SetText("12 G");
        byChars[0].text = "12 G";
        Assert.Equal("12 G", byChars[0].text);
        byChars[0].SetText("12 G");
        Assert.Equal(before, changes);

        // A copy keeps the text it was made with when the original's characters change.
        var copy = EngineObject.Instantiate(byChars[0].gameObject, root).GetComponent<UILabel>()!;
        byChars[0].SetText("34 G");
        Assert.Equal("12 G", copy.text);
        Assert.Equal("12 G", copy.processedText);
        Assert.Equal("34 G", byChars[0].processedText);
    }

    [Fact]
    public void Escaped_outside_text_shows_its_brackets()
    {
        string name = "[FF0000]Evil[-]";
        var (host, root) = NewScreen();
        using var _ = host;
        var l = Widget<UILabel>(root, 0, 0, 600, 60, 0);
        l.overflowMethod = UILabel.Overflow.ResizeFreely;
        // Unescaped, both codes would be consumed and only "Evil" shown, as in the parsing cases
        // above.
        l.text = NGUIText.EscapeSymbols(name);
        Assert.Equal(name, l.processedText);
        Assert.True(l.width > 0);
    }

    [Fact]
    public void Grid_lays_cells_row_by_row_and_anchors_follow_a_resized_target()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var gridGo = new GameObject("Grid"); gridGo.transform.SetParent(root, false);
        var grid = gridGo.AddComponent<UIGrid>();
        // With three cells to a line, index 2 ends the first row at x = 2 * 100. Index 4 is column
        // 1 of the second row, so it lands at (100, -50); rows grow downwards.
        grid.cellWidth = 100; grid.cellHeight = 50; grid.maxPerLine = 3;
        for (int i = 0; i < 5; i++) Widget<UIWidget>(gridGo.transform, 0, 0, 10, 10, 0);
        grid.Reposition();
        var pos = Enumerable.Range(0, 5).Select(i => gridGo.transform.GetChild(i).localPosition).ToArray();
        Assert.Equal(new Vector3(200, 0, 0), pos[2]);
        Assert.Equal(new Vector3(100, -50, 0), pos[4]);

        var target = Widget<UIWidget>(root, 0, 0, 200, 100, 0);
        var follower = Widget<UIWidget>(root, 0, 0, 10, 10, 0);
        // Insets of 10 on each side leave 200 - 20 = 180 at once, with no step in between. After
        // the target widens to 400, the next step gives 380, and the height stays 100 - 20 = 80.
        follower.SetAnchor(target.gameObject, 10, 10, -10, -10);
        Assert.Equal(180, follower.width);
        target.width = 400;
        host.Step();
        Assert.Equal(380, follower.width);
        Assert.Equal(80, follower.height);
    }

    [Fact]
    public void Clipped_panel_hides_widgets_outside_and_hit_testing_respects_it()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var pgo = new GameObject("Clip"); pgo.transform.SetParent(root, false);
        var p = pgo.AddComponent<UIPanel>();
        p.clipping = UIDrawCall.Clipping.SoftClip;
        // Centre and size: the window spans -100..100 on both axes. The second sprite spans y
        // 275..325 and lies wholly outside it.
        p.baseClipRegion = new Vector4(0, 0, 200, 200);
        var inside = Widget<UISprite>(pgo.transform, 0, 0, 50, 50, 0); inside.spriteName = "btn_green";
        var outside = Widget<UISprite>(pgo.transform, 0, 300, 50, 50, 0); outside.spriteName = "btn_red";
        outside.gameObject.AddComponent<UIButton>();
        host.Step();
        var list = UISystem.Current!.drawList;
        Assert.Equal(1, list.count);
        // The command carries the clip flag even though its sprite lies fully inside the window.
        Assert.True(list.commands[0].clipped);
        // The point is the centre of the hidden sprite's button, so a hit test that ignored
        // clipping would return it.
        Assert.Null(UISystem.Current.Raycast(new Vector2(0, 300)));
    }

    [Fact]
    public void Scroll_view_springs_back_after_an_overdrag_on_a_fixed_clock()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var (p, sv) = ScrollPanel(root, UIScrollView.Movement.Vertical, 200, 200);
        var pgo = p.gameObject;
        // A height of 600 around y = -200 puts the top at 100, the upper edge of the 200 window.
        // Any pull downwards is therefore an overdrag from the first frame.
        var content = Widget<UIWidget>(pgo.transform, 0, -200, 200, 600, 0); // top edge at the window's top
        content.gameObject.AddComponent<UIDragScrollView>().scrollView = sv;
        host.Step();
        host.Input.FeedPointerDown(Px(0, 0)); host.Step();
        for (int i = 0; i < 10; i++) { host.Input.FeedPointerMove(Px(0, -20 * (i + 1))); host.Step(); } // pull down past the top
        // The pointer went down 200 in all; the loose bound asks only for a clear overdrag and
        // leaves room for the list to resist the pull.
        Assert.True(pgo.transform.localPosition.y < -10f);
        host.Input.FeedPointerUp(Px(0, -200)); host.Step();
        host.StepSeconds(3f);
        Assert.Equal(0f, pgo.transform.localPosition.y, 1);
        Assert.Equal(0f, p.clipOffset.y, 1);
    }

    [Fact]
    public void Popup_opens_and_closes_by_its_scale_tween_while_the_time_scale_is_zero()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        // With scaled time standing still, the tween can only finish if it runs on unscaled time.
        Time.timeScale = 0f;
        var popup = Widget<UIWidget>(root, 0, 0, 300, 300, 0);
        var tw = popup.gameObject.AddComponent<TweenScale>();
        tw.from = Vector3.zero; tw.to = Vector3.one; tw.duration = 0.2f;
        int closed = 0;
        tw.ResetToBeginning();
        tw.PlayForward();
        host.StepSeconds(0.3f);
        Assert.Equal(1f, popup.transform.localScale.x, 3);
        // Added once the opening has ended, so the count of 1 covers the closing alone.
        tw.AddOnFinished(() => closed++);
        tw.PlayReverse();
        host.StepSeconds(0.3f);
        Assert.Equal(0f, popup.transform.localScale.x, 3);
        Assert.Equal(1, closed);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Dropped_item_lands_in_the_container_above_the_surface()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var box = Widget<UIWidget>(root, 200, 0, 200, 200, 0);
        box.gameObject.AddComponent<UIDragDropContainer>();
        // It covers 150..250 and so lies under the drop point at x = 200. The drop has to look
        // upwards from the surface to the parent that holds the container, and the item must end
        // up under box, not under inner.
        var inner = Widget<UIWidget>(box.transform, 0, 0, 100, 100, 1); // the surface is a child
        inner.raycastTarget = true;
        var item = Widget<UIWidget>(root, -200, 0, 80, 80, 2);
        var drag = item.gameObject.AddComponent<UIDragDropItem>();
        host.Step();
        host.Input.FeedPointerDown(Px(-200, 0)); host.Step();
        for (int i = 1; i <= 10; i++) { host.Input.FeedPointerMove(Px(-200 + 40 * i, 0)); host.Step(); }
        host.Input.FeedPointerUp(Px(200, 0)); host.Step();
        Assert.Same(box.transform, item.transform.parent);
    }

    [Fact]
    public void Every_registered_icon_is_in_the_atlas_and_unknown_names_are_not()
    {
        var atlas = UIAtlas.Default;
        foreach (var n in new[] { "white", "btn_green", "bar_bg", "slot_bg", "popup_frame" })
            Assert.True(atlas.HasSprite(n), n);
        // The atlas has already answered for other names by now, so it has to notice that the
        // registry grew.
        UIIconRegistry.Register("test_icon_late", new UIIconDef(16, 16)); // registered after the first pack
        Assert.True(atlas.HasSprite("test_icon_late"));
        Assert.False(atlas.HasSprite("NoSuchSprite"));
        var names = UIIconRegistry.Names.ToList();
        // As many distinct positions as names means that no two icons share a place in the atlas.
        Assert.Equal(names.Count, names.Select(n => atlas.GetSprite(n)!).Select(s => (s.x, s.y)).Distinct().Count());
    }
}
