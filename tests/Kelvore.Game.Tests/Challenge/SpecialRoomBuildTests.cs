/*
 * Follows a special room's object through the room builder: built for a shop cell, left for a
 * combat room, and entered again. The same map spawns all three, and the piece record passed in
 * decides which kind of room appears. The last part shows that a return reuses the first object
 * with its goods and purchase counts, while its arming delay starts over.
 */
using Kelvore.Game.Tests.Lane;

namespace Kelvore.Game.Tests.Challenge;

/// <summary>The special room's object as the room builder makes it, and as a return to the room finds it.</summary>
public class SpecialRoomBuildTests : LaneFixture
{
    [Fact]
    public void A_special_cell_gets_its_object_and_a_return_finds_the_same_one_rearmed_with_what_it_remembers()
    {
        G_ChallengeTemplates.Register();
        Maps(("room", new[] { ". 56;0;0;0;0;0;1 .", ". . .", ". 56;0;0;0;0;0;2 ." }));
        // Two map rows share one layout, so the shop and the combat room differ only by id and by
        // the piece they are spawned for.
        MapTable(MapRow(401, "room", 3, 3, type: 4, minLevel: 1), MapRow(402, "room", 3, 3, type: 4, minLevel: 1));
        var map = NewMap(GT_GameMode.GT_GameMode_Challenge);
        map.m_eChallengeDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
        var shop = new G_ChallengePieceInfo { m_ePieceType = 0, m_eMapType = (int)GT_ChallengeMapType.GT_ChallengeMapType_Shop };
        var combat = new G_ChallengePieceInfo { m_ePieceType = 0, m_eMapType = (int)GT_ChallengeMapType.GT_ChallengeMapType_Combat };

        // The room is read straight after the coroutine starts, without a host step, so the
        // builder has to have it in place by then.
        map.StartCoroutine(map.SpawnLineChallengeMapSet(401, 0, 5, shop));
        var env = map.a_vCurChallengeMapSet!.GetComponentInChildren<G_ChallengeTypeMapEnv>()!;
        Assert.Equal(GT_ChallengeMapType.GT_ChallengeMapType_Shop, env.m_eMapType);
        Assert.True(env.m_arrayEnvs[(int)GT_ChallengeMapType.GT_ChallengeMapType_Shop]!.activeSelf);
        Assert.False(env.m_arrayEnvs[(int)GT_ChallengeMapType.GT_ChallengeMapType_Bless]!.activeSelf);
        // This list and one purchase of 801 are planted as the state that the return must find
        // again.
        var goods = new List<G_ShopProductData>();
        env.m_vShopProductList = goods;
        env.NotifyLocalShopItemBuy(801);
        // Lets the arming delay run out. Otherwise the positive value checked at the end could be
        // left over from the first visit.
        m_host.StepSeconds(0.5f);
        Assert.True(env.m_fDisableEnvDuration <= 0f);

        // A combat room's object (its kind lies among the special values) shows nothing and offers nothing.
        map.StartCoroutine(map.SpawnLineChallengeMapSet(402, 0, 6, combat));
        var fight = map.a_vCurChallengeMapSet!.GetComponentInChildren<G_ChallengeTypeMapEnv>()!;
        Assert.Null(fight.m_vCurEnv);
        Assert.All(fight.m_arrayEnvs, e => Assert.False(e is not null && e.activeSelf));

        // Spawned with the same arguments as the first time. Same compares references, so a
        // rebuilt object or a copied goods list would fail.
        map.StartCoroutine(map.SpawnLineChallengeMapSet(401, 0, 5, shop));
        var back = map.a_vCurChallengeMapSet!.GetComponentInChildren<G_ChallengeTypeMapEnv>()!;
        Assert.Same(env, back);
        Assert.Same(goods, back.m_vShopProductList);
        Assert.Equal(1, back.GetBuyLimitCount(801));
        Assert.True(back.m_fDisableEnvDuration > 0f); // armed anew on the way in
    }
}
