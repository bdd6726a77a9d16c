using Kelvore.Engine;

namespace Kelvore.Testing;

public static class HostDrag
{
    /// <summary>A finger pressed at <paramref name="from"/> (screen pixels), moved up 200 pixels in ten steps, and lifted.</summary>
    public static void DragUp(this HeadlessHost host, Vector2 from)
    {
        host.Input.FeedPointerDown(from);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.Input.FeedPointerMove(new Vector2(from.x, from.y + 20 * i));
            host.Step();
        }
        host.Input.FeedPointerUp(new Vector2(from.x, from.y + 200));
    }
}
