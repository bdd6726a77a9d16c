using Kelvore.Engine;
using Kelvore.UI;
using static UiTestKit;

/// <summary>
/// Lists scroll by drags and the wheel over their rows' buttons and the gaps between them, with no
/// per-item drag forwarding; short lists stay put and a button pressed without a drag still clicks.
/// </summary>
public sealed class UiScrollDispatchTests
{
    private sealed class Screen : IDisposable
    {
        public HeadlessHost host = null!;
        public UIPanel list = null!;
        public UIScrollView view = null!;
        public int rowClicks, backClicks, backScrolls;
        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// A 200 x 200 window over a full-screen backing that takes clicks and the wheel; rows 180 x 60 every 80
    /// from y 70 down (row 0 spans 40..100, a 20 gap under it), each row a button with a click callback.
    /// </summary>
    private static Screen Build(int rows)
    {
        var s = new Screen();
        var (host, root) = NewScreen();
        s.host = host;
        var backGo = new GameObject("Back");
        backGo.transform.SetParent(root, false);
        backGo.AddComponent<UIPanel>().depth = 0;
        var back = Widget<UIWidget>(backGo.transform, 0, 0, 720, 1280, 0);
        var bl = UIEventListener.Get(back.gameObject);
        bl.onClick = _ => s.backClicks++;
        bl.onScroll = (_, _) => s.backScrolls++;
        (s.list, s.view) = ScrollPanel(root, UIScrollView.Movement.Vertical, 200, 200);
        s.list.depth = 1;
        for (int i = 0; i < rows; i++)
        {
            var row = Widget<UIWidget>(s.list.transform, 0, 70 - 80 * i, 180, 60, 0);
            row.gameObject.AddComponent<UIButton>();
            UIEventListener.Get(row.gameObject).onClick = _ => s.rowClicks++;
        }
        host.Step();
        return s;
    }

