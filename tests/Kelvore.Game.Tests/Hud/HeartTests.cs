/*
 * Checks how hit points become hearts, first through the static rules of G_UIHpBar and
 * G_UIHpHeartCtrl, then on a bar built by G_HudTemplates. On the bar UpdateMaxHP comes first and
 * sets the number of hearts, and UpdateHP then fills them and fades the pieces that were lost. The
 * constants at the top shorten the heart types so that the expected rows read like the bar itself,
 * from left to right.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Data;
using Xunit;

namespace Kelvore.Game.Tests.Hud;

public class HeartTests : DataFixture
{
    private const int F = G_UIHpHeartCtrl.TypeFull, T = G_UIHpHeartCtrl.TypeThird, H = G_UIHpHeartCtrl.TypeHalf,
        Q = G_UIHpHeartCtrl.TypeQuater, E = G_UIHpHeartCtrl.TypeEmpty, EH = G_UIHpHeartCtrl.TypeEmptyHalf;

    /// <summary>
    /// Hearts fill from the left with four points each. For 7 of 12 the first takes 4, the second
    /// the remaining 3 (TypeThird) and the last is empty. A remainder of 2 in the maximum adds a
    /// closing half heart, as with 10, 6 and 2, but the remainder of 3 in 7 adds none.
    /// </summary>
    [Theory]
    [InlineData(10, 10, new[] { F, F, H })]
    [InlineData(10, 9, new[] { F, F, Q })]
    [InlineData(10, 8, new[] { F, F, EH })]
    [InlineData(12, 12, new[] { F, F, F })]
    [InlineData(12, 7, new[] { F, T, E })]
    [InlineData(7, 7, new[] { F })]
    [InlineData(2, 2, new[] { H })]
    [InlineData(6, 0, new[] { E, EH })]
    public void Heart_types_follow_hit_points_four_to_a_heart(int iMax, int iHP, int[] arrayTypes)
    {
        Assert.Equal(arrayTypes.Length, G_UIHpBar.HeartCount(iMax));
        for (int i = 0; i < arrayTypes.Length; i++) Assert.Equal(arrayTypes[i], G_UIHpBar.HeartType(iHP, iMax, i).iType);
        // A closing half heart with 1 to 3 points is passed as such, so it draws over the empty half.
        if (iMax % 4 == 2 && iHP - 4 * (arrayTypes.Length - 1) is > 0 and < 4)
            Assert.True(G_UIHpBar.HeartType(iHP, iMax, arrayTypes.Length - 1).bLastHalf);
    }

    [Fact]
    public void A_bar_fades_only_the_pieces_lost_and_keeps_its_hearts_over_repeated_changes()
    {
        G_HudTemplates.RegisterIcons();
        var bar = G_HudTemplates.BuildHpBar(new GameObject("Root").transform, 0, 0);
        bar.UpdateMaxHP(12);
        bar.UpdateHP(12);
        Assert.Equal(3, bar.m_vHeartList.Count);
        // From 12 to 7 the first heart loses nothing, the second loses one point and fades a
        // quarter piece, and the third loses all four and fades the full piece.
        bar.UpdateHP(7);
        var hearts = bar.m_vHeartList;
        Assert.Equal(F, hearts[0].m_iType);
        Assert.False(hearts[0].m_vFullDamaged!.enabled);
        Assert.Equal(T, hearts[1].m_iType);
        Assert.True(hearts[1].m_vQuaterDamaged[0]!.enabled);
        Assert.True(hearts[2].m_vFullDamaged!.enabled);
        // Walks down to 1 and back up to 12. The child count of the grid is checked beside the
        // list, since a heart left behind under the grid would not show in the list.
        for (int hp = 6; hp > 0; hp--) bar.UpdateHP(hp);
        bar.UpdateHP(12);
        Assert.Equal(3, bar.m_vHeartList.Count);
        Assert.Equal(3, bar.m_vGrid!.transform.childCount);
        // A gain plays nothing.
        Assert.Equal(F, hearts[1].m_iType);
    }

    [Fact]
    public void A_half_heart_going_to_a_quarter_fades_its_third_quarter_piece()
    {
        // Indexes count from zero, so 2 is the third piece. The last case goes from a quarter up
        // to a half: a gain has no piece to fade and gives null.
        Assert.Equal(("Quater", 2), G_UIHpHeartCtrl.DamagedPiece(H, Q, true));
        Assert.Null(G_UIHpHeartCtrl.DamagedPiece(F, H, true));
        Assert.Equal(("Half", 2), G_UIHpHeartCtrl.DamagedPiece(H, EH, false));
        Assert.Null(G_UIHpHeartCtrl.DamagedPiece(Q, H, false));
    }

    /// <summary>
    /// 32 points make eight hearts and 28 make seven, the two sides of the limit.
    /// </summary>
    [Theory]
    [InlineData(32, true)]
    [InlineData(28, false)]
    public void More_than_seven_hearts_take_the_small_layout_at_nine_tenths(int iMax, bool bSmall)
    {
        var bar = G_HudTemplates.BuildHpBar(new GameObject("Root").transform, 0, 0);
        bar.UpdateMaxHP(iMax);
        bar.UpdateHP(iMax);
        m_host.StepFrames(3);
        Assert.Equal(bSmall, bar.m_bSmallMode);
        Assert.Equal(bSmall ? 10 : 0, bar.m_vGrid!.maxPerLine);
        Assert.Equal(bSmall ? 0.9f : 1f, bar.m_vHeartList[0].transform.localScale.x, 3);
    }
}
