/*
 * Drives sliders, input fields, toggles and tooltips with pointer, text and key input, and checks
 * the geometry of filled sprites and the pixels of the atlas. The interactive tests build a
 * screen, step the host after feeding input, then compare widget values and the order of recorded
 * callbacks. The fill test measures area and centre from the draw list. The atlas tests need no
 * host: they read rasterized bytes, which SampledEverywhere recomputes the slow way as a
 * reference.
 */
using Kelvore.Engine;
using Kelvore.UI;
using static UiTestKit;

public sealed class UiWidgetTests
{
    /// <summary>
    /// The bar spans -200..200, so the value is (x + 200) / 400. Five steps allow 0, 0.25, 0.5,
    /// 0.75 and 1: a press at 30 gives 0.575 and goes to 0.5, one at 70 gives 0.675 and goes to
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0.5f)]        // a press sets the value where it lands
    [InlineData(-200f, 0f, 0, 0f)]
    [InlineData(100f, 0f, 0, 0.75f)]
    [InlineData(0f, 400f, 0, 1f)]        // dragged past the end: clamped
    [InlineData(0f, -400f, 0, 0f)]
    [InlineData(30f, 0f, 5, 0.5f)]       // 0.575 snaps to the nearest of five steps
    [InlineData(70f, 0f, 5, 0.75f)]
    public void Slider_follows_the_pointer_and_snaps_to_steps(float pressX, float dragBy, int steps, float expected)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var bg = Widget<UISprite>(root, 0, 0, 400, 40, 0);
        bg.spriteName = "white";
        var fg = Widget<UISprite>(bg.transform, -200, 0, 400, 40, 1);
        fg.spriteName = "white";
        fg.pivot = UIWidget.Pivot.Left;
        // Set after the pivot, so the left edge sits at the start of the bar whatever the pivot
        // change did to the position.
        fg.transform.localPosition = new Vector3(-200, 0, 0);
        var slider = bg.gameObject.AddComponent<UISlider>();
        slider.foregroundWidget = fg;
        slider.backgroundWidget = bg;
        slider.numberOfSteps = steps;
        int changes = 0;
        EventDelegate.Add(slider.onChange, () => { Assert.Same(slider, UIProgressBar.current); changes++; });
        host.Step();
        // A start that matches no expected value, so every case has to change it; the count is
        // then cleared to leave out this assignment.
        slider.value = 0.2f;
        changes = 0;

        Drag(host, new Vector2(pressX, 0), new Vector2(dragBy / 10f, 0), dragBy == 0f ? 0 : 10);
        Assert.Equal(expected, slider.value, 3);
        // At zero the fill is hidden through its alpha, so its width is not checked. Otherwise the
        // width is the share of 400, such as 300 for 0.75.
        if (expected == 0f) Assert.Equal(0f, fg.alpha);
        else Assert.Equal((int)MathF.Round(400 * expected), fg.width);
        Assert.True(changes > 0);
    }

    /// <summary>
    /// The limit counts UTF-16 units: the letter and the emoji take three, so a limit of 2 would
    /// split the emoji and it is left out whole. A typed backspace removes the character before it,
    /// here the b.
    /// </summary>
    [Theory]
    [InlineData(5, "abcdefg", "abcde")]
    [InlineData(0, "hello", "hello")]            // 0: no limit
    [InlineData(3, "가나다라", "가나다")]
    [InlineData(2, "a\U0001F600", "a")]          // a character made of two halves is never cut in two
    [InlineData(0, "ab\bc", "ac")]               // typed backspace
    public void Input_field_keeps_to_its_character_limit(int limit, string typed, string expected)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var (input, _) = Field(root, limit);
        // Text goes to the selected field, so the click has to come first.
        host.Click(Px(0, 0));
        Assert.True(input.isSelected);
        host.Input.FeedText(typed);
        host.Step();
        Assert.Equal(expected, input.value);
        Assert.Equal(expected, input.label!.text);
    }

    [Fact]
    public void Input_field_shows_its_default_text_while_empty_and_unselected()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var (input, label) = Field(root, 0);
        // Kept to check that the hint's colour comes back together with its text.
        var hint = label.color;
        host.Step();
        Assert.Equal("Enter a name", label.text);
        // The hint is only shown by the label and never becomes the value.
        Assert.Equal("", input.value);

        host.Click(Px(0, 0));
        Assert.Equal("", label.text);
        host.Input.FeedText("abc");
        host.Step();
        // The window reports a backspace both as a key and as text: one character goes.
        host.Input.FeedText("\b");
        host.PressKey(KeyCode.Backspace);
        Assert.Equal("ab", input.value);

        host.Click(Px(0, 400)); // on nothing: the field lets go
        Assert.False(input.isSelected);
        Assert.Equal("ab", label.text);
        // Text typed after the field let go must not reach it.
        host.Input.FeedText("zz");
        host.Step();
        Assert.Equal("ab", input.value);

        input.value = "";
        Assert.Equal("Enter a name", label.text);
        Assert.Equal(hint, label.color);
    }

    private static (UIInput input, UILabel label) Field(Transform root, int limit)
    {
        var box = Widget<UIWidget>(root, 0, 0, 400, 60, 0);
        var label = Widget<UILabel>(box.transform, 0, 0, 380, 50, 1);
        label.overflowMethod = UILabel.Overflow.ClampContent;
        // The hint and its colour are set on the label before the input is added, because the
        // field's default text is taken from here.
        label.text = "Enter a name";
        label.color = new Color(0.6f, 0.6f, 0.6f, 1f);
        UIInput input;
        // The component is added and given its label and limit within one build scope; further
        // setup of the field belongs inside it too.
        using (World.Current.BuildScope())
        {
            input = box.gameObject.AddComponent<UIInput>();
            input.label = label;
            input.characterLimit = limit;
        }
        return (input, label);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, false)]   // none starts on: all start off
    [InlineData(-1, true)]
    public void Toggle_group_keeps_exactly_one_on(int startsOn, bool canBeNone)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var toggles = new List<UIToggle>();
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var w = Widget<UIWidget>(root, -200 + 200 * i, 0, 100, 100, 0);
            var mark = Widget<UIWidget>(w.transform, 0, 0, 50, 50, 1);
            var t = w.gameObject.AddComponent<UIToggle>();
            t.group = 7;
            t.activeSprite = mark;
            t.optionCanBeNone = canBeNone;
            // A startsOn of -1 matches no index, so all three start off.
            t.startsActive = i == startsOn;
            // A for loop shares one i among its closures; without this copy every handler would
            // report 3.
            int n = i;
            EventDelegate.Add(t.onChange, () => changes.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture) + (UIToggle.current!.value ? "+" : "-")));
            toggles.Add(t);
        }
        host.Step();
        bool[] States() => toggles.Select(t => t.value).ToArray();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == startsOn).ToArray(), States());
        // The mark shows the state through its alpha, 1 for on and 0 for off.
        Assert.Equal(toggles.Select(t => t.value ? 1f : 0f), toggles.Select(t => t.activeSprite!.alpha));
        Assert.Same(startsOn >= 0 ? toggles[startsOn] : null, UIToggle.GetActiveToggle(7));

        changes.Clear();
        host.Click(Px(-200, 0));
        Assert.Equal(new[] { true, false, false }, States());
        // The toggle that was on reports first, then the clicked one: "1-", "0+". With none on
        // before, only "0+" is recorded.
        Assert.Equal(startsOn >= 0 ? new[] { "1-", "0+" } : new[] { "0+" }, changes);

        host.Click(Px(-200, 0)); // the one that is on
        // A second click turns the toggle off only where the group may be empty; otherwise it
        // stays on.
        Assert.Equal(new[] { !canBeNone, false, false }, States());
    }

    // Radial fills sweep clockwise from the top (360), from the left (180), from the top of the
    // bottom-left corner (90); in a square each eighth of a turn covers an eighth of the area.
    [Theory]
    [InlineData(UIBasicSprite.FillDirection.Radial360, 0.125f, false, 0.125f, 1, 1)]
    [InlineData(UIBasicSprite.FillDirection.Radial360, 0.25f, false, 0.25f, 1, 1)]
    [InlineData(UIBasicSprite.FillDirection.Radial360, 0.25f, true, 0.25f, -1, 1)]
    [InlineData(UIBasicSprite.FillDirection.Radial360, 0.5f, false, 0.5f, 1, 0)]
    [InlineData(UIBasicSprite.FillDirection.Radial360, 1f, false, 1f, 0, 0)]
    [InlineData(UIBasicSprite.FillDirection.Radial180, 0.5f, false, 0.5f, -1, 0)]
    [InlineData(UIBasicSprite.FillDirection.Radial90, 0.5f, false, 0.5f, -1, 1)]
    [InlineData(UIBasicSprite.FillDirection.Horizontal, 0.3f, false, 0.3f, -1, 0)]
    [InlineData(UIBasicSprite.FillDirection.Vertical, 0.3f, true, 0.3f, 0, 1)]
    public void Filled_sprite_covers_its_share_on_the_right_side(UIBasicSprite.FillDirection dir, float amount, bool invert,
        float share, int sideX, int sideY)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var s = Widget<UISprite>(root, 0, 0, 200, 200, 0);
        s.spriteName = "white";
        s.type = UIBasicSprite.Type.Filled;
        s.fillDirection = dir;
        s.fillAmount = amount;
        s.invert = invert;
        host.Step();
        var list = UISystem.Current!.drawList;
        // Sums over all quads: the area and its first moments, from which the centre of the drawn
        // shape follows.
        double area = 0, mx = 0, my = 0;
        for (int i = 0; i < list.count; i++)
        {
            var c = list.commands[i];
            // Shoelace over the quad (radial slices repeat a corner, which adds nothing).
            var pts = new[] { c.p0, c.p1, c.p2, c.p3 };
            double a = 0, cx = 0, cy = 0;
            for (int k = 0; k < 4; k++)
            {
                var p = pts[k]; var q = pts[(k + 1) % 4];
                // The cross products add up to twice the signed area, and the weighted sums to six
                // times area times centre.
                double cross = p.x * (double)q.y - q.x * (double)p.y;
                a += cross; cx += (p.x + q.x) * cross; cy += (p.y + q.y) * cross;
            }
            // Multiplying by a cancels the winding, so a quad listed either way round counts the
            // same. A horizontal fill of 0.3 covers x -100..-40: area 12000, moment -840000,
            // centre -70, hence side -1.
            area += Math.Abs(a) / 2; mx += Math.Abs(cx) / 6 * Math.Sign(cx * a); my += Math.Abs(cy) / 6 * Math.Sign(cy * a);
        }
        // Checked before the divisions below: every case has a share above zero, so an empty
        // drawing fails here.
        Assert.Equal(share, area / (200.0 * 200.0), 3);
        // Rounding to one decimal keeps a tiny remainder from counting as a side when the shape is
        // centred.
        Assert.Equal(sideX, Math.Sign(Math.Round(mx / area, 1)));
        Assert.Equal(sideY, Math.Sign(Math.Round(my / area, 1)));
    }

    public sealed class Tips : Behaviour
    {
        public readonly List<string> got = new();
        public void ShowTip() => got.Add("show");
        public void HideTip() => got.Add("hide");
    }

    [Theory]
    [InlineData(false)]   // the pointer rests on the widget
    [InlineData(true)]    // the pointer holds it down
    public void Hover_or_hold_shows_the_tooltip_through_named_handlers_after_the_delay(bool hold)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var w = Widget<UIWidget>(root, 0, 0, 100, 100, 0);
        var trigger = w.gameObject.AddComponent<UIEventTrigger>();
        var tips = new GameObject("Tips").AddComponent<Tips>();
        EventDelegate.Add(trigger.onTooltipShow, tips, nameof(Tips.ShowTip));
        EventDelegate.Add(trigger.onTooltipHide, tips, nameof(Tips.HideTip));
        host.Step();
        if (hold) host.Input.FeedPointerDown(Px(0, 0)); else host.Input.FeedPointerMove(Px(0, 0));
        // At 0.8 of the delay nothing may show yet; the next wait brings it to 1.2. The extra
        // second then proves that the tooltip is shown once and not repeated.
        host.StepSeconds(UICamera.tooltipDelay * 0.8f);
        Assert.Empty(tips.got);
        host.StepSeconds(UICamera.tooltipDelay * 0.4f);
        host.StepSeconds(1f);
        Assert.Equal(new[] { "show" }, tips.got);
        // The pointer ends 300 above the centre, far outside the 100 x 100 widget, whether it is
        // released there or only moved.
        if (hold) host.Input.FeedPointerUp(Px(0, 300)); else host.Input.FeedPointerMove(Px(0, 300));
        host.StepFrames(2);
        Assert.Equal(new[] { "show", "hide" }, tips.got);
    }

    [Fact]
    public void Atlas_repeats_sprite_edges_into_the_padding_so_stretched_sprites_keep_solid_edges()
    {
        var atlas = UIAtlas.Default;
        var px = atlas.Rasterize();
        var s = atlas.GetSprite("white")!;
        // Points one pixel outside each side and one corner of the sprite. The fourth byte of a
        // pixel is its alpha, and 255 means fully opaque.
        foreach (var (x, y) in new[] { (s.x - 1, s.y), (s.x + s.width, s.y + 3), (s.x + 2, s.y - 1), (s.x + 2, s.y + s.height), (s.x - 1, s.y - 1) })
            Assert.Equal(255, px[(y * atlas.width + x) * 4 + 3]);
    }

    [Fact]
    public void Atlas_drawn_in_bands_with_its_shortcuts_matches_full_sampling_and_its_key_follows_the_shapes()
    {
        var atlas = UIAtlas.Default;
        var px = atlas.Rasterize();
        // Runs before any icon is registered below, since a new icon packs the atlas anew and px
        // would no longer fit the positions.
        foreach (var name in atlas.GetListOfSprites())
        {
            var s = atlas.GetSprite(name)!;
            Assert.True(UIIconRegistry.TryGet(name, out var def));
            var alone = SampledEverywhere(def);
            // Compared row by row, because a sprite's rows lie atlas.width pixels apart in px but
            // directly after each other in alone.
            for (int y = 0; y < def.height; y++)
                Assert.True(alone.AsSpan(y * def.width * 4, def.width * 4).SequenceEqual(px.AsSpan(((s.y + y) * atlas.width + s.x) * 4, def.width * 4)), $"{name} row {y}");
        }

        string key = atlas.PixelKey();
        Assert.Equal(key, atlas.PixelKey());
        // A new icon packs a new atlas with a new key (names the test owns; other tests never read them).
        UIIconRegistry.Register("test_atlas_key", new UIIconDef(4, 4).Add(UIIconShape.Rect(0, 0, 4, 4, Color.white)));
        string added = atlas.PixelKey();
        Assert.NotEqual(key, added);
        // Same name and size, only another colour: the key has to follow what the shapes hold, not
        // just the names.
        UIIconRegistry.Register("test_atlas_key", new UIIconDef(4, 4).Add(UIIconShape.Rect(0, 0, 4, 4, Color.red)));
        Assert.NotEqual(added, atlas.PixelKey());
    }

    // Sixteen samples of every shape at every pixel: what the atlas's shortcuts must give exactly.
    private static byte[] SampledEverywhere(UIIconDef def)
    {
        var px = new byte[def.width * def.height * 4];
        for (int y = 0; y < def.height; y++)
            for (int x = 0; x < def.width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                // Sample points lie at 0.125, 0.375, 0.625 and 0.875 of the pixel on each axis.
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                    {
                        float cr = 0, cg = 0, cb = 0, ca = 0;
                        foreach (var s in def.shapes)
                        {
                            // A distance of exactly 0 counts as inside.
                            if (s.Distance(x + (sx + 0.5f) / 4, y + (sy + 0.5f) / 4) > 0f) continue;
                            var c = s.color;
                            // Later shapes are laid over earlier ones: half opaque over opaque
                            // gives 0.5 + 1 * 0.5 = 1. The check that follows avoids dividing by
                            // zero where both are transparent.
                            float na = c.a + ca * (1f - c.a);
                            if (na <= 0f) continue;
                            cr = (c.r * c.a + cr * ca * (1f - c.a)) / na;
                            cg = (c.g * c.a + cg * ca * (1f - c.a)) / na;
                            cb = (c.b * c.a + cb * ca * (1f - c.a)) / na;
                            ca = na;
                        }
                        // Colours are weighted by alpha, so samples that hit nothing do not darken
                        // the edge.
                        r += cr * ca; g += cg * ca; b += cb * ca; a += ca;
                    }
                int i = (y * def.width + x) * 4;
                float inv = a > 0 ? 1f / a : 0f;
                px[i] = (byte)MathF.Round(Math.Clamp(r * inv, 0f, 1f) * 255f);
                px[i + 1] = (byte)MathF.Round(Math.Clamp(g * inv, 0f, 1f) * 255f);
                px[i + 2] = (byte)MathF.Round(Math.Clamp(b * inv, 0f, 1f) * 255f);
                // Alpha is averaged over all sixteen samples, colour only over the covered share:
                // with eight opaque samples alpha is 127.5, rounded to 128, and the colour stays
                // full.
                px[i + 3] = (byte)MathF.Round(Math.Clamp(a / 16, 0f, 1f) * 255f);
            }
        return px;
    }
}