    public static TheoryData<string, float, float> Spots => new()
    {
        { "a row's button", 0, 70 },
        { "the gap between rows", 0, 30 },
        { "the window's side beside the rows", 96, -10 },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_drag_over_the_list_scrolls_it_and_clicks_nothing(string where, float x, float y)
    {
        using var s = Build(rows: 8);
        Drag(s.host, new Vector2(x, y), new Vector2(0, 15), 8);
        float moved = s.list.transform.localPosition.y;
        Assert.True(moved > 60f, $"a drag from {where} moved the list to {moved}");
        Assert.Equal(0, s.rowClicks);
        Assert.Equal(0, s.backClicks);
        s.host.StepSeconds(3f);
        // It settles inside its range (the rows span 650, the window 200) with the window still on screen.
        float settled = s.list.transform.localPosition.y;
        Assert.InRange(settled, 60f, 450f);
        Assert.Equal(0f, settled + s.list.clipOffset.y, 2);
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_wheel_over_the_list_scrolls_it_not_the_backing(string where, float x, float y)
    {
        using var s = Build(rows: 8);
        s.host.Input.FeedPointerMove(Px(x, y));
        s.host.Step();
        s.host.Input.FeedWheel(-3f);
        s.host.StepSeconds(0.5f);
        Assert.True(s.list.transform.localPosition.y > 5f, $"the wheel over {where} left the list at {s.list.transform.localPosition.y}");
        Assert.Equal(0, s.backScrolls);
    }

    [Theory]
    [InlineData(-1f, 80f, 80f)]   // a notch down the list moves it one row of its grid
    [InlineData(-3f, 80f, 240f)]
    [InlineData(-1f, 0f, 50f)]    // no grid: a quarter of the 200 window
    [InlineData(-9f, 80f, 420f)]  // held at the end of the list (rows span 620, the window 200)
    public void One_notch_of_the_wheel_moves_a_list_by_about_one_row(float notches, float cell, float moved)
    {
        using var s = Build(rows: 8);
        if (cell > 0f)
        {
            var gridGo = new GameObject("Grid");
            gridGo.transform.SetParent(s.list.transform, false);
            var grid = gridGo.AddComponent<UIGrid>();
            grid.cellHeight = cell;
        }
        s.host.Input.FeedPointerMove(Px(0, 30));
        s.host.Step();
        s.host.Input.FeedWheel(notches);
        s.host.StepSeconds(3f);
        Assert.Equal(moved, s.list.transform.localPosition.y, 0);
        Assert.Equal(0f, s.list.transform.localPosition.y + s.list.clipOffset.y, 2);
    }

    [Fact]
    public void A_tap_that_starts_in_the_frame_a_swipe_ends_still_clicks_and_the_swipe_ends()
    {
        using var s = Build(rows: 8);
        Drag(s.host, new Vector2(0, 30), new Vector2(0, 15), 6, release: false);
        // The swipe's release and the press of the next tap arrive between the same two frames.
        s.host.Input.FeedPointerUp(Px(0, 120));
        s.host.Input.FeedPointerDown(Px(0, -170));
        s.host.Step();
        s.host.Step();
        s.host.Input.FeedPointerUp(Px(0, -170));
        s.host.Step();
        Assert.Equal(1, s.backClicks);
        Assert.Equal(0, s.rowClicks);
        Assert.False(s.view.isDragging, "the list still thinks it is held");
    }

    [Fact]
    public void Outside_the_window_the_wheel_and_presses_stay_with_what_is_there()
    {
        using var s = Build(rows: 8);
        // The rows below the window are clipped away: the backing is what the pointer is over there.
        s.host.Input.FeedPointerMove(Px(0, -170));
        s.host.Step();
        s.host.Input.FeedWheel(-3f);
        s.host.StepSeconds(0.5f);
        Assert.Equal(1, s.backScrolls);
        Assert.Equal(0f, s.list.transform.localPosition.y, 2);
        Drag(s.host, new Vector2(0, -170), Vector2.zero, 0);
        Assert.Equal(1, s.backClicks);
        Assert.Equal(0, s.rowClicks);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)] // a finger's jitter under the drag threshold
    public void A_button_in_the_list_pressed_without_a_drag_still_clicks(float jitter)
    {
        using var s = Build(rows: 8);
        Drag(s.host, new Vector2(0, 70), new Vector2(0, jitter), jitter == 0f ? 0 : 1);
        Assert.Equal(1, s.rowClicks);
        Assert.Equal(0, s.backClicks);
        s.host.StepSeconds(1f);
        Assert.Equal(0f, s.list.transform.localPosition.y, 2);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void A_list_shorter_than_its_window_does_not_move(float step)
    {
        using var s = Build(rows: 2); // 40..100 and -40..20: fits the window
        Drag(s.host, new Vector2(0, 70), new Vector2(0, step), 8, release: false);
        Assert.Equal(0f, s.list.transform.localPosition.y, 2);
        s.host.Input.FeedPointerUp(Px(0, 70 + 8 * step));
        s.host.Step();
        s.host.Input.FeedPointerMove(Px(0, 30));
        s.host.Step();
        s.host.Input.FeedWheel(-3f);
        s.host.StepSeconds(2f);
        Assert.Equal(0f, s.list.transform.localPosition.y, 2);
        Assert.Equal(0f, s.list.clipOffset.y, 2);
        Assert.Equal(0, s.rowClicks);
    }

    [Fact]
    public void An_item_that_takes_drags_itself_keeps_them()
    {
        using var s = Build(rows: 8);
        var row = s.list.transform.GetChild(0).gameObject;
        var dragged = Vector2.zero;
        UIEventListener.Get(row).onDrag = (_, d) => dragged += d;
        Drag(s.host, new Vector2(0, 70), new Vector2(0, 15), 8);
        Assert.Equal(120f, dragged.y, 1);
        Assert.Equal(0f, s.list.transform.localPosition.y, 2);
    }
}
