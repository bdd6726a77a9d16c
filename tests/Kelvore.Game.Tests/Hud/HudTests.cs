/*
 * Checks rules behind the HUD and the rest-place screens that can be worked out without opening a
 * screen. HudRuleTests needs no fixture: it calls static functions for paths, prices, texts and
 * positions and compares the results with worked numbers. ProgressBarTests does need the engine,
 * because it puts the progress component on an object, sets its ends by hand and calls
 * StartProgress before asking for positions.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Data;
using Xunit;

namespace Kelvore.Game.Tests.Hud;

public class HudRuleTests
{
    [Theory]
    [InlineData(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel, G_UIGameAdventure.m_strUI_AngelBless)]
    [InlineData(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire, G_UIGameAdventure.m_strUI_Bonfire)]
    [InlineData(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon, G_UIGameAdventure.m_strUI_DemonBless)]
    [InlineData(GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal, G_UIGameAdventure.m_strUI_CheckPointPortal)]
    [InlineData(GT_RestPlaceBlessType.GT_RestPlaceBlessType_BigGold, "")]
    public void Each_statue_opens_its_own_screen_and_a_reward_statue_none(GT_RestPlaceBlessType eType, string strPath)
        => Assert.Equal(strPath, G_UIGameAdventure.BlessPopupPath(eType));

    [Fact]
    public void Arrival_bonus_and_trap_notice_rules()
    {
        Assert.Equal(4800, G_UIGameAdventure.ArrivalBonus(6));
        // The culture is fixed so that the comma does not depend on the machine running the test.
        Assert.Equal("4,800", G_UIGameAdventure.ArrivalBonus(6).ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, G_UIGameAdventure.ArrivalBonus(0));
        // The new tier comes first and the old one second. Staying on a tier is no rise, so the
        // notice is not repeated within it.
        Assert.False(G_UIGameAdventure.IsTrapTierRise(1, 1));
        Assert.True(G_UIGameAdventure.IsTrapTierRise(2, 1));
        Assert.False(G_UIGameAdventure.IsTrapTierRise(2, 2));
        Assert.True(G_UIGameAdventure.IsTrapTierRise(3, 2));
    }

    /// <summary>
    /// For a price of 280 with 100 in the run, the run gold drops to 0 and the wallet pays 180.
    /// With 400 in the run, 120 stay there and the wallet pays nothing. A negative run amount
    /// counts as empty, so the wallet pays all 280.
    /// </summary>
    [Theory]
    [InlineData(280, 100, 300, 0, 180)]
    [InlineData(280, 280, 0, 0, 0)]
    [InlineData(280, 400, 50, 120, 0)]
    [InlineData(280, -100, 300, 0, 280)]
    public void The_portal_spends_run_gold_first_then_the_wallet(int iPrice, int iRun, int iWallet, int iRunAfter, int iWalletSpend)
    {
        var split = G_UICheckPointPortalPopup.Split(iPrice, iRun, iWallet);
        Assert.Equal((iRunAfter, iWalletSpend), split);
        Assert.Equal(280, G_UICheckPointPortalPopup.Price(14));
        // 100 and 179 make 279, one short of the price. The result is then null and not a part
        // payment.
        Assert.Null(G_UICheckPointPortalPopup.Split(280, 100, 179));
    }

    [Fact]
    public void Leaderboard_names_cannot_open_colour_codes()
    {
        // The label reads square brackets as colour codes. The bracket in the player's name is
        // written as [[], so it appears as text, while the codes of the line itself keep working.
        string text = G_UIStartPointRankingItemCtrl.NameText(2, "[FF0000]Evil");
        Assert.StartsWith("[FBF110]#2.[FFFFFF] ", text);
        Assert.Contains("[[]FF0000]Evil", text);
    }

    /// <summary>
    /// Four spins read as progress, 4 of 5, and the fifth turns into one free spin under another
    /// key. The spin target comes to 9600 + 960 + 360 = 10920: ten laps of eight 120-high items,
    /// the start of 1000 brought down to 960, and item 5 less the two places above it.
    /// </summary>
    [Fact]
    public void Shop_lines_count_free_spins_and_the_days_end()
    {
        var (k4, v4) = G_UIRestNormalShopPopup.FreeCountText(4);
        Assert.Equal("text_key_free_roulette_remain", k4);
        Assert.Equal(new object[] { 4, 5 }, v4);
        var (k5, v5) = G_UIRestNormalShopPopup.FreeCountText(5);
        Assert.Equal("text_key_free_roulette_count", k5);
        Assert.Equal(new object[] { 1 }, v5);
        Assert.Equal(new object[] { 8, 12, 56 }, G_UIRestSecretShopPopup.RemainParts(new TimeSpan(8, 12, 56)));
        // D2 pads whole numbers only and throws on a fraction, so the parts have to be integers.
        Assert.Equal("08:02:09", string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", G_UIRestSecretShopPopup.RemainParts(new TimeSpan(8, 2, 9))));
        // Ten laps on, then the drawn item two places short of the window's top.
        Assert.Equal(120 * 8 * 10 + 960 + 120 * 3, G_UIRestNormalShopPopup.SpinTarget(120, 8, 1000, 5), 3);
    }

    [Fact]
    public void Altars_wrap_from_one_to_seven()
    {
        Assert.Equal(7, G_UIStartpointAltarPopup.StepAltar(1, -1));
        Assert.Equal(1, G_UIStartpointAltarPopup.StepAltar(7, 1));
        Assert.Equal(("text_key_altar_gift_3", "text_key_altar_effect_6"), G_UIStartpointAltarPopup.AltarKeys(2));
    }
}

public class ProgressBarTests : DataFixture
{
    [Fact]
    public void Markers_stay_between_the_start_and_the_goal()
    {
        var bar = new GameObject("Bar").AddComponent<G_UIAdventurePosProgess>();
        // The markers run from -250 to 230. Progress itself covers 460 and starts 20 to the right
        // of the beginning.
        bar.m_fBeginPos = -250;
        bar.m_fGoalPos = 230;
        bar.m_fTotalLength = 460;
        bar.StartProgress(100, 50);
        Assert.True(bar.m_bUdpateState);
        Assert.Equal(100, bar.m_iPrevMeter);
        // The run starts at 100 and is 50 long, so 125 is halfway: 20 - 250 + 230 = 0. A player at
        // 400 is past the end and is held at the goal.
        Assert.Equal(20 - 250 + 460 * 0.5f, bar.PlayerX(125), 3);
        Assert.Equal(230, bar.PlayerX(400), 3);
        // A ghost at 60 is still behind the start and is held at the beginning. In the next case
        // it is 10 of 50 past the start, a ratio of 0.2, which gives 20 - 250 + 92 = -138.
        Assert.Equal(-250, bar.GhostX(60f, 0), 3);
        Assert.Equal(20 - 250 + 460 * 0.2f, bar.GhostX(100f, 10), 3);
        bar.EndProgress();
        Assert.False(bar.m_bUdpateState);
    }
}
