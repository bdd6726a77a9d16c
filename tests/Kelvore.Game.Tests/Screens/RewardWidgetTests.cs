using Kelvore.Engine;

namespace Kelvore.Game.Tests.Screens;

public sealed class RewardWidgetTests : ScreenFixture
{
    [Theory]
    [InlineData(100f, 5, 4, 240)]
    [InlineData(100f, 4, 4, 140)]
    [InlineData(100f, 0, 4, 40)]
    [InlineData(100f, 3, 0, 140)] // no per-line limit: one line
    [InlineData(96.5f, 9, 4, 329)]
    public void ProductFrameHeight(float fCell, int iRows, int iPerLine, int iExpected)
        => Assert.Equal(iExpected, G_UIProductReceivePopup.FrameHeight(fCell, iRows, iPerLine));

    [Theory]
    [InlineData(0, 1, "1")]
    [InlineData(10, 1, "11")]
    [InlineData(10, 0, "11")]
    [InlineData(10, 3, "9~11")] // three days ending today
    [InlineData(1, 5, "1~2")]
    public void MvpDayText(int d, int iValue, string strExpected)
        => Assert.Equal(strExpected, G_UIProductReceivePopup.MvpDayText(d, iValue));

    [Theory]
    // target, arrow, offset, frame w/h, widest label L, window W/H -> frame centre
    [InlineData(0f, 0f, 0f, 1f, 40f, 200f, 100f, 0f, 720f, 1280f, 0f, 90f)]
    [InlineData(350f, 0f, 1f, 0f, 40f, 200f, 100f, 60f, 720f, 1280f, 210f, 0f)] // right edge pulls left
    [InlineData(-350f, 0f, -1f, 0f, 40f, 200f, 100f, 60f, 720f, 1280f, -210f, 0f)]
    [InlineData(0f, -630f, 0f, -1f, 40f, 200f, 100f, 0f, 720f, 1280f, 0f, -570f)]
    [InlineData(0f, 630f, 0f, 1f, 40f, 200f, 100f, 0f, 720f, 1280f, 0f, 570f)]
    [InlineData(0f, 0f, 0f, 1f, 40f, 200f, 100f, 0f, 150f, 80f, -45f, -30f)] // too small: right and top win
    public void TooltipStaysInsideTheWindow(float px, float py, float ax, float ay, float off, float w, float h, float L, float W, float H, float ex, float ey)
    {
        var pos = G_UITooltipPopup.ClampInside(new Vector3(px, py, 0), new Vector2(ax, ay), off, w, h, L, W, H);
        Assert.Equal(ex, pos.x, 3);
        Assert.Equal(ey, pos.y, 3);
    }
}
