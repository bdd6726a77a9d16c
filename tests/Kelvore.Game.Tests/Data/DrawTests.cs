/*
 * Pins the draws and derived values that the game reads from its data tables. A test loads JSON
 * rows through the inherited Load, puts a queue of fixed numbers in Rng.Source where the lookup
 * draws, then calls the lookup and compares ids or values. Where player state matters, a
 * FakeProgress is registered first. The queue must be in place before the lookup, and its numbers
 * must follow the order in which groups are drawn.
 */
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Data;

public class DrawTests : DataFixture
{
    /// <summary>
    /// Product 7 has a group 0 row and a group 1 whose ratios fill 10000. Product 8 lists group 2
    /// ahead of group 0, and group 2 adds up to just 5000.
    /// </summary>
    private const string Products =
        "[{\"ID\": 1, \"ProductID\": 7, \"RatioGroup\": 0, \"Ratio\": 0, \"Type\": 1, \"ValueID\": 0, \"Count\": 10}," +
        " {\"ID\": 2, \"ProductID\": 7, \"RatioGroup\": 1, \"Ratio\": 6000, \"Type\": 1, \"ValueID\": 1, \"Count\": 1}," +
        " {\"ID\": 3, \"ProductID\": 7, \"RatioGroup\": 1, \"Ratio\": 4000, \"Type\": 1, \"ValueID\": 2, \"Count\": 1}," +
        " {\"ID\": 4, \"ProductID\": 8, \"RatioGroup\": 2, \"Ratio\": 3000, \"Type\": 1, \"ValueID\": 0, \"Count\": 1}," +
        " {\"ID\": 5, \"ProductID\": 8, \"RatioGroup\": 2, \"Ratio\": 2000, \"Type\": 1, \"ValueID\": 0, \"Count\": 2}," +
        " {\"ID\": 6, \"ProductID\": 8, \"RatioGroup\": 0, \"Ratio\": 0, \"Type\": 1, \"ValueID\": 0, \"Count\": 3}]";

    private static int[] Ids(IEnumerable<G_GlobalDataClass> rows) => rows.Select(r => r.a_iID).ToArray();

    [Theory]
    [InlineData(new[] { 0, 5999 }, new[] { 1, 2, 1, 2 })]
    [InlineData(new[] { 6000, 9999 }, new[] { 1, 3, 1, 3 })]
    [InlineData(new[] { 5999, 6000 }, new[] { 1, 2, 1, 3 })]
    public void Group_0_always_comes_and_other_groups_give_one_half_open_pick(int[] draws, int[] expected)
    {
        Load(GT_DataTable.GT_DataTable_ShopProduct, Products);
        // one draw per ratio group and pass, group 0 first (its draw is not used)
        Draws(0, draws[0], 0, draws[1]);
        // Draws 5999 and 6000 pick row 2 in the first pass and row 3 in the second, each behind
        // row 1: 1, 2, 1, 3.
        Assert.Equal(expected, Ids(G_ShopData.GetProducts(7, 2)));
    }

    /// <summary>
    /// Group 2 comes first in the sheet, so the tested number leads the queue. Its running sums are
    /// 3000 and 5000: 2999 gives row 4, 3000 gives row 5, and from 5000 on it adds nothing while
    /// row 6 still comes.
    /// </summary>
    [Theory]
    [InlineData(2999, new[] { 4, 6 })]
    [InlineData(3000, new[] { 5, 6 })]
    [InlineData(4999, new[] { 5, 6 })]
    [InlineData(5000, new[] { 6 })]
    [InlineData(9999, new[] { 6 })]
    public void A_group_short_of_10000_gives_nothing_for_the_rest_and_keeps_its_first_appearance(int draw, int[] expected)
    {
        Load(GT_DataTable.GT_DataTable_ShopProduct, Products);
        Draws(draw, 0);
        Assert.Equal(expected, Ids(G_ShopData.GetProducts(8, 1)));
    }

    /// <summary>
    /// A count of zero or below and a product without rows give an empty list, not null.
    /// </summary>
    [Fact]
    public void No_passes_or_an_unknown_product_draw_nothing()
    {
        Load(GT_DataTable.GT_DataTable_ShopProduct, Products);
        Assert.Empty(G_ShopData.GetProducts(7, 0));
        Assert.Empty(G_ShopData.GetProducts(7, -1));
        Assert.Empty(G_ShopData.GetProducts(99, 3));
    }

