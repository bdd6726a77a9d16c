using Kelvore.Engine;
using Kelvore.UI;
using static UiTestKit;

public sealed class UiLayoutTests
{
    // Sizes of the children; the expected left and top (or bottom, going up) edges with padding (4, 6).
    public static TheoryData<int, UITable.Direction, int[], float[], float[]> TableCases => new()
    {
        // One column: stacked down, each cell as tall as its child, 2 x padding between.
        { 1, UITable.Direction.Down, new[] { 100, 40, 60, 20, 80, 60 }, new[] { 4f, 4f, 4f }, new[] { -6f, -58f, -90f } },
        // Two columns: a column is as wide as its widest child, a row as tall as its tallest.
        { 2, UITable.Direction.Down, new[] { 100, 40, 50, 80, 60, 20, 120, 30 }, new[] { 4f, 112f, 4f, 112f }, new[] { -6f, -6f, -98f, -98f } },
        // Going up: edges are the bottoms.
        { 1, UITable.Direction.Up, new[] { 100, 40, 60, 20 }, new[] { 4f, 4f }, new[] { 6f, 58f } },
    };

    [Theory]
    [MemberData(nameof(TableCases))]
    public void Table_stacks_children_of_different_sizes_by_rows_and_columns(int columns, UITable.Direction dir, int[] sizes, float[] lefts, float[] edges)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var tgo = new GameObject("Table"); tgo.transform.SetParent(root, false);
        var table = tgo.AddComponent<UITable>();
        table.columns = columns;
        table.direction = dir;
        table.padding = new Vector2(4, 6);
        var cells = new List<UIWidget>();
        for (int i = 0; i < sizes.Length / 2; i++) cells.Add(Widget<UIWidget>(tgo.transform, 500, 500, sizes[2 * i], sizes[2 * i + 1], 0));
        host.Step(); // laid out on its first update
        for (int i = 0; i < cells.Count; i++)
        {
            var r = cells[i].GetRootRect();
            Assert.Equal(lefts[i], r.xMin, 3);
            Assert.Equal(edges[i], dir == UITable.Direction.Down ? r.yMax : r.yMin, 3);
        }

