/*
 * Checks what hurts, hinders, kills and revives the hero on the small lane that HeroFixture
 * builds. Every test starts from a living hero with 10 HP on tile (7, 2), so expected HP values
 * are 10 minus the losses unless a test sets its own HP. Tiles are changed by hand and then handed
 * to NotifyTileState, while debuffs, damage and death are also started through their own Process
 * methods. Time moves in two ways: m_host.StepSeconds runs the whole world, whereas
 * ProcessDebuffTimer and FixedStepsUntilIdle drive only the hero's own work.
 */
using Kelvore.Engine;
using Xunit;

namespace Kelvore.Game.Tests.Heroes;

public class DamageTests : HeroFixture
{
    /// <summary>
    /// Only rewrites the tile's data: the range type makes it a damaging tile and the attribute
    /// carries the trap kind as a number. Nothing happens to the hero until the test passes the
    /// tile to NotifyTileState.
    /// </summary>
    private void Trap(G_TileObject t, GT_TrapType trap)
    {
        t.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Trap_Damage;
        t.m_vTileData = new G_TileData { a_iTileAttribute = (int)trap };
    }

    [Theory]
    [InlineData(GT_TrapType.GT_TrapType_MineCart, 5)]
    [InlineData(GT_TrapType.GT_TrapType_Arrow, 2)]
    [InlineData(GT_TrapType.GT_TrapType_Guillotine, 3)]
    [InlineData(GT_TrapType.GT_TrapType_SpearFloor, 3)]
    [InlineData(GT_TrapType.GT_TrapType_StoneDrop, 5)]
    [InlineData(GT_TrapType.GT_TrapType_Flamethrower, 1)]
    [InlineData(GT_TrapType.GT_TrapType_RotaryBlade_Two, 2)]
    public void Traps_hurt_by_their_table_damage(GT_TrapType trap, int damage)
    {
        // The hero already stands on (7, 2), so no step is needed before the tile is notified. A
        // mine cart, for example, must leave 10 - 5 = 5 HP and raise the section hit count from 0
        // to 1.
        var t = T(7, 2);
        Trap(t, trap);
        m_vHero.NotifyTileState(t, false);
        Assert.Equal(10 - damage, m_vHero.m_iCurHP);
        Assert.Equal(1, m_vHero.m_iSectionHitCount);
    }

    [Fact]
    public void Two_hits_inside_the_lock_hurt_once()
    {
        var t = T(7, 2);
        Trap(t, GT_TrapType.GT_TrapType_Arrow);
        m_vHero.NotifyTileState(t, false);
        // Only 0.1 s after the first arrow the second is ignored, so HP stays at 10 - 2 = 8. A
        // further 0.15 s brings the gap to 0.25 s, by which time the lock has ended and the third
        // arrow takes HP to 6.
        m_host.StepSeconds(0.1f, 0.02f);
        m_vHero.NotifyTileState(t, false);
        Assert.Equal(8, m_vHero.m_iCurHP);
        m_host.StepSeconds(0.15f, 0.02f);
        m_vHero.NotifyTileState(t, false);
        Assert.Equal(6, m_vHero.m_iCurHP);
    }

    [Fact]
    public void A_hit_of_1500_takes_999_with_a_play_controller()
    {
        // Both HP values are raised so that the hero survives and the cap shows in the result:
        // 2000 - 999 = 1001, where an uncapped hit would leave 500.
        m_vHero.m_iMaxHP = 2000;
        m_vHero.m_iCurHP = 2000;
        // The controller sits on an object with the scene manager's name and has to exist before
        // the hit, because the cap is tested with a play controller present.
        new GameObject(G_Object.SceneManagerName).AddComponent<G_UIGameCtrl>();
        m_vHero.ProcessDamaged(1500, false);
        Assert.Equal(1001, m_vHero.m_iCurHP);
    }

    [Fact]
    public void The_continue_protection_zeroes_a_hit_that_still_counts()
    {
        // The protection removes the damage but not the bookkeeping: HP stays at 10 while the
        // section hit count still rises to 1.
        m_vHero.m_bContinueGodMode = true;
        m_vHero.ProcessDamaged(3, true);
        Assert.Equal(10, m_vHero.m_iCurHP);
        Assert.Equal(1, m_vHero.m_iSectionHitCount);
    }