    /// <summary>
    /// Running sums are 10, 30 and 60, and a draw equal to a sum stays in that slot: 10 gives slot
    /// 1, 11 gives slot 2. Shop products differ, as a draw equal to the sum moves on there.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(30, 2)]
    [InlineData(31, 3)]
    [InlineData(59, 3)]
    public void The_roulette_takes_the_first_running_sum_at_or_above_the_draw(int draw, int slot)
    {
        Load(GT_DataTable.GT_DataTable_Roulette, "[{\"ID\": 1, \"RATIO\": 10, \"SHOP_ID\": 11, \"ORDER\": 1}, {\"ID\": 2, \"RATIO\": 20, \"SHOP_ID\": 12, \"ORDER\": 2}, {\"ID\": 3, \"RATIO\": 30, \"SHOP_ID\": 13, \"ORDER\": 3}]");
        Assert.Equal(60, G_RouletteData.a_iTotalRatio);
        var random = new QueueRandom(draw);
        Kelvore.Engine.Rng.Source = random;
        Assert.Equal(slot, G_ShopData.GetRouletteResult()!.a_iID);
        Assert.Equal((0, 60), random.Asked[0]);
    }

    /// <summary>
    /// Draw 60 uses up the 60 of row 1 and lands on row 2, group 2 has a total of 0 and adds
    /// nothing, and 4 is below the 5 of row 4. The result holds SHOP_ID values, not row ids.
    /// </summary>
    [Fact]
    public void The_daily_shop_draws_within_each_group_and_skips_empty_groups()
    {
        Load(GT_DataTable.GT_DataTable_DailyShop, "[{\"ID\": 1, \"GROUP_ID\": 1, \"Ratio\": 60, \"SHOP_ID\": 101}, {\"ID\": 2, \"GROUP_ID\": 1, \"Ratio\": 40, \"SHOP_ID\": 102},"
            + " {\"ID\": 3, \"GROUP_ID\": 2, \"Ratio\": 0, \"SHOP_ID\": 201}, {\"ID\": 4, \"GROUP_ID\": 3, \"Ratio\": 5, \"SHOP_ID\": 301}]");
        Draws(60, 0, 4);
        Assert.Equal(new[] { 102, 301 }, G_ShopData.LoadDailyProducts());
    }