        // A child added later takes its place once the table is told to lay out again.
        var late = Widget<UIWidget>(tgo.transform, 500, 500, 10, 10, 0);
        table.repositionNow = true;
        host.Step();
        var lr = late.GetRootRect();
        Assert.Equal(4f, lr.xMin, 3); // the first column of a new row
        if (dir == UITable.Direction.Down) Assert.True(lr.yMax < cells.Min(c => c.GetRootRect().yMin));
        else Assert.True(lr.yMin > cells.Max(c => c.GetRootRect().yMax));
    }

    [Fact]
    public void Released_scroll_view_carries_on_by_momentum_then_stops()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var (p, _) = ScrollPanel(root, UIScrollView.Movement.Vertical, 200, 200);
        var content = Widget<UIWidget>(p.transform, 0, -900, 200, 2000, 0); // top at the window's top
        content.gameObject.AddComponent<UIDragScrollView>();
        host.Step();

        Drag(host, new Vector2(0, -80), new Vector2(0, 15), 8, release: false);
        float atRelease = p.transform.localPosition.y;
        host.Input.FeedPointerUp(Px(0, 40));
        host.Step();
        host.StepSeconds(0.5f);
        float carried = p.transform.localPosition.y;
        Assert.True(carried > atRelease + 20f, $"released at {atRelease}, now {carried}");
        host.StepSeconds(3f);
        float settled = p.transform.localPosition.y;
        host.StepSeconds(1f);
        Assert.Equal(settled, p.transform.localPosition.y, 2);
        // The window stays on screen: the clip offset moved back by what the content moved.
        Assert.Equal(0f, settled + p.clipOffset.y, 2);
        Assert.True(settled < 1800f);
    }

    [Fact]
    public void Momentum_past_the_end_springs_back_to_the_last_row()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var (p, _) = ScrollPanel(root, UIScrollView.Movement.Vertical, 200, 200);
        var content = Widget<UIWidget>(p.transform, 0, -50, 200, 300, 0); // 100 to scroll
        content.gameObject.AddComponent<UIDragScrollView>();
        host.Step();
        Drag(host, new Vector2(0, -90), new Vector2(0, 25), 6);
        host.StepSeconds(3f);
        // The content's bottom edge sits on the window's bottom edge.
        Assert.Equal(-100f, content.GetRootRect().yMin, 1);
        Assert.Equal(100f, p.transform.localPosition.y, 1);
    }

    [Fact]
    public void Centre_on_child_springs_to_the_asked_child_and_after_a_drag_to_the_nearest()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var (p, _) = ScrollPanel(root, UIScrollView.Movement.Horizontal, 200, 200);
        var gridGo = new GameObject("Grid"); gridGo.transform.SetParent(p.transform, false);
        var grid = gridGo.AddComponent<UIGrid>();
        grid.cellWidth = 200;
        var cells = new List<UIWidget>();
        for (int i = 0; i < 5; i++)
        {
            var c = Widget<UIWidget>(gridGo.transform, 0, 0, 180, 180, 0);
            c.name = "cell" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            c.gameObject.AddComponent<UIDragScrollView>();
            cells.Add(c);
        }
        grid.Reposition();
        var centre = gridGo.AddComponent<UICenterOnChild>();
        var centred = new List<string>();
        centre.onCenter = go => centred.Add(go.name);
        host.Step();

        centre.CenterOn(cells[3].transform);
        host.StepSeconds(2f);
        Assert.Equal(0f, cells[3].GetRootRect().center.x, 1);

        // Dragged most of the way to the last cell: it settles on the last one.
        Drag(host, new Vector2(0, 0), new Vector2(-10, 0), 25);
        host.StepSeconds(2f);
        Assert.Equal(0f, cells[4].GetRootRect().center.x, 1);
        Assert.Equal(new[] { "cell3", "cell4" }, centred);
        Assert.Same(cells[4].gameObject, centre.centeredObject);
    }

    [Fact]
    public void Wrap_content_reuses_six_items_for_a_hundred_rows_and_stops_at_the_last()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var (p, sv) = ScrollPanel(root, UIScrollView.Movement.Vertical, 200, 400);
        var listGo = new GameObject("List"); listGo.transform.SetParent(p.transform, false);
        listGo.transform.localPosition = new Vector3(0, 150, 0); // row 0 at the window's top
        var wrap = listGo.AddComponent<UIWrapContent>();
        wrap.itemSize = 100;
        wrap.minIndex = -99;
        wrap.maxIndex = 0;
        var shown = new Dictionary<GameObject, int>();
        wrap.onInitializeItem = (go, _, real) => shown[go] = real;
        var items = new List<UIWidget>();
        for (int i = 0; i < 6; i++) items.Add(Widget<UIWidget>(listGo.transform, 0, -i * 100, 200, 100, 0));
        host.Step();
        Assert.Equal(new[] { 0, -1, -2, -3, -4, -5 }, items.Select(i => shown[i.gameObject]));

        void RowsInWindowAreShown()
        {
            float listY = UIGeometry.LocalToRoot(listGo.transform, Vector3.zero).y;
            for (int row = 0; row >= -99; row--)
            {
                float y = listY + row * 100;
                if (y < -200f || y > 200f) continue;
                var holder = items.Where(i => i.gameObject.activeSelf && MathF.Abs(i.transform.localPosition.y - row * 100) < 0.5f).ToList();
                Assert.Single(holder);
                Assert.Equal(row, shown[holder[0].gameObject]);
            }
        }

        for (int f = 0; f < 100; f++) { sv.MoveRelative(new Vector3(0, 50, 0)); host.Step(); }
        RowsInWindowAreShown();
        Assert.False(sv.restrictWithinPanel); // in the middle the few items must not spring the list

        // On until the last row is at the window's centre: the items stop at row -99 and the view snaps back to it.
        for (int f = 0; f < 95; f++) { sv.MoveRelative(new Vector3(0, 50, 0)); host.Step(); }
        RowsInWindowAreShown();
        Assert.True(shown.Values.All(r => r >= -99 && r <= 0));
        Assert.True(sv.restrictWithinPanel);
        sv.RestrictWithinBounds(true);
        host.Step();
        var last = items.Single(i => MathF.Abs(i.transform.localPosition.y + 9900) < 0.5f);
        Assert.Equal(-200f, last.GetRootRect().yMin, 1);
        RowsInWindowAreShown();
    }

    [Theory]
    [InlineData(0f, 0f)]     // the top of the content at the top of the window
    [InlineData(1f, 1f)]     // the bottom at the bottom
    [InlineData(0.5f, 0.5f)]
    public void Drag_amount_places_the_content_and_the_window_stays_on_screen(float amount, float shownFromTop)
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var (p, sv) = ScrollPanel(root, UIScrollView.Movement.Vertical, 200, 200);
        var content = Widget<UIWidget>(p.transform, 0, 0, 200, 600, 0); // 400 to scroll
        host.Step();
        var window = p.GetClipRectInRoot();
        sv.SetDragAmount(0f, amount, false);
        Assert.Equal(window, p.GetClipRectInRoot());
        // How far the content's top is above the window's top, over the scrollable 400.
        Assert.Equal(shownFromTop, (content.GetRootRect().yMax - window.yMax) / 400f, 3);
    }

    [Fact]
    public void Move_relative_moves_the_content_and_shifts_the_clip_back()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        var (p, sv) = ScrollPanel(root, UIScrollView.Movement.Vertical, 200, 200);
        var content = Widget<UIWidget>(p.transform, 0, 0, 200, 600, 0);
        host.Step();
        var window = p.GetClipRectInRoot();
        float top = content.GetRootRect().yMax;
        foreach (var (offset, total) in new[] { (50f, 50f), (-20f, 30f), (0f, 30f) })
        {
            sv.MoveRelative(new Vector3(0, offset, 0));
            Assert.Equal(total, p.transform.localPosition.y, 3);
            Assert.Equal(-total, p.clipOffset.y, 3);
            Assert.Equal(top + total, content.GetRootRect().yMax, 3);
            Assert.Equal(window, p.GetClipRectInRoot());
        }
    }
}
