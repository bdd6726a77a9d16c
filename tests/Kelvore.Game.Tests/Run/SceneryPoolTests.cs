/*
 * Checks that pooled scenery returns from use in the state of a newly built piece. Most tests take
 * a piece, dump its object tree as text, play it through, release it and take it again; the same
 * object must come back with the same dumps. TakeRest and the local Take do the same set-up each
 * time, so a difference can come just from state left over from the first use. The last two tests
 * cover the boss's wave across repeated runs and the pools as the lane's own map manager uses
 * them.
 */
using System.Text;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

/// <summary>Rest places and the boss room come from pools: one used and handed back is taken again as a new one.</summary>
public sealed class SceneryPoolTests : RunFixture
{
    // What a piece makes once and keeps from one take to the next: its callbacks, the boss look's template and the gate records.
    private static readonly HashSet<string> s_vKept = new(StringComparer.Ordinal)
    {
        "m_vBlessCalls", "m_vRewardCalls", "m_vDoorCalls", "m_vNormalShopCalls", "m_vSecretShopCalls", "m_vRankingCalls", "m_vJumpCalls",
        "m_vHideWallFogCall", "m_vEnterCalls", "m_strLookShape", "m_vLookTemplate", "m_vGateFloors",
    };

    /// <summary>
    /// Writes the tree under the root as text so that two states compare as strings. The filter
    /// picks G_Object components except G_NotifyOnHit, and s_vKept names the fields that may
    /// rightly differ between a new piece and a used one.
    /// </summary>
    private static string Dump(GameObject vRoot)
    {
        var sb = new StringBuilder();
        PooledDump.Tree(sb, vRoot.transform, "", c => c is G_Object and not G_NotifyOnHit, s_vKept);
        return sb.ToString();
    }

    private static Template Env(string strName) => G_Object.LoadResource(G_Constant.m_strMapEnvAdventurePath + strName)!;

