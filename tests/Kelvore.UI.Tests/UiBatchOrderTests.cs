using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.UI.Tests;

public class UiBatchOrderTests
{
    private static Rect R(float x, float y, float w = 10, float h = 10) => new(x, y, w, h);

    [Theory]
    // Apart, alternating keys: each key's commands drawn together, keys in the order they first appear.
    [InlineData("0 0 0|20 0 1|40 0 0|60 0 1", "0 2 1 3")]
    // A text over a panel over a panel: the overlaps keep the order whatever the keys.
    [InlineData("0 0 0|5 5 1|8 8 0", "0 1 2")]
    // Two icons on a shared panel, a label on each: icons drawn together, then the labels.
    [InlineData("0 0 0 100 20|5 5 1|5 5 2|50 5 1|50 5 2", "0 1 3 2 4")]
    // The same key overlapping itself keeps its order and still joins its group.
    [InlineData("0 0 0|3 3 0|40 0 1|70 3 0", "0 1 3 2")]
    public void Neighbours_with_one_key_go_together_where_no_overlap_is_crossed(string commands, string expected)
    {
        var parts = commands.Split('|').Select(c => c.Split(' ').Select(float.Parse).ToArray()).ToArray();
        var rects = parts.Select(p => p.Length > 3 ? R(p[0], p[1], p[3], p[4]) : R(p[0], p[1])).ToArray();
        var keys = parts.Select(p => (int)p[2]).ToArray();
        var order = new UIBatchOrder().Plan(rects, keys).ToArray();
        Assert.Equal(expected, string.Join(' ', order));
    }

    [Fact]
    public void Random_lists_keep_every_overlapping_pair_in_order_and_draw_each_command_once()
    {
        var rnd = new Random(7);
        var planner = new UIBatchOrder();
        for (int round = 0; round < 200; round++)
        {
            int n = rnd.Next(1, round % 10 == 0 ? 700 : 60);
            var rects = new Rect[n];
            var keys = new int[n];
            for (int i = 0; i < n; i++)
            {
                rects[i] = R(rnd.Next(0, 200), rnd.Next(0, 300), rnd.Next(1, 60), rnd.Next(1, 60));
                keys[i] = rnd.Next(0, 4);
            }
            var order = planner.Plan(rects, keys).ToArray();
            Assert.Equal(Enumerable.Range(0, n), order.OrderBy(i => i));
            var at = new int[n];
            for (int k = 0; k < n; k++) at[order[k]] = k;
            for (int i = 0; i < n; i++)
                for (int j = 0; j < i; j++)
                {
                    // A window's commands stay behind the windows before it.
                    if (j / UIBatchOrder.Window != i / UIBatchOrder.Window || rects[i].Overlaps(rects[j]))
                        Assert.True(at[j] < at[i], $"round {round}: command {j} must be drawn before {i}");
                }
        }
    }

    [Fact]
    public void Keys_and_rectangles_must_pair_up()
    {
        Assert.Throws<ArgumentException>(() => new UIBatchOrder().Plan(new[] { R(0, 0) }, Array.Empty<int>()));
    }
}
