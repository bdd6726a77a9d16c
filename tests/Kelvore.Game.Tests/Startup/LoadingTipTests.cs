/*
 * Tests how the loading screen picks its tip from the completed tutorials and a random draw.
 * PickTipKey receives both as delegates, so the test fixes the drawn number and counts how often
 * it is asked for.
 */
namespace Kelvore.Game.Tests.Startup;

public sealed class LoadingTipTests
{
    /// <summary>
    /// Stands behind the word "all" in the rows: tutorials 1 to 13.
    /// </summary>
    private static readonly int[] s_arrayAll = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 };

    // done: the complete tutorials ("all", or a list); r: the draw; null key: a default tip.
    [Theory]
    [InlineData("", 0, "text_key_loading_tip_1", 0)]
    [InlineData("1", 9999, "text_key_loading_tip_1", 0)]
    [InlineData("2", 3000, "text_key_loading_tip_3", 1)]
    [InlineData("2", 3001, "text_key_loading_tip_4", 1)]
    [InlineData("2,13", 4000, "text_key_loading_tip_5", 1)]
    [InlineData("2,13", 4001, "text_key_loading_tip_6", 1)]
    [InlineData("2,13", 6001, "text_key_loading_tip_7", 1)]
    [InlineData("2,13", 7001, "text_key_loading_tip_8", 1)]
    [InlineData("2,13", 8001, "text_key_loading_tip_9", 1)]
    [InlineData("2,13", 9999, "text_key_loading_tip_10", 1)]
    [InlineData("2,13,7", 4000, "text_key_loading_tip_11", 1)]
    [InlineData("2,13,7,4", 8000, "text_key_loading_tip_12", 1)]
    [InlineData("2,13,7,5", 8001, "text_key_loading_tip_13", 1)]
    [InlineData("2,13,7,5,4", 6000, "text_key_loading_tip_14", 1)]
    [InlineData("2,13,7,5,4", 6001, null, 1)]
    [InlineData("2,13,7,5,4,6", 0, null, 0)]
    [InlineData("all", 0, null, 0)]
    public void TheFirstMatchingRowPicksTheTipWithOneDrawAtMost(string strDone, int r, string? strKey, int iDraws)
    {
        // "2,13,7" becomes the set {2, 13, 7}. Dropping empty entries turns "" into an empty set,
        // where int.Parse would otherwise throw.
        var done = strDone == "all" ? s_arrayAll.ToHashSet()
            : strDone.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        int draws = 0;
        Assert.Equal(strKey, G_UILoadingTipCtrl.PickTipKey(done.Contains, () => { draws++; return r; }));
        // Separates two ways to a default tip: a draw of 6001 that lands past tip 14 costs one
        // draw, but with tutorial 6 also done none is made.
        Assert.Equal(iDraws, draws);
    }
}
