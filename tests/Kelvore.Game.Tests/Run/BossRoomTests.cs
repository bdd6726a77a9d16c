/*
 * Covers the boss room from its small rules up to a whole fight. The short tests call one rule or
 * a bare component, with fields set by hand where the room would set them. The larger ones start a
 * run, and one walks the hero in, strikes the magic tiles until the boss dies and leaves through
 * the gate. Attacks, bolts and rewards happen over time, so the host has to be stepped before
 * their effect can be checked.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

public sealed class BossRoomTests : RunFixture
{
    [Fact]
    public void A_draw_of_more_tiles_than_qualify_ends_with_those_there_are()
    {
        // The seed makes the draw repeatable. The order drawn is random all the same, so the
        // result is sorted before it is compared.
        Rng.Seed(5);
        // Nine distinct values cannot come from three, so the draw has to end when the source is
        // used up and not go on looking for more.
        var picked = G_BossEnvoirment.DrawDistinct(new[] { 1, 2, 3 }, 9);
        Assert.Equal(new[] { 1, 2, 3 }, picked.OrderBy(v => v));
        Assert.Empty(G_BossEnvoirment.DrawDistinct(Array.Empty<int>(), 4));
    }

    /// <summary>
    /// These are sideways offsets from the tile to the point where the bolt lands. Indexes 0 and 1
    /// share 2.5, 2 is its mirror image, and 3 and 4 reach 7.5 to either side.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5f)]
    [InlineData(1, 2.5f)]
    [InlineData(2, -2.5f)]
    [InlineData(3, 7.5f)]
    [InlineData(4, -7.5f)]
    public void Magic_lands_by_its_tile_index(int i, float x) => Assert.Equal(x, G_BossMagic.EffectTargetX(i));

    [Fact]
    public void A_boss_with_10_hp_dies_on_the_third_hit_of_4_and_pays_100_gold_3_5_s_later()
    {
        StartRun(new[] { 112105 });
        var room = new GameObject("BossRoom").AddComponent<G_BossEnvoirment>();
        room.m_vBossAnchor = new GameObject("Anchor");
        var reward = new GameObject("Reward");
        reward.AddComponent<G_ParticleToTarget>();
        reward.SetActive(false);
        room.m_vRewardEffect = reward;
        // The room is not started through its normal course, so the test sets the living state and
        // the hit points itself.
        room.m_bAlive = true;
        room.m_iBossHP = 10;
        int gold = Mode.m_vCurrencyRewardList[0];
        int kills = Mode.m_iKillBoss;
        room.OnDamaged(4);
        room.OnDamaged(4);
        Assert.True(room.m_bAlive);
        // The hits leave 6, then 2, and the third would give -2. The hit points stop at 0, and the
        // kill is counted at once, before the gold is paid.
        room.OnDamaged(4);
        Assert.False(room.m_bAlive);
        Assert.Equal(0, room.m_iBossHP);
        Assert.Equal(kills + 1, Mode.m_iKillBoss);
        // The reward is due after 3.5 s: at 3.3 s the gold is unchanged, at 3.7 s it is paid.
        Host.StepSeconds(3.3f);
        Assert.Equal(gold, Mode.m_vCurrencyRewardList[0]);
        Host.StepSeconds(0.4f);
        // The 100 goes through GetFinalValueAmount, as the run may adjust gains, so the expected
        // value follows the same adjustment.
        Assert.Equal(gold + GM.GetFinalValueAmount(GT_CurrencyType.GT_CurrencyType_Gold, 100), Mode.m_vCurrencyRewardList[0]);
    }

    [Fact]
    public void A_tile_warned_twice_attacks_twice_not_three_times()
    {
        StartRun(new[] { 112105 });
        var tile = new GameObject("AttackTile");
        var warn = new GameObject("Warning");
        warn.transform.SetParent(tile.transform, false);
        // The tween starts disabled so that only ResetWarning can set it going; otherwise it would
        // run before the warning.
        warn.AddComponent<TweenScale>().enabled = false;
        var attack = tile.AddComponent<G_BossAttackTile>();
        attack.m_vWarningObj = warn;
        attack.m_vTweenScale = warn.GetComponent<TweenScale>();
        attack.ResetWarning(1f);
        Host.StepSeconds(1.3f);
        Assert.Equal(1, attack.m_iAttacks);
        // The same tween is used again. If the handler of the first warning were still attached
        // beside a new one, the end of this warning would attack twice and the count would be 3.
        attack.ResetWarning(1f);
        Host.StepSeconds(1.3f);
        Assert.Equal(2, attack.m_iAttacks);
        Host.StepSeconds(2f);
        Assert.Equal(2, attack.m_iAttacks);
    }

    [Fact]
    public void After_eight_spawn_attacks_spawn_patterns_are_drawn_again()
    {
        var room = new G_BossEnvoirment();
        // At a count of 7 pattern 6 may still be drawn. At 8 patterns 6 and 7 are refused while 8
        // stays usable, so the limit removes only part of the choice.
        room.m_iSpawnPatternCount = 7;
        Assert.True(room.IsPatternUsable(6));
        room.m_iSpawnPatternCount = 8;
        Assert.False(room.IsPatternUsable(6));
        Assert.False(room.IsPatternUsable(7));
        Assert.True(room.IsPatternUsable(8));
    }

    [Fact]
    public void A_magic_tile_cools_down_and_a_once_tile_never_comes_back()
    {
        var magic = new G_BossMagic();
        magic.ResetMagic(new G_MagicData { a_fCoolTime = 5f }, 0, null);
        magic.RequsetAttack();
        Assert.False(magic.m_bCanUse);
        // 4.9 of the 5 s are not enough, and another 0.2 s takes the total to 5.1. The time adds
        // up over calls, as it does when it is passed in frame by frame.
        magic.UpdateCoolTime(4.9f);
        Assert.False(magic.m_bCanUse);
        magic.UpdateCoolTime(0.2f);
        Assert.True(magic.m_bCanUse);
        var once = new G_BossMagic();
        once.ResetMagic(new G_MagicData { a_fCoolTime = 1f, a_bOnce = true }, 1, null);
        once.RequsetAttack();
        // Ten times the cool time changes nothing, because a tile marked as once also loses its
        // m_bInit when used. Code that looks for usable tiles can test that flag.
        once.UpdateCoolTime(10f);
        Assert.False(once.m_bCanUse);
        Assert.False(once.m_bInit);
    }

    /// <summary>
    /// The floors just before and after 15 and 120 are listed to show that a band's last floor
    /// alone counts. Floor 0 is no boss floor.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    [InlineData(30, true)]
    [InlineData(50, true)]
    [InlineData(119, false)]
    [InlineData(120, true)]
    [InlineData(121, false)]
    [InlineData(0, false)]
    public void The_boss_stands_on_the_last_floor_of_each_band(int iFloor, bool bBoss)
        => Assert.Equal(bBoss, G_MapManager.IsBossFloor(iFloor));

    /// <summary>
    /// The index is chosen so that the tile's x plus its offset meets the boss at 6.5: 4 + 2.5, 9 -
    /// 2.5 and -1 + 7.5. No offset fits from 6, and it gets index 0, whose 8.5 is the nearest.
    /// </summary>
    [Theory]
    [InlineData(4f, 0)]
    [InlineData(9f, 2)]
    [InlineData(6f, 0)]
    [InlineData(-1f, 3)]
    public void A_magic_tile_takes_the_index_that_lands_on_the_boss(float x, int iIndex)
        => Assert.Equal(iIndex, G_BossRoomEnv.MagicIndex(x, 6.5f));

    [Fact]
    public void The_plan_of_a_band_s_last_floor_ends_in_the_boss_room_then_its_rest_place()
    {
        StartRun(new[] { 112105 });
        var map = GM.m_vMapManager!;
        // The level is the one already reached, and the plan is for the next section. From 14 it
        // leads to floor 15 and its boss; from 15 it leads on to 16, which has none.
        map.m_iCurMapLevel = 14;
        map.PlanSection(FirstMission());
        var plan = map.m_vAdventureLineSetMapList;
        Assert.Equal(G_Constant.m_iBossRoomMapID, plan[^2]);
        Assert.Equal(GT_MapType.GT_MapType_RestPlace, G_GlobalDataMGR.a_instance.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, plan[^1])!.a_eType);
        map.m_iCurMapLevel = 15;
        map.PlanSection(FirstMission());
        Assert.DoesNotContain(G_Constant.m_iBossRoomMapID, map.m_vAdventureLineSetMapList);
    }

    /// <summary>
    /// The tests need some valid mission to plan with, not a particular one, so the first in the
    /// table will do.
    /// </summary>
    private static G_SectionMissionData FirstMission()
    {
        Assert.True(G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_SectionMission, out var table));
        return table!.Values.OfType<G_SectionMissionData>().First();
    }

    /// <summary>Steps along one axis, then the other, until the hero stands on (x, z).</summary>
    private void MoveTo(int x, int z)
    {
        // Positions are rounded because they are floats. The 40 steps stop a blocked hero from
        // looping forever; the method then returns without an error, and the caller's later checks
        // have to notice.
        for (int i = 0; i < 40 && ((int)MathF.Round(Hero.m_vTargetPos.x) != x || (int)MathF.Round(Hero.m_vTargetPos.z) != z); i++)
        {
            int hx = (int)MathF.Round(Hero.m_vTargetPos.x), hz = (int)MathF.Round(Hero.m_vTargetPos.z);
            Step(hx != x ? (x > hx ? Vector3.right : Vector3.left) : z > hz ? Vector3.forward : Vector3.back);
        }
    }

    [Fact]
    public void A_run_walks_into_the_boss_room_fights_through_the_magic_tiles_and_takes_the_coins()
    {
        StartRun(new[] { 112105, 141202 });
        var map = GM.m_vMapManager!;
        // The section of a band's last floor, as it is planned at the rest place before it.
        Step(Vector3.forward);
        // These two checks confirm that the hero is at the rest place and nothing of the next
        // section has spawned yet, since replacing the plan later would come too late.
        Assert.Same(map.m_vLineSetList[0].GetComponent<G_LineSetObject>(), map.m_vLastRestArrival);
        Assert.Equal(0, map.m_iAdventureLineSetMapSpawnCount);
        map.m_vAdventureLineSetMapList.Clear();
        map.m_vAdventureLineSetMapList.AddRange(new[] { G_Constant.m_iBossRoomMapID, G_Constant.m_iRestPlaceMap_NoShop });
        // Spawning reads the plan from this count, so it must stand at 0 for the boss room to come
        // first.
        map.m_iAdventureLineSetMapSpawnCount = 0;
        // Searches afresh on each call, because the room appears only during the walk.
        G_BossRoomEnv? Room() => EngineObject.FindObjectOfType<G_BossRoomEnv>();
        Assert.True(WalkUntil(() => Room() is { } r && r && r.m_bStarted, 80), $"the boss room never woke, z {Hero.m_vTargetPos.z} plan {string.Join(",", map.m_vAdventureLineSetMapList)} sets {string.Join(",", map.m_vLineSetList.Select(g => g.GetComponent<G_LineSetObject>()!.m_vMapData!.a_iID + "@" + g.GetComponent<G_LineSetObject>()!.m_iEntryPos))} room {Room() is not null}");

        var room = Room()!;
        var boss = room.m_vBossEnv!;
        Assert.True(boss.m_bAlive);
        Assert.Equal(12, boss.a_iBossHP);
        Assert.True(boss.m_vBossMonster);
        Assert.Equal(28, room.m_vAttackTiles.Count);
        Assert.Equal(2, room.m_vMagicTiles.Count);
        Assert.Equal(10, room.m_vGateTiles.Count);
        Assert.All(room.m_vMagicTiles, t => Assert.True(t.m_bMagicTile && t.m_vMagic && t.m_vMagic!.m_bInit));
        Assert.False(Mode.m_bTimeLimitActive); // the fog waits for the fight
        Assert.True(Mode.m_bBossFighting);
        // The gate refuses the hero while the boss lives. The same question is asked of all gate
        // tiles after the fight.
        Assert.False(room.m_vGateTiles[0].GetMoveResult(out _));
        int gold = Mode.m_vCurrencyRewardList[0];

        // Strike each magic tile from the tile in front of it whenever it is ready.
        for (int round = 0; round < 40 && boss.m_bAlive; round++)
        {
            // Tiles that are cooling down or used up are skipped, so a round may strike both
            // tiles, one or none. The limit of 40 rounds ends the test if the boss cannot be
            // beaten.
            foreach (var tile in room.m_vMagicTiles)
            {
                if (!boss.m_bAlive || !tile.m_vMagic!.m_bInit || !tile.m_vMagic.m_bCanUse) continue;
                var p = tile.transform.position;
                // A magic tile does not let the hero onto it, so he stands one tile short of it in
                // z and the step forward becomes the strike.
                MoveTo((int)p.x, (int)p.z - 1);
                Step(Vector3.forward);
                Host.StepSeconds(0.6f); // the bolt flies to the boss
            }
            // Lets the tiles cool down and the boss attack before the next round, so the hero's
            // survival is tested too.
            Host.StepSeconds(1f);
            Assert.True(Hero.m_bAlive, "the boss's strikes killed the hero");
        }
        Assert.False(boss.m_bAlive);
        Assert.Equal(1, Mode.m_iKillBoss);
        Assert.True(room.m_bCleared);
        Assert.True(Mode.m_bTimeLimitActive);
        Assert.False(Mode.m_bBossFighting);
        Assert.All(room.m_vGateTiles, t => Assert.True(t.GetMoveResult(out _)));

        // The gold follows 3.5 s after the kill, and the wait is a little longer than that.
        Host.StepSeconds(3.8f);
        Assert.Equal(gold + GM.GetFinalValueAmount(GT_CurrencyType.GT_CurrencyType_Gold, G_Constant.m_iBossKillRewardGold), Mode.m_vCurrencyRewardList[0]);
        // Through the open gate to the rest place behind the room.
        Assert.True(WalkUntil(() => Hero.m_bInRestPlace, 60), $"the gate never let the hero through, z {Hero.m_vTargetPos.z}");
    }

    /// <summary>
    /// Reads the public properties by reflection, so two records can be compared value by value and
    /// a property added later is included without a change here.
    /// </summary>
    private static object?[] Fields(G_TileData d) => typeof(G_TileData).GetProperties().Select(p => p.GetValue(d)).ToArray();

    [Fact]
    public void A_gate_record_is_used_again_only_once_its_tile_let_it_go_and_then_reads_as_a_fresh_copy()
    {
        var room = new GameObject("room").AddComponent<G_BossRoomEnv>();
        var tile = new GameObject("gate").AddComponent<G_TileObject>();
        // The values are mostly different from one another and from their defaults, so a copy that
        // skips or swaps a field shows up in the comparison.
        var wall = new G_TileData(7, 3, 8, GT_Direction.GT_Direction_Up, 1.5f, 0.5f, 2, true, 3f, 4f, 5, 6, "12") { a_iID = 9, a_bMoveable = true };

        var first = room.GateFloor(0).SetCopyOf(wall);
        first.a_iTileAttribute = G_Constant.m_iFloorTile1;
        first.a_bMoveable = true; // what a tile may change in its record
        tile.m_vTileData = first;
        // Tells the room which tile now carries the record of slot 0. GateFloor looks at that tile
        // to decide whether the record can be handed out again.
        room.HoldGateFloor(0, tile);
        var kept = Fields(first);

        // Still held (a tile in its pool keeps its record): a new one, and the held one is left as it was.
        var second = room.GateFloor(0);
        Assert.NotSame(first, second);
        Assert.Equal(kept, Fields(first));
        room.HoldGateFloor(0, tile);
        // The tile now carries the second record, which makes that one the held record of the
        // slot. Clearing the field below sets it free.
        tile.m_vTileData = second;

        tile.m_vTileData = null; // the tile took another record
        var again = room.GateFloor(0);
        Assert.Same(second, again);
        // Dirties the record first, so that SetCopyOf has something to clear. As with the copy
        // constructor, the wall's ID of 9 and its moveable flag are not carried over, which gives
        // 0 and false.
        again.a_bMoveable = true;
        Assert.Equal(Fields(new G_TileData(wall)), Fields(again.SetCopyOf(wall)));
        Assert.Equal(0, again.a_iID);
        Assert.False(again.a_bMoveable);
    }

    [Fact]
    public void A_magic_tile_given_back_to_its_pool_no_longer_blocks()
    {
        StartRun(new[] { 112105 });
        var tile = GM.m_vMapManager!.m_vMapList.SelectMany(r => r).First(t => t && t.m_eTileRangeType == GT_TileRangeType.GT_TileRangeType_Floor_Simple);
        // Setting the flag on an ordinary floor tile is enough to block it. The return to the pool
        // must clear the flag, or the tile would block when it is used again as plain floor.
        tile.m_bMagicTile = true;
        Assert.False(tile.GetMoveResult(out _));
        tile.NotifyTileReturn();
        Assert.False(tile.m_bMagicTile);
        Assert.True(tile.GetMoveResult(out _));
    }

    [Fact]
    public void The_room_and_its_tiles_carry_the_boss_pieces()
    {
        StartRun(new[] { 112105 });
        // Builds a fresh copy of the template and looks through inactive children too, because
        // pieces such as the warning start switched off. A missing component fails with its type
        // and path, so a call whose result is dropped is still a check.
        T On<T>(string strPath, string strChild = "") where T : class
        {
            var go = Templates.Load(strPath)!.Instantiate(null);
            var c = go.GetComponentInChildren<T>(true);
            Assert.True(c is not null, $"{typeof(T).Name} missing on {strPath}");
            return c!;
        }
        var room = On<G_BossEnvoirment>(G_Constant.m_strMapEnvAdventurePath + G_BossRoomTemplates.m_strRoomName);
        Assert.True(room.m_vBossAnchor && room.m_vRewardEffect && room.m_vRewardEffect!.GetComponent<G_ParticleToTarget>());
        Assert.Same(room, room.GetComponent<G_BossRoomEnv>()!.m_vBossEnv);
        var magic = On<G_BossMagic>(G_MapTemplates.m_strFormPath + "Tile4");
        Assert.True(magic.m_vMagicEffect is not null && magic.m_vGaugeMat && magic.m_vMagicReady);
        var attack = On<G_BossAttackTile>(G_MapTemplates.m_strFormPath + "Tile5");
        // The warning must be inactive in the template, or a newly placed tile would show it
        // before any attack was announced.
        Assert.True(attack.m_vRandomAttack is not null && attack.m_vWarningObj && !attack.m_vWarningObj!.activeSelf);
        On<G_DisableColliderOverTime>(G_BossRoomTemplates.m_strStrikePath);
        On<G_NotifyOnHit>(G_BossRoomTemplates.m_strStrikePath);
        Assert.NotNull(Templates.Load(G_BossEnvoirment.m_strBossShapePath + "Boss_Ogre"));
    }
}