    [Fact]
    public void A_rotation_group_shows_its_first_available_affordable_entry_else_its_last()
    {
        var progress = new FakeProgress();
        G_Links.Register<IG_DataProgress>(progress);
        Load(GT_DataTable.GT_DataTable_Shop,
            "[{\"ID\": 1, \"Shop_Type\": 3, \"ShopTab_Type\": 1, \"ShopGroup\": 0, \"PurchaseType\": 3}," +
            " {\"ID\": 2, \"Shop_Type\": 3, \"ShopTab_Type\": 1, \"ShopGroup\": 5, \"PurchaseType\": 2, \"BuyType\": 0, \"Price\": 100}," +
            " {\"ID\": 3, \"Shop_Type\": 3, \"ShopTab_Type\": 1, \"ShopGroup\": 5, \"PurchaseType\": 1}," +
            " {\"ID\": 4, \"Shop_Type\": 3, \"ShopTab_Type\": 1, \"ShopGroup\": 0, \"PurchaseType\": 0}]");
        // Rows with ShopGroup 0 are all listed, ahead of the one pick from group 5. The wallet is
        // still empty, so row 2 at 100 is out of reach and row 3 is shown.
        Assert.Equal(new[] { 1, 4, 3 }, Ids(G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_GameShop, 1)));
        progress.Wallet[GT_CurrencyType.GT_CurrencyType_Gold] = 100;
        Assert.Equal(2, G_ShopData.GetShopData(GT_ShopType.GT_ShopType_GameShop, 1, 5)!.a_iID);
        // With nothing available the group still shows its last row; null is the answer for a
        // group without rows, such as 6.
        progress.Available = _ => false;
        Assert.Equal(3, G_ShopData.GetShopData(GT_ShopType.GT_ShopType_GameShop, 1, 5)!.a_iID);
        Assert.Null(G_ShopData.GetShopData(GT_ShopType.GT_ShopType_GameShop, 1, 6));
        Assert.Empty(G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_MenuShop, 1));
    }

    /// <summary>
    /// The cut needs an active pass: 3600 less 20 percent is 2880. The 33 percent case is sensitive
    /// to the number type, as (1 - 0.33) * 1000 in double falls just under 670 and would truncate
    /// to 669.
    /// </summary>
    [Theory]
    [InlineData(true, 20, 3600, 2880)]
    [InlineData(true, 0, 3600, 3600)]
    [InlineData(false, 20, 3600, 3600)]
    [InlineData(true, 33, 1000, 670)]
    public void A_chest_wait_is_cut_by_the_monthly_pass_in_single_precision(bool mvp, int amount, int seconds, int expected)
    {
        G_Links.Register<IG_DataProgress>(new FakeProgress { a_bMVPEnable = mvp });
        Load(GT_DataTable.GT_DataTable_EVENT_MONTHLY_MVP, $"[{{\"ID\": 1, \"CHEST_AMOUNT\": {amount}}}]");
        Load(GT_DataTable.GT_DataTable_RandomBox, $"[{{\"ID\": 1, \"OPEN_SECOND\": {seconds}}}]");
        Assert.Equal(expected, m_store.GetData<G_RandomBoxData>(GT_DataTable.GT_DataTable_RandomBox, 1)!.a_iOpenSecond);
    }

    /// <summary>
    /// The expected values fit a bonus of 11 percent for 1 hour, 7 for 3, 2 for 8 and none for 2.
    /// Extra is added after the bonus, 111 + 50 = 161, and fractions are dropped: 7.77 becomes 7.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 0, 111)]
    [InlineData(100, 3, 0, 321)]
    [InlineData(100, 8, 0, 816)]
    [InlineData(100, 2, 0, 200)]
    [InlineData(100, 1, 50, 161)]
    [InlineData(7, 1, 0, 7)]
    public void Expedition_experience(int perHour, int hours, int extra, int expected)
    {
        Load(GT_DataTable.GT_DataTable_AFKArea, $"[{{\"ID\": 1, \"EXP_PER_HOUR\": {perHour}, \"SPAWN_MONSTER_MIN\": 2, \"SPAWN_MONSTER_MAX\": 5, \"SPAWN_RATIO_1\": 10, \"SPAWN_RATIO_2\": 20}}]");
        Assert.Equal(expected, G_AFKExpAreaData.CalcEXP_NEW(1, hours, extra));
        // An area without a row gives 0 even when extra is 50.
        Assert.Equal(0, G_AFKExpAreaData.CalcEXP_NEW(2, hours, extra));
        var area = m_store.GetData<G_AFKExpAreaData>(GT_DataTable.GT_DataTable_AFKArea, 1)!;
        Assert.Equal(new[] { 10, 20, 0 }, area.a_vSpawnRatioList);
        Assert.Equal(new[] { 2, 3, 4, 5 }, new[] { 1, 2, 3, 4 }.Select(area.GetShowMonsterCount));
    }

    /// <summary>
    /// Gift 2 names item 9, which has no row, and gift 4 names item 3, which is still locked. Both
    /// leave the total as well, so the range is 50 + 30 = 80: 49 gives gift 1, 50 and 79 give gift
    /// 3.
    /// </summary>
    [Fact]
    public void Gifts_skip_missing_and_locked_items()
    {
        var progress = new FakeProgress();
        progress.UnlockedItems.Add(2);
        G_Links.Register<IG_DataProgress>(progress);
        Load(GT_DataTable.GT_DataTable_ChallengeItem, "[{\"ID\": 1}, {\"ID\": 2, \"IS_LOCK_ITEM\": 1}, {\"ID\": 3, \"IS_LOCK_ITEM\": 1}]");
        Load(GT_DataTable.GT_DataTable_ChallengeGift, "[{\"ID\": 1, \"DIFFICULTY\": 1, \"ITEM_ID\": 1, \"RATIO\": 50}, {\"ID\": 2, \"DIFFICULTY\": 1, \"ITEM_ID\": 9, \"RATIO\": 40},"
            + " {\"ID\": 3, \"DIFFICULTY\": 1, \"ITEM_ID\": 2, \"RATIO\": 30}, {\"ID\": 4, \"DIFFICULTY\": 1, \"ITEM_ID\": 3, \"RATIO\": 20}]");
        var random = new QueueRandom(49, 50, 79);
        Kelvore.Engine.Rng.Source = random;
        Assert.Equal(new[] { 1, 3, 3 }, Enumerable.Range(0, 3).Select(_ => G_ChallengeGiftData.GetGift(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal)!.a_iID));
        Assert.All(random.Asked, a => Assert.Equal((0, 80), a));
        Assert.Null(G_ChallengeGiftData.GetGift(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard));
    }

    /// <summary>
    /// Draw 0 is the edge to guard, since an inclusive comparison would stop at row 1 with its sum
    /// of 0. A type with no ratio above 0 gives null.
    /// </summary>
    [Fact]
    public void Sacrifices_never_draw_a_zero_ratio()
    {
        Load(GT_DataTable.GT_DataTable_ChallengeSacrifice, "[{\"ID\": 1, \"TYPE\": 0, \"RATIO\": 0, \"ITEM_ID\": 1}, {\"ID\": 2, \"TYPE\": 0, \"RATIO\": 100, \"ITEM_ID\": 2}, {\"ID\": 3, \"TYPE\": 1, \"RATIO\": 0, \"ITEM_ID\": 3}]");
        Draws(0);
        Assert.Equal(2, G_ChallengeSacrificeData.GetSacrificeItem(0)!.a_iID);
        Assert.Null(G_ChallengeSacrificeData.GetSacrificeItem(1));
    }

    /// <summary>
    /// The draw is an argument, so no random source is set. TYPE 1 returns VALUE and TYPE 2 returns
    /// EFFECT_ID. Row 4 has CATEGORY 2 and must stay out, or draw 3000 would give 66 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(5999, 2)]
    [InlineData(6000, 3)]
    [InlineData(9999, 3)]
    public void Angel_blessings_split_their_ratios(int draw, int expected)
    {
        Load(GT_DataTable.GT_DataTable_RestPlaceData, "[{\"ID\": 1, \"CATEGORY\": 1, \"TYPE\": 1, \"RATIO\": 6000, \"EFFECT_ID\": 0, \"VALUE\": 2}, {\"ID\": 2, \"CATEGORY\": 1, \"TYPE\": 1, \"RATIO\": 4000, \"EFFECT_ID\": 0, \"VALUE\": 3},"
            + " {\"ID\": 3, \"CATEGORY\": 1, \"TYPE\": 2, \"RATIO\": 3000, \"EFFECT_ID\": 55}, {\"ID\": 4, \"CATEGORY\": 2, \"TYPE\": 2, \"RATIO\": 3000, \"EFFECT_ID\": 66}]");
        Assert.Equal(expected, G_RestPlaceData.GetAngelBlessValue(1, draw));
        Assert.Equal(55, G_RestPlaceData.GetAngelBlessValue(2, 2999));
        Assert.Equal(0, G_RestPlaceData.GetAngelBlessValue(2, 3000));
    }

    /// <summary>
    /// Until tutorial 5 is done, row 1 with CURRENCY_TYPE 13 is left out and the range shrinks to
    /// the remaining 3000. Afterwards the range is 10000 while the ratios reach 8000, so draw 8000
    /// gives null.
    /// </summary>
    [Fact]
    public void Section_rewards_leave_out_map_pieces_until_tutorial_5()
    {
        var progress = new FakeProgress();
        G_Links.Register<IG_DataProgress>(progress);
        Load(GT_DataTable.GT_DataTable_SectionMissionReward, "[{\"ID\": 1, \"REWARD_ID\": 1, \"RATIO\": 5000, \"CURRENCY_TYPE\": 13}, {\"ID\": 2, \"REWARD_ID\": 1, \"RATIO\": 3000, \"CURRENCY_TYPE\": 0}]");
        var random = new QueueRandom(0, 0, 8000);
        Kelvore.Engine.Rng.Source = random;
        Assert.Equal(2, G_SectionMissionRewardData.DrawReward(1)!.a_iID);
        Assert.Equal((0, 3000), random.Asked[0]);
        progress.CompletedTutorials.Add(5);
        Assert.Equal(1, G_SectionMissionRewardData.DrawReward(1)!.a_iID);
        Assert.Null(G_SectionMissionRewardData.DrawReward(1));
        Assert.Equal((0, 10000), random.Asked[2]);
    }

    /// <summary>
    /// The level passed in is matched one higher than given: 0 finds the row for level 1 and 2 the
    /// row starting at 3, while 40 is capped to 7. IS_DEMON 2 lands in the normal list.
    /// </summary>
    [Fact]
    public void Section_missions_by_level_capped_at_7_with_the_normal_list_as_fallback()
    {
        Load(GT_DataTable.GT_DataTable_SectionMission, "[{\"ID\": 1, \"MIN_LEVEL\": 3, \"MAX_LEVEL\": 7, \"IS_DEMON\": 0}, {\"ID\": 2, \"MIN_LEVEL\": 1, \"MAX_LEVEL\": 1, \"IS_DEMON\": 2},"
            + " {\"ID\": 3, \"MIN_LEVEL\": 1, \"MAX_LEVEL\": 2, \"IS_DEMON\": 1, \"COUNT\": 0, \"COUNT_CONDITION\": 2}]");
        Assert.Equal(new[] { 2 }, G_SectionMissionData.GetCandidates(0, false).Select(m => m.a_iID));
        Assert.Equal(new[] { 1 }, G_SectionMissionData.GetCandidates(2, false).Select(m => m.a_iID));
        Assert.Equal(new[] { 1 }, G_SectionMissionData.GetCandidates(40, false).Select(m => m.a_iID));
        Assert.Equal(new[] { 3 }, G_SectionMissionData.GetCandidates(1, true).Select(m => m.a_iID));
        // No demon row covers this level, so the whole normal list comes back unfiltered,
        // including row 2, which covers level 1 only.
        Assert.Equal(new[] { 1, 2 }, G_SectionMissionData.GetCandidates(5, true).Select(m => m.a_iID));
        var under = G_SectionMissionData.m_vDemonMissionList[0];
        Assert.True(under.IsSuccess(0));
        Assert.False(under.IsSuccess(1));
    }

    /// <summary>
    /// PickMission must agree with GetCandidates in content and order, using one draw over the
    /// candidate count as the index. Each level pair here has candidates; without them the inner
    /// loop would check nothing.
    /// </summary>
    [Fact]
    public void A_section_mission_pick_is_the_candidate_the_draw_names_and_none_without_missions()
    {
        Load(GT_DataTable.GT_DataTable_SectionMission, "[{\"ID\": 1, \"MIN_LEVEL\": 3, \"MAX_LEVEL\": 7, \"IS_DEMON\": 0}, {\"ID\": 2, \"MIN_LEVEL\": 1, \"MAX_LEVEL\": 1, \"IS_DEMON\": 0},"
            + " {\"ID\": 4, \"MIN_LEVEL\": 1, \"MAX_LEVEL\": 4, \"IS_DEMON\": 0}, {\"ID\": 3, \"MIN_LEVEL\": 1, \"MAX_LEVEL\": 2, \"IS_DEMON\": 1}]");
        foreach (var (level, demon) in new[] { (0, false), (2, false), (40, false), (1, true), (5, true) })
        {
            var candidates = G_SectionMissionData.GetCandidates(level, demon);
            for (int k = 0; k < candidates.Count; k++)
            {
                var random = new QueueRandom(k);
                Kelvore.Engine.Rng.Source = random;
                Assert.Same(candidates[k], G_SectionMissionData.PickMission(level, demon));
                Assert.Equal(new[] { (0, candidates.Count) }, random.Asked);
            }
        }
        // Emptying the index takes away the fallback too, so both modes give null without asking
        // for a number.
        G_SectionMissionData.ResetIndex();
        var none = new QueueRandom();
        Kelvore.Engine.Rng.Source = none;
        Assert.Null(G_SectionMissionData.PickMission(3, false));
        Assert.Null(G_SectionMissionData.PickMission(3, true));
        Assert.Empty(none.Asked);
    }

    /// <summary>
    /// The left-out row 2 takes no share of the range, so row 3 follows straight after row 1 and
    /// covers 2000 to 4999.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1999, 1)]
    [InlineData(2000, 3)]
    [InlineData(4999, 3)]
    public void A_map_piece_between_section_rewards_moves_no_later_row_before_tutorial_5(int draw, int expected)
    {
        G_Links.Register<IG_DataProgress>(new FakeProgress());
        Load(GT_DataTable.GT_DataTable_SectionMissionReward, "[{\"ID\": 1, \"REWARD_ID\": 1, \"RATIO\": 2000, \"CURRENCY_TYPE\": 0},"
            + " {\"ID\": 2, \"REWARD_ID\": 1, \"RATIO\": 5000, \"CURRENCY_TYPE\": 13}, {\"ID\": 3, \"REWARD_ID\": 1, \"RATIO\": 3000, \"CURRENCY_TYPE\": 0}]");
        var random = new QueueRandom(draw);
        Kelvore.Engine.Rng.Source = random;
        Assert.Equal(expected, G_SectionMissionRewardData.DrawReward(1)!.a_iID);
        Assert.Equal(new[] { (0, 5000) }, random.Asked);
    }
}