    private static G_MapData MapData(int iID) => G_GlobalDataMGR.a_instance.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, iID)!;

    private static G_MapManager Map => GM.m_vMapManager!;

    /// <summary>Takes a rest place, sets it up on a floor with a statue as the lane does at its build and arrival.</summary>
    private static (G_RestPlaceEnv env, string built, string set, int draw) TakeRest(TemplatePool pool, int iMapID)
    {
        var go = pool.Take(Map.transform);
        string built = Dump(go);
        var env = go.GetComponent<G_RestPlaceEnv>()!;
        Map.m_iCurMapLevel = 2;
        Rng.Seed(5);
        env.ResetRestPlace(MapData(iMapID), false);
        env.ResetBless();
        return (env, built, Dump(go), Rng.Range(0, int.MaxValue));
    }

    [Fact]
    public void A_rest_place_played_through_and_handed_back_is_taken_again_as_a_new_one()
    {
        StartRun(new[] { 112105 });
        // A pool of the test's own starts empty, so its count of built pieces must still be 1
        // after the second take.
        var pool = new TemplatePool(Env("RestPlace_SecretShop")) { ResetToBuilt = true };
        var first = TakeRest(pool, 30003);
        var env = first.env;
        Assert.True(env.m_vSecretShop!.activeSelf);
        Assert.NotEqual(GT_RestPlaceBlessType.GT_RestPlaceBlessType_None, env.m_eBlessType);

        // The statue, its effect (with its sound) shown and gone again, the reward, the shop and the door.
        env.OnActiveBless();
        Assert.True(env.m_bActiveBless);
        env.NotifyPortalActiveAgree();
        var fx = env.m_vPortalActiveFX!;
        Host.StepSeconds(0.5f);
        Assert.True(fx.activeSelf);
        Host.StepSeconds(1f);
        Assert.True(fx, "an effect of kept scenery is hidden, not destroyed");
        Assert.False(fx.activeSelf);
        // Overrides the blessing drawn by the seed, so that the reward below goes the big gold way
        // and fills its text.
        env.m_eBlessType = GT_RestPlaceBlessType.GT_RestPlaceBlessType_BigGold;
        env.OnActiveReward();
        Assert.Equal("+20", env.m_vBigGoldText!.text);
        env.OnAcitveSecretShop();
        env.NotifyCloseSecretShop();
        env.OnActiveDoor();
        Assert.False(env.m_vWallFog!.activeSelf);
        // Guards the test itself: if playing through had changed nothing in the dump, the equal
        // dumps further down would prove nothing.
        Assert.NotEqual(first.set, Dump(env.gameObject));

        TemplatePool.Release(env.gameObject);
        Assert.True(env.GetComponent<PooledInstance>()!.IsParked);
        var again = TakeRest(pool, 30003);
        Assert.Same(env, again.env);
        // One piece built for two takes means that the second came from the parked one.
        Assert.Equal(1, pool.CountBuilt);
        Assert.Equal(first.built, again.built);
        Assert.Equal(first.set, again.set);
        Assert.Equal(first.draw, again.draw);
    }

    [Fact]
    public void The_start_point_s_cannon_taken_again_has_not_fired()
    {
        StartRun(new[] { 112105 });
        var pool = new TemplatePool(Env("RestPlace_StartPoint")) { ResetToBuilt = true };
        var first = TakeRest(pool, G_Constant.m_iRestPlaceMap_StartPoint);
        var cannon = first.env.m_vCannonCtrl!;
        var counter = new GameObject("Counter").AddComponent<Hud.CallCounter>();
        // Names the counter's method A as the callback, so a shot leaves exactly one "A" in its
        // list.
        cannon.ResetCannon(new NotifyDelegate(counter, nameof(Hud.CallCounter.A)));
        first.env.StartCannonAni();
        Host.StepSeconds(G_StartPointCannonObj.m_fShotTime + 0.2f);
        Assert.True(cannon.m_bFired);
        Assert.Equal(new[] { "A" }, counter.m_vCalls);

        TemplatePool.Release(first.env.gameObject);
        var again = TakeRest(pool, G_Constant.m_iRestPlaceMap_StartPoint);
        Assert.Same(first.env, again.env);
        Assert.Equal(first.built, again.built);
        Assert.Equal(first.set, again.set);
        Assert.Equal(first.draw, again.draw);
        Assert.False(cannon.m_bFired);
        // A callback kept from the first use would call into an object of the earlier take, so the
        // reference has to be gone as well.
        Assert.Null(cannon.m_vCannonShotDelegate);
    }

    [Fact]
    public void A_boss_room_whose_boss_fell_is_taken_again_with_its_look_and_coins_as_new()
    {
        StartRun(new[] { 112105 });
        // The nested Take spawns the boss and marks the fight as started by hand, without walking
        // a hero in. Its second dump therefore includes the boss's look as well as the room.
        var pool = new TemplatePool(Env(G_BossRoomTemplates.m_strRoomName)) { ResetToBuilt = true };
        (G_BossRoomEnv room, string built, string fight) Take()
        {
            var go = pool.Take(Map.transform);
            string built = Dump(go);
            var room = go.GetComponent<G_BossRoomEnv>()!;
            room.ResetBossRoom(null, 2);
            room.m_vBossEnv!.SpawnBoss(room.m_iBossMonsterID);
            room.m_iBossMaxHP = room.m_vBossEnv.a_iBossHP;
            room.m_bStarted = true;
            return (room, built, Dump(go));
        }

        var first = Take();
        var boss = first.room.m_vBossEnv!;
        var look = boss.m_vBossMonster!;
        Assert.True(look.activeInHierarchy);
        // Damage equal to the boss's whole HP fells it in one blow, which starts the clearing, the
        // reward effect and the delayed hiding of the look.
        boss.OnDamaged(boss.a_iBossHP);
        Host.StepFrames(2);
        Assert.True(first.room.m_bCleared);
        Assert.True(boss.m_vRewardEffect!.activeSelf);
        Host.StepSeconds(first.room.m_fBossHideDelay + 0.2f);
        Assert.False(look.activeSelf);

        TemplatePool.Release(first.room.gameObject);
        Assert.True(look.GetComponent<PooledInstance>()!.IsParked);
        // The look is parked as a pooled piece of its own and the room lets go of it. The next
        // SpawnBoss has to fetch it again, and the check below expects the same object.
        Assert.Null(boss.m_vBossMonster);
        var again = Take();
        Assert.Same(first.room, again.room);
        Assert.Same(look, again.room.m_vBossEnv!.m_vBossMonster);
        Assert.Equal(first.built, again.built);
        Assert.Equal(first.fight, again.fight);
    }

    [Fact]
    public void A_strike_goes_back_to_its_pool_as_it_fades_and_the_next_one_hurts_as_a_new_one()
    {
        StartRun(new[] { 112105 });
        var form = new GameObject("Form");
        G_BossRoomTemplates.AddAttack(form);
        var attack = form.GetComponentInChildren<G_BossAttackTile>()!;
        // The map's scenery pools are keyed by template, so this is the pool the attack's strikes
        // are drawn from.
        var pool = Map.a_vSceneryPool[attack.m_vRandomAttack!];
        // The first run's prewarm, which parks pieces of every pool, is over.
        Host.StepFrames(600);
        int built = pool.CountBuilt;

        attack.ResetWarning(1f);
        // Just past the 1 s warning, so the strike has landed and its collider is still on when
        // the dump is taken.
        Host.StepSeconds(1.05f);
        var strike = attack.m_vAttackPropParent!.GetComponentInChildren<G_NotifyOnHit>()!;
        Assert.NotNull(strike.GetComponent<PooledInstance>()?.Pool);
        string taken = Dump(strike.gameObject);
        Host.StepSeconds(0.2f);
        Assert.False(strike.GetComponent<Collider>()!.enabled); // it hurts as it lands only
        Host.StepSeconds(0.2f);
        Assert.True(strike, "handed back, not destroyed");
        Assert.True(strike.GetComponent<PooledInstance>()!.IsParked);

        attack.ResetWarning(1f);
        Host.StepSeconds(1.05f);
        var again = attack.m_vAttackPropParent!.GetComponentInChildren<G_NotifyOnHit>()!;
        Assert.Same(strike, again);
        Assert.Equal(taken, Dump(again.gameObject));
        Assert.Equal(2, attack.m_iAttacks);
        // The baseline was read after the prewarm, so an equal count means that both strikes used
        // pieces already built.
        Assert.Equal(built, pool.CountBuilt);
    }

    [Fact]
    public void A_vertical_wave_warns_a_column_a_step_from_its_end_each_time_it_runs()
    {
        StartRun(new[] { 112105 });
        var boss = new GameObject("Boss").AddComponent<G_BossEnvoirment>();
        var warned = new List<G_BossAttackTile>();
        // Lays one row of tiles across the boss's attack range, each with its own warning mark.
        // The marks are listed by column, so index 9 is the far end where the reversed wave
        // begins.
        for (int x = 0; x < G_BossEnvoirment.m_iMaxHorizontalDistance; x++)
        {
            var tile = new GameObject("Tile").AddComponent<G_TileObject>();
            tile.m_vTileData = new G_TileData { a_iPosX = x + G_BossEnvoirment.m_iBossAttackRangeStartX, a_iPosY = G_BossEnvoirment.m_iBossAttackRangeStartY };
            var mark = new GameObject("Attack");
            mark.transform.SetParent(tile.transform, false);
            warned.Add(mark.AddComponent<G_BossAttackTile>());
            boss.m_vAttackTiles.Add(tile);
        }
        for (int round = 1; round <= 2; round++)
        {
            // From the far end: the last column at once, the next 0.5 s later, the first after 4.5 s.
            boss.StartCoroutine(boss.AttackPattern_VerticalWave(true));
            // A coroutine runs up to its first yield inside StartCoroutine, so the last column has
            // been warned before any frame is stepped. The neighbour still stands at the count of
            // the round before.
            Assert.Equal(round, warned[9].m_iWarnings);
            Assert.Equal(round - 1, warned[8].m_iWarnings);
            Host.StepSeconds(0.52f);
            Assert.Equal(round, warned[8].m_iWarnings);
            Assert.Equal(round - 1, warned[7].m_iWarnings);
            // Together with the 0.52 s above this makes 4.72 s, just past the 4.5 s (nine steps of
            // 0.5 s) at which the first column is warned.
            Host.StepSeconds(4.2f);
            Assert.All(warned, w => Assert.Equal(round, w.m_iWarnings));
            // Lets the wave finish before the next round, so that two waves do not overlap and mix
            // their counts.
            Host.StepSeconds(1f);
        }
    }

    [Fact]
    public void A_rest_place_of_the_lane_goes_back_with_its_line_set_and_the_same_one_is_arrived_at_again()
    {
        StartRun(new[] { 112105 });
        var map = Map;
        // Passed and handed back, the start point's scenery parks; the next one of its id is the same object.
        var ls = map.m_vLineSetList[0].GetComponent<G_LineSetObject>()!;
        var rest = ls.m_vRestPlace!;
        Assert.NotNull(rest.GetComponent<PooledInstance>()?.Pool);
        // Summed over all the map's pools, so a piece built anew anywhere while the line set is
        // made again would show.
        int built = map.a_vSceneryPool.Values.Sum(p => p.CountBuilt);
        // Reports the player far enough past the line set for it to be handed back; the call below
        // then returns it, and its rest place parks.
        map.CheckPlayerPos(ls.m_iEntryPos + G_Constant.m_iDesMapDistance);
        map.ReturnRecycledTiles(-1);
        Assert.True(rest.GetComponent<PooledInstance>()!.IsParked);
        Assert.Null(map.m_vLastRestArrival);

        // Stops the map from adding line sets by itself, so that the last one in the list is the
        // one asked for here.
        map.m_bAutoMapCreate = false;
        map.MakeNewLine(true, G_Constant.m_iRestPlaceMap_StartPoint);
        Assert.True(Host.StepUntil(() => !map.m_bMapCreating, 600));
        var next = map.m_vLineSetList[^1].GetComponent<G_LineSetObject>()!;
        Assert.Same(rest, next.m_vRestPlace);
        Assert.True(rest.gameObject.activeInHierarchy);
        Assert.Equal(built, map.a_vSceneryPool.Values.Sum(p => p.CountBuilt));
        // Arrival has to register again on the reused scenery; the record of the last arrival was
        // empty after the hand-back.
        map.CheckPlayerPos(next.m_iEntryPos);
        Assert.Same(next, map.m_vLastRestArrival);
    }
}