    [Fact]
    public void Lava_kills_and_an_Adventure_death_happens_once()
    {
        // Trap() would mark the tile as Trap_Damage, so the killing range type is set here by
        // hand. Lava takes all 10 HP at once instead of a table amount.
        var t = T(7, 2);
        t.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Trap_Kill;
        t.m_vTileData = new G_TileData { a_iTileAttribute = (int)GT_TrapType.GT_TrapType_Lava };
        m_vHero.NotifyTileState(t, false);
        Assert.False(m_vHero.m_bAlive);
        Assert.Equal(0, m_vHero.m_iCurHP);
        // Calls death again on a hero who is already dead; in Adventure mode this must not bring
        // him back.
        m_vHero.ProcessDie(false, false);
        Assert.False(m_vHero.m_bAlive);
    }

    [Fact]
    public void Standing_on_an_opened_hole_kills_but_a_hole_elsewhere_does_not()
    {
        var hole = T(8, 2);
        hole.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Hole;
        m_vHero.NotifyTileState(hole, false);
        // The hole at (8, 2) is harmless while m_vLastMoveObject is still the tile at (7, 2).
        // Changing that reference alone makes the same notification deadly, so the hero's
        // transform is not what decides.
        Assert.True(m_vHero.m_bAlive);
        m_vHero.m_vLastMoveObject = hole;
        m_vHero.NotifyTileState(hole, false);
        Assert.False(m_vHero.m_bAlive);
    }

    [Fact]
    public void God_mode_suppresses_death()
    {
        m_vHero.m_bGodMode = true;
        m_vHero.ProcessDie(true, false);
        Assert.True(m_vHero.m_bAlive);
    }

    [Fact]
    public void A_killing_monster_hit_schedules_one_death_however_many_hits_follow()
    {
        // The ability serves as a death counter: each raised OnDie condition adds a stack. Its
        // default maximum of 5 stacks leaves room for a second death to show up as 2.
        Ability(50, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_PowerUp, 1, flat: true);
        Effect(51, (int)GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnDie, 10000, 1, 50);
        m_vStatus.AddActiveEffect(G_PlayerStatus.GetEffectData(51), 0);
        m_vHero.m_bGodMode = true; // death conditions are raised even in god mode, so each death call shows
        m_vHero.ProcessDamaged(20, true);
        Assert.False(m_vHero.m_bInputLock); // god mode keeps the hand on the hero
        // 0.22 s is still inside the 0.3 s delay, so the death from the first hit is pending when
        // the second hit arrives.
        m_host.StepSeconds(0.22f, 0.02f);
        // Zero HP makes the next hit land on a hero with nothing left, which is the case that
        // could schedule another death.
        m_vHero.m_iCurHP = 0;
        m_vHero.ProcessDamaged(5, true); // hits again inside the 0.3 s death delay
        // Brings the total to 0.72 s. That is past the first death at 0.3 s and also past 0.52 s,
        // when a death wrongly scheduled by the second hit would come due.
        m_host.StepSeconds(0.5f, 0.02f);
        // An empty list is read as zero deaths, so a missing death fails the assertion below
        // instead of throwing on index 0.
        int deaths = m_vStatus.m_vActiveAbilityList.Count == 0 ? 0 : m_vStatus.m_vActiveAbilityList[0].m_iStackCount;
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Poison_swallows_the_first_third_and_fifth_input_and_the_sixth_clears_it()
    {
        m_vHero.ProcessDebuff(GT_TrapType.GT_TrapType_Poison);
        var moved = new List<bool>();
        // ProcessBeforeMove returns the direction to walk, and zero means the input was swallowed.
        // Inputs 1, 3 and 5 are lost; input 6 gets through as it ends the poison, and input 7
        // shows that normal movement is back.
        for (int i = 0; i < 7; i++) moved.Add(m_vHero.ProcessBeforeMove(Vector3.forward) != Vector3.zero);
        Assert.Equal(new[] { false, true, false, true, false, true, true }, moved);
        Assert.Equal(GT_TrapType.GT_TrapType_None, m_vHero.m_eDebuffTrap);
    }

    [Fact]
    public void A_web_of_three_needs_its_three_directions_and_never_moves_the_hero()
    {
        // The draws must be queued before ProcessDebuff, which uses them to choose the web's
        // directions.
        Draws(1, 2, 3); // back, forward, right
        m_vHero.ProcessDebuff(GT_TrapType.GT_TrapType_Web);
        Assert.Equal(new[] { Vector3.back, Vector3.forward, Vector3.right }, m_vHero.m_vWebDebuffInput);
        Assert.Equal(Vector3.zero, m_vHero.ProcessBeforeMove(Vector3.left)); // wrong: costs nothing
        Assert.Equal(3, m_vHero.m_iMoveLockCount);
        // Correct inputs return zero as well, including the third one that clears the web, so
        // escaping never doubles as a step.
        Assert.Equal(Vector3.zero, m_vHero.ProcessBeforeMove(Vector3.back));
        Assert.Equal(Vector3.zero, m_vHero.ProcessBeforeMove(Vector3.forward));
        Assert.Equal(Vector3.zero, m_vHero.ProcessBeforeMove(Vector3.right));
        Assert.Equal(GT_TrapType.GT_TrapType_None, m_vHero.m_eDebuffTrap);
    }

    [Fact]
    public void Ice_holds_for_five_inputs_and_electric_reverses_four()
    {
        m_vHero.ProcessDebuff(GT_TrapType.GT_TrapType_magic_Ice);
        // The fifth input is still held although it ends the ice; only the sixth, after the loop,
        // moves the hero.
        for (int i = 0; i < 5; i++) Assert.Equal(Vector3.zero, m_vHero.ProcessBeforeMove(Vector3.forward));
        Assert.Equal(GT_TrapType.GT_TrapType_None, m_vHero.m_eDebuffTrap);
        Assert.Equal(Vector3.forward, m_vHero.ProcessBeforeMove(Vector3.forward));

        m_vHero.ProcessDebuff(GT_TrapType.GT_TrapType_magic_ElectircShock);
        // Left comes back as right four times, then the fifth left passes unchanged because the
        // shock is used up.
        for (int i = 0; i < 4; i++) Assert.Equal(Vector3.right, m_vHero.ProcessBeforeMove(Vector3.left));
        Assert.Equal(Vector3.left, m_vHero.ProcessBeforeMove(Vector3.left));
    }

    [Fact]
    public void Fire_goes_out_after_three_steps_or_bursts_once_after_two_seconds()
    {
        m_vHero.ProcessDebuff(GT_TrapType.GT_TrapType_magic_Fire);
        // Alternating forward and back keeps the hero between rows 2 and 3. Each step is run to
        // its end before the next input, so three separate steps are counted and the fire dies
        // without costing HP.
        for (int i = 0; i < 3; i++)
        {
            m_vHero.UpdatePlayerInputEvent(i % 2 == 0 ? Vector3.forward : Vector3.back);
            FixedStepsUntilIdle();
        }
        Assert.Equal(GT_TrapType.GT_TrapType_None, m_vHero.m_eDebuffTrap);
        Assert.Equal(10, m_vHero.m_iCurHP);

        m_vHero.ProcessDebuff(GT_TrapType.GT_TrapType_magic_Fire);
        // 99 ticks of 0.02 s make 1.98 s, just short of the burst. Three more reach 2.04 s, which
        // leaves room for float rounding, and the burst takes 2 HP.
        for (int i = 0; i < 99; i++) m_vHero.ProcessDebuffTimer(0.02f);
        Assert.Equal(GT_TrapType.GT_TrapType_magic_Fire, m_vHero.m_eDebuffTrap);
        for (int i = 0; i < 3; i++) m_vHero.ProcessDebuffTimer(0.02f);
        Assert.Equal(GT_TrapType.GT_TrapType_None, m_vHero.m_eDebuffTrap);
        Assert.Equal(8, m_vHero.m_iCurHP);
    }

    [Fact]
    public void The_curse_leaves_no_debuff_and_ends_a_running_one()
    {
        m_vHero.ProcessDebuff(GT_TrapType.GT_TrapType_Poison);
        // The curse ends the running poison, leaves no debuff of its own and takes 4 HP, from 10
        // to 6.
        m_vHero.ProcessDebuff(GT_TrapType.GT_TrapType_magic_CurseAttack);
        Assert.Equal(GT_TrapType.GT_TrapType_None, m_vHero.m_eDebuffTrap);
        Assert.Equal(6, m_vHero.m_iCurHP);
    }

    [Fact]
    public void The_animal_and_dark_fog_run_out_on_the_fixed_step()
    {
        m_vHero.ProcessDebuff(GT_TrapType.GT_TrapType_magic_Dark_fog);
        Assert.Equal(6f, m_vHero.m_fMaxDebuffTimer);
        // 299 ticks of 0.02 s make 5.98 s, just under the 6 s limit; the three ticks after that
        // reach 6.04 s and end the fog.
        for (int i = 0; i < 299; i++) m_vHero.ProcessDebuffTimer(0.02f);
        Assert.Equal(GT_TrapType.GT_TrapType_magic_Dark_fog, m_vHero.m_eDebuffTrap);
        for (int i = 0; i < 3; i++) m_vHero.ProcessDebuffTimer(0.02f);
        Assert.Equal(GT_TrapType.GT_TrapType_None, m_vHero.m_eDebuffTrap);
    }

    [Fact]
    public void An_ice_floor_slides_the_hero_on_in_its_last_direction()
    {
        var ice = T(7, 3);
        ice.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Trap_Damage;
        ice.m_vTileData = new G_TileData { a_iTileAttribute = (int)GT_TrapType.GT_TrapType_IceFloor };
        // A real step from row 2 to row 3 gives the hero a last direction. The ice tile is
        // notified only once that step is over, and the slide then targets the next tile in the
        // same direction, (7, 0, 4).
        m_vHero.UpdatePlayerInputEvent(Vector3.forward);
        FixedStepsUntilIdle();
        m_vHero.NotifyTileState(ice, false);
        Assert.True(m_vHero.m_bFixedMove);
        Assert.Equal(new Vector3(7, 0, 4), m_vHero.m_vTargetPos);
    }

    /// <summary>
    /// One case lies beyond each edge: 12.5 is pulled back to 11 and 1 is raised to 2.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 11f)]
    [InlineData(1f, 2f)]
    public void An_Adventure_revival_looks_for_a_floor_at_the_clamped_x(float x, float revivalX)
    {
        var lineSet = new GameObject("LineSet");
        var ls = lineSet.AddComponent<G_LineSetObject>();
        var dead = new GameObject("Dead").AddComponent<G_TileObject>();
        dead.transform.SetParent(lineSet.transform, false);
        dead.transform.localPosition = new Vector3(x, 0, 5);
        dead.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
        var good = new GameObject("Good").AddComponent<G_TileObject>();
        good.transform.SetParent(lineSet.transform, false);
        // The good floor stands in the dead tile's row at the clamped x, under the same line set,
        // so the revival can find it only by looking at the clamped column.
        good.transform.localPosition = new Vector3(revivalX, 0, 5);
        good.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
        good.m_vTileData = new G_TileData { a_iTileAttribute = 50 };
        _ = ls;
        m_vHero.m_vLastMoveObject = dead;
        m_vHero.UpdateHP(-10);
        m_vHero.ProcessDie(false, false);
        // An odd maximum makes the rounding visible: half of 9 is 4.5, and the hero must return
        // with 5 HP rather than 4.
        m_vHero.m_iOriginMaxHP = 9;
        m_vHero.ActiveReborn(true, 0, true);
        Assert.True(m_vHero.m_bAlive);
        Assert.Equal(new Vector3(revivalX, 0, 5), m_vHero.transform.position);
        Assert.Equal(5, m_vHero.m_iCurHP); // half of 9 rounded up
        Assert.True(m_vHero.m_bContinueGodMode);
        // Protection must be on right after the revival and gone once 2.6 s have passed.
        m_host.StepSeconds(2.6f, 0.02f);
        Assert.False(m_vHero.m_bContinueGodMode);
    }

    [Fact]
    public void As_an_animal_the_hero_walks_a_drawn_direction_every_second_and_ignores_the_player()
    {
        // ChangeChicken hides and shows m_vCharObj, which the assertions read, so a model has to
        // be in place first.
        GiveModel();
        m_vHero.ChangeChicken(true);
        Assert.False(m_vHero.m_vCharObj!.activeSelf);
        Draws(3); // right
        // The key stays down throughout. At 0.9 s the target is still (7, 0, 2), so the key has no
        // effect; at 1.1 s the one-second mark has passed and the drawn direction, right, moves
        // the target to x = 8.
        m_host.Input.FeedKeyDown(KeyCode.UpArrow);
        m_host.StepSeconds(0.9f, 0.02f);
        Assert.Equal(new Vector3(7, 0, 2), m_vHero.m_vTargetPos);
        m_host.StepSeconds(0.2f, 0.02f);
        Assert.Equal(new Vector3(8, 0, 2), m_vHero.m_vTargetPos);
        m_vHero.ChangeChicken(false);
        Assert.True(m_vHero.m_vCharObj.activeSelf);
    }

    [Fact]
    public void A_Challenge_death_with_heroes_left_slows_time_then_the_next_hero_enters_protected()
    {
        m_vGM.m_eGameMode = GT_GameMode.GT_GameMode_Challenge;
        var ctrl = new GameObject(G_Object.SceneManagerName).AddComponent<G_UIGameCtrl>();
        ctrl.m_vChallengeUI = new GameObject("ChallengeUI").AddComponent<G_UIGameChallenge>();
        var party = G_UserDataMGR.a_instance.a_vUserChallengeInfo.m_arrayCharacters;
        // Party slot 0 carries ID 5, the same as the hero's basic data below, so his death marks
        // that slot as dead. Slot 1 is still alive, which is what lets the run go on with another
        // hero.
        party[0] = new G_UserChallengeCharacter(5);
        party[1] = new G_UserChallengeCharacter(6);
        m_vHero.m_vBasicData = new G_CharacterData { a_iHP = 10 };
        m_vHero.m_vBasicData.a_iID = 5;
        m_vHero.UpdateHP(-10);
        m_vHero.ProcessDie(false, false);
        Assert.False(m_vHero.m_bAlive);
        Assert.True(party[0]!.m_bDead);
        Assert.Equal(0.5f, m_host.World.Time.timeScale);
        // Time runs at half speed after the death, so 2.4 s of stepping is too short for the
        // change of hero. The next 0.2 s add 0.1 s of game time, and the new hero must be in by
        // 1.3 s with normal speed restored.
        m_host.StepSeconds(2.4f, 0.02f);   // 1.2 s of game time
        Assert.False(m_vHero.m_bAlive);
        m_host.StepSeconds(0.2f, 0.02f);
        Assert.Equal(1f, m_host.World.Time.timeScale);
        Assert.True(m_vHero.m_bAlive);
        Assert.True(m_vHero.m_bContinueGodMode);
        Assert.True(ctrl.m_vChallengeUI.a_bRealTimerActive);
        Assert.Equal(60f, ctrl.m_vChallengeUI.m_fRemainTimer);
    }

    [Fact]
    public void A_Monster_Wave_death_ends_the_wave_run_unless_in_god_mode()
    {
        m_vGM.m_eGameMode = GT_GameMode.GT_GameMode_MonsterWave;
        m_vGM.m_vMonsterWaveMove = new GameObject("Wave").AddComponent<G_GameMonsterWaveMode>();
        // The same ProcessDie call is made twice with only the god mode flag changed, so the flag
        // alone accounts for the different outcome.
        m_vHero.m_bGodMode = true;
        m_vHero.ProcessDie(false, false);
        Assert.True(m_vHero.m_bAlive);
        m_vHero.m_bGodMode = false;
        m_vHero.ProcessDie(false, false);
        Assert.False(m_vHero.m_bAlive);
    }
}
