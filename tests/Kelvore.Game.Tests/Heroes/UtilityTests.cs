/*
 * Checks the helpers around the hero: the effect registry and its pool, homing flights and
 * particles, camera shake, model motions and looks, status effects, the pet gauge and move
 * notifications. Time is driven by the host, so checks sit shortly before and after the moment
 * something is due. Tests of random shakes put FixedPoint into Rng.Source to get a known offset.
 * PooledEffectTests covers how spawned effects return to their pool, and what a scene change does
 * to them.
 */
using Kelvore.Engine;
using Xunit;

namespace Kelvore.Game.Tests.Heroes;

public class UtilityTests : HeroFixture
{
    [Fact]
    public void The_effect_registry_gives_none_quietly_and_keeps_the_first_of_a_duplicate_key()
    {
        var a = Templates.Load(G_EffectCatalog.m_strPathRoot + "FX_Hit")!;
        var b = Templates.Load(G_EffectCatalog.m_strPathRoot + "FX_Mon_Hit")!;
        var mgr = new GameObject("FX").AddComponent<G_EffectMGR>();
        using var log = Log.Capture();
        // Emptying the dictionary makes Fill work from the array below alone.
        mgr.m_vEffectDic.Clear();
        // The second "K" must lose to the first and cause the one duplicate message; the group
        // with an empty key must not become reachable through an empty lookup.
        mgr.m_arrayEffect = new[] { new G_FXGroup("K", a), new G_FXGroup("K", b), new G_FXGroup("", a) };
        mgr.Fill();
        Assert.Same(a, mgr.GetEffect("K"));
        Assert.Null(mgr.GetEffect("none"));
        Assert.Null(mgr.GetEffect(""));
        Assert.Null(mgr.GetEffect("missing"));
        Assert.Equal(1, log.Count("G_EffectMGR ... Duplicate FX Key"));
    }

    [Fact]
    public void A_flight_whose_target_goes_away_ends_at_its_last_point_and_runs_its_callbacks()
    {
        var target = new GameObject("Target");
        target.transform.position = new Vector3(0, 0, 4);
        var flyer = new GameObject("Flyer").AddComponent<G_TrackingObject>();
        var counter = new GameObject("C").AddComponent<CountingListener>();
        int calls = 0;
        counter.m_vOnCall = () => calls++;
        // The flight is given 1 s, so the target goes away halfway.
        flyer.ResetTrackingObject(target.transform, 1f, new[] { new NotifyDelegate(counter, nameof(CountingListener.NotifyPlayerMove)) });
        m_host.StepSeconds(0.5f, 0.02f);
        // The target is moved and switched off with no frame between, so the flyer has no chance
        // to follow it to (10, 0, 10). It must keep heading for (0, 0, 4).
        target.transform.position = new Vector3(10, 0, 10);
        target.SetActive(false);
        m_host.StepSeconds(0.45f, 0.02f);
        // At 0.95 s the flyer is nearly at z 4 and x is still about 0, so the moved point was not
        // used.
        Assert.True(flyer.transform.position.z > 3.5f && flyer.transform.position.x < 0.1f);
        m_host.StepSeconds(0.2f, 0.02f);
        Assert.Equal(1, calls);
        // An engine object converts to false once destroyed: the flyer removes itself after its
        // callbacks.
        Assert.False(flyer);
    }

    [Fact]
    public void Particles_close_in_on_their_target_and_a_component_without_particles_switches_off()
    {
        var bare = new GameObject("Bare").AddComponent<G_ParticleToTarget>();
        m_host.Step(0.02f);
        Assert.False(bare.enabled);

        var go = new GameObject("Coins");
        var ps = go.AddComponent<ParticleSystem>();
        // World space lets the particle's position be compared directly with the target's.
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        // Speed, gravity, emission and shape are all switched off, so one particle starts at the
        // origin and nothing but G_ParticleToTarget moves it.
        ps.startSpeed = 0f;
        ps.startLifetime = 5f;
        ps.gravityModifier = 0f;
        ps.emission.rateOverTime = 0f;
        ps.shape.enabled = false;
        var target = new GameObject("Target");
        target.transform.position = new Vector3(3, 0, 0);
        var pt = go.AddComponent<G_ParticleToTarget>();
        pt.Target = target.transform;
        ps.Emit(1);
        var buf = new Particle[1];
        m_host.Step(0.02f);
        ps.GetParticles(buf);
        float dist = (target.transform.position - buf[0].position).magnitude;
        // One frame must bring the particle closer than the starting 3 units, but by less than
        // 0.1: it is pulled along, not placed on the target.
        Assert.True(dist < 3f && dist > 2.9f, $"distance {dist}");
    }

    [Fact]
    public void A_shake_of_zero_seconds_offsets_for_one_frame_then_rests()
    {
        var cam = new GameObject("Cam");
        cam.transform.localPosition = new Vector3(0, 1, 2);
        var shake = cam.AddComponent<G_CameraShake>();
        shake.m_bInGame = false;
        // Records the resting position that the shake returns to, so it comes after the camera is
        // placed.
        shake.UpdateOriginPos();
        Rng.Source = new FixedPoint();
        m_host.Step();
        shake.StartCoroutine(shake.Shake(0.5f, 0f, 0f));
        // The coroutine runs up to its first wait inside StartCoroutine, so the offset is there
        // before any frame. It touches x and y but leaves z alone.
        Assert.NotEqual(new Vector3(0, 1, 2), cam.transform.localPosition);
        Assert.Equal(2f, cam.transform.localPosition.z);
        m_host.Step();
        Assert.Equal(new Vector3(0, 1, 2), cam.transform.localPosition);
    }

    [Fact]
    public void The_fog_shake_follows_the_Adventure_strength_while_the_hero_lives()
    {
        var cam = m_vHero.m_vMainCamera!.gameObject;
        var shake = cam.GetComponent<G_CameraShake>()!;
        var rest = shake.originPos;
        Rng.Source = new FixedPoint();
        // The strength is set on the mode, not on the shake, which picks it up during the frame.
        // The hero's death stops the shake although the strength is still 0.2.
        m_vGM.m_vAdventureMode!.m_fTimeScreenShake = 0.2f;
        m_host.Step(0.02f);
        Assert.NotEqual(rest, cam.transform.localPosition);
        m_vHero.m_bAlive = false;
        m_host.Step(0.02f);
        Assert.Equal(rest, cam.transform.localPosition);
    }

    /// <summary>
    /// These strings are animator state and trigger names, so they must match the model's animator
    /// to the letter. Magic and bow share their motions apart from the attack, and the type None
    /// gives empty names.
    /// </summary>
    [Theory]
    [InlineData(GT_CharWeaponType.Magic, "Dash", "Cast Spell", "Take Damage", "Idle")]
    [InlineData(GT_CharWeaponType.TwoHand_Sword, "TH Sword Dash", "TH Sword Melee Attack 02", "TH Sword Take Damage", "TH Sword Idle")]
    [InlineData(GT_CharWeaponType.Spear, "Spear Dash", "Spear Melee Attack 02", "Spear Take Damage", "Spear Idle")]
    [InlineData(GT_CharWeaponType.TwoHand_Bow, "Dash", "Longbow Shoot Attack 01", "Take Damage", "Idle")]
    [InlineData(GT_CharWeaponType.None, "", "", "", "")]
    public void Weapon_types_name_their_motions(GT_CharWeaponType w, string move, string attack, string damage, string idle)
    {
        Assert.Equal(move, G_CharInfo.MoveState(w));
        Assert.Equal(attack, G_CharInfo.AttackTrigger(w));
        Assert.Equal(damage, G_CharInfo.DamageTrigger(w));
        Assert.Equal(idle, G_CharInfo.IdleState(w));
    }

    /// <summary>
    /// Reaching the last line shows that no call failed on the missing animator. The model also
    /// stays visible, since ProcessDie(false) is not a fall into a hole.
    /// </summary>
    [Fact]
    public void A_model_without_animator_skips_every_motion()
    {
        var info = new GameObject("Bare").AddComponent<G_CharInfo>();
        info.m_eWeaponType = GT_CharWeaponType.Spear;
        info.ProcessIdle(true);
        info.ProcessAttack();
        info.ProcessDamage();
        info.ProcessDie(false);
        info.ProcessSuperJump(true);
        info.ProcessVictory();
        info.ProcessAFKAttack();
        info.UpdateAFKMoveSpeed(2f);
        info.ProcessMove(true, false, "");
        Assert.True(info.gameObject.activeSelf);
    }

    [Fact]
    public void A_hero_falling_into_a_hole_hides_1_4_seconds_later_and_an_attack_fires_its_hit_event()
    {
        GiveModel("Char_142108");
        var info = m_vHero.m_vCharInfo!;
        info.ProcessDie(true);
        // 1.3 s is just before the hiding is due and 1.5 s just after it.
        m_host.StepSeconds(1.3f, 0.02f);
        Assert.True(info.gameObject.activeSelf);
        m_host.StepSeconds(0.2f, 0.02f);
        Assert.False(info.gameObject.activeSelf);

        // GiveModel replaces the hero's model, so m_vCharInfo is read again; the old one belongs
        // to the hidden model.
        GiveModel("Char_121103");
        var mage = m_vHero.m_vCharInfo!;
        mage.ProcessAttack();
        m_host.Step(0.02f);
        Assert.Equal("Cast Spell", mage.m_vAnimator!.GetCurrentStateName());
        // About half a second after the start the attack is over and the animator has gone back to
        // idle by itself.
        m_host.StepSeconds(0.5f, 0.02f);
        Assert.Equal("Idle", mage.m_vAnimator.GetCurrentStateName());
    }

    [Fact]
    public void Costumes_show_the_grade_and_the_shadow_mode_paints_the_model_black()
    {
        GiveModel();
        var info = m_vHero.m_vCharInfo!;
        info.ResetCostume(2);
        Assert.True(info.m_arrayCostumes[2].m_arrayObjects[0]!.activeSelf);
        Assert.False(info.m_arrayCostumes[0].m_arrayObjects[0]!.activeSelf);
        info.ShadowModeOn();
        // Gives the change a few frames to reach the materials. Red, green and blue must be 0;
        // alpha is left open.
        m_host.StepFrames(3);
        Assert.All(info.m_vCharMaterials, r => Assert.True(r.color.r == 0f && r.color.g == 0f && r.color.b == 0f));
    }

    [Fact]
    public void The_cut_in_half_parts_the_model_into_two_falling_halves_on_layer_9()
    {
        GiveModel();
        m_vHero.m_vCharInfo!.CharCutHalf();
        // The halves hang under the hero's player object, and their order matters: the first one
        // drifts to the left, the second to the right.
        var halves = m_vHero.m_vPlayerObject!.GetComponentsInChildren<G_CutHalf>();
        Assert.Equal(2, halves.Length);
        Assert.All(halves, h => Assert.Equal(9, h.gameObject.layer));
        Assert.Equal(50f, halves[0].m_fMass);
        m_host.StepSeconds(0.5f, 0.02f);
        Assert.True(halves[0].transform.position.x < halves[1].transform.position.x - 0.3f);
    }

    [Fact]
    public void ClearStatus_stops_the_timers_so_a_second_start_grants_nothing_from_deleted_effects()
    {
        // The high stack limit keeps the count from being capped, so each stack stands for one
        // firing.
        Ability(60, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_PowerUp, 1, flat: true, maxStack: 99);
        Effect(61, (int)GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_Time, 10000, 1, 60);
        m_vStatus.AddActiveEffect(G_PlayerStatus.GetEffectData(61), 0);
        Assert.Equal(1, m_vStatus.m_vActiveAbilityList[0].m_iStackCount); // fires when added
        // Each 0.1 s wait may run one frame over, so an interval takes up to about 1.2 s. 1.3 s
        // therefore holds one repeat, while two would need at least 2 s.
        m_host.StepSeconds(1.3f, 0.02f); // ten 0.1 s waits of game time, each ending on a frame
        Assert.Equal(2, m_vStatus.m_vActiveAbilityList[0].m_iStackCount); // and every COUNT seconds
        m_vStatus.ClearStatus();
        // Long enough for a timer left running to fire again and put an ability back in the list.
        m_host.StepSeconds(3f, 0.02f);
        Assert.Empty(m_vStatus.m_vActiveAbilityList);
    }

    [Fact]
    public void An_OnDamaged_effect_of_count_3_fires_every_third_hit()
    {
        Ability(70, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_PowerUp, 1, flat: true, maxStack: 99);
        Effect(71, (int)GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnDamaged, 10000, 3, 70);
        m_vStatus.AddActiveEffect(G_PlayerStatus.GetEffectData(71), 0);
        // Six hits with a count of 3 fire on the third and the sixth, so there are two stacks.
        // Unlike the timed effect, this one does not fire when added.
        for (int i = 0; i < 6; i++) m_vStatus.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnDamaged, 0);
        Assert.Equal(2, m_vStatus.m_vActiveAbilityList[0].m_iStackCount);
    }

    /// <summary>
    /// Half a gauge is 16 + (150 - 16) * 0.5 = 83. For a maximum of zero or less the width stays at
    /// the lower end, 16, and no division takes place on it.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 83)]
    [InlineData(5f, 0f, 16)]
    [InlineData(5f, -3f, 16)]
    public void The_pet_gauge_is_empty_for_a_maximum_of_zero_or_less(float cur, float max, int width)
    {
        m_vGM.m_iGaugeMin = 16;
        m_vGM.m_iGaugeMax = 150;
        m_vGM.UpdatePetSkillGauge(cur, max);
        Assert.Equal(width, (int)m_vGM.m_fTargetWidth);
    }

    [Fact]
    public void A_move_listener_that_removes_another_neither_breaks_nor_skips_the_rest()
    {
        var a = new GameObject("A").AddComponent<CountingListener>();
        var b = new GameObject("B").AddComponent<CountingListener>();
        var c = new GameObject("C").AddComponent<CountingListener>();
        int bCalls = 0, cCalls = 0;
        var da = new NotifyDelegate(a, nameof(CountingListener.NotifyPlayerMove));
        // The first listener takes itself out of the list during the round. If the round walked
        // the live list by index, the second would slip into its place and be skipped.
        a.m_vOnCall = () => m_vGM.m_vNotifyOnPlayerMove.Remove(da);
        b.m_vOnCall = () => bCalls++;
        // The third listener adds another delegate to itself while being called. Its count must
        // still be 1, so an entry added during a round waits for the next one.
        c.m_vOnCall = () => { cCalls++; m_vGM.m_vNotifyOnPlayerMove.Add(new NotifyDelegate(c, nameof(CountingListener.NotifyPlayerMove))); };
        m_vGM.m_vNotifyOnPlayerMove.AddRange(new[] { da, new NotifyDelegate(b, nameof(CountingListener.NotifyPlayerMove)), new NotifyDelegate(c, nameof(CountingListener.NotifyPlayerMove)) });
        m_vGM.NotifyOnPlayerMove();
        Assert.Equal(1, bCalls);
        Assert.Equal(1, cCalls);
    }

    /// <summary>Every draw gives the same value: the unit-disc point is fixed and off the centre.</summary>
    private sealed class FixedPoint : IRandomSource
    {
        public int Range(int minInclusive, int maxExclusive) => minInclusive;
        public float Value() => 0.7f;
    }
}

public class PooledEffectTests : HeroFixture
{
    [Fact]
    public void A_skill_effect_goes_back_to_its_pool_when_it_ends_and_is_reused()
    {
        var mgr = new GameObject("FX").AddComponent<G_EffectMGR>();
        var t = mgr.GetEffect("FX_Hit")!;
        var first = mgr.SpawnEffect(t, null);
        // One second outlasts the effect, which then switches itself off and goes back to the pool
        // without a call from the test.
        m_host.StepSeconds(1f, 0.02f);
        Assert.False(first.activeInHierarchy);
        var second = mgr.SpawnEffect(t, null);
        // The same object coming back shows reuse rather than a new copy. It must also be active
        // again, and end a second time like a fresh one.
        Assert.Same(first, second);
        Assert.True(second.activeInHierarchy);
        m_host.StepSeconds(1f, 0.02f);
        Assert.False(second.activeInHierarchy);
    }

    [Fact]
    public void An_ended_effect_outlives_its_scene_and_the_next_scene_takes_it_again_while_one_still_playing_goes_with_the_scene()
    {
        G_EffectMGR? made = null;
        // Each scene's builder stores its manager in made, so the variable refers to the scene
        // built last.
        SceneManager.Register("FxSceneA", () => made = new GameObject("FX").AddComponent<G_EffectMGR>());
        SceneManager.Register("FxSceneB", () => made = new GameObject("FX").AddComponent<G_EffectMGR>());
        SceneManager.LoadScene("FxSceneA");
        m_host.Step();
        // Read after the Step, once the scene has been built.
        var mgr = made!;
        var t = mgr.GetEffect("FX_Hit")!;
        var holder = new GameObject("Holder").transform;
        var ended = mgr.SpawnEffect(t, holder);
        // The first effect is still in use, so the pool has to hand out a second object. Both hang
        // under the holder, which goes away with the scene.
        var playing = mgr.SpawnEffect(t, holder);
        Assert.NotSame(ended, playing);
        TemplatePool.Release(ended); // as its end does
        Assert.False(ended.activeInHierarchy);

        SceneManager.LoadScene("FxSceneB");
        m_host.Step();
        // Release must have taken the effect out from under the holder, or it would have been
        // destroyed with it. The one still playing, and the manager itself, do go.
        Assert.True(EngineObject.IsAlive(ended));
        Assert.False(EngineObject.IsAlive(playing));
        Assert.False(EngineObject.IsAlive(mgr));
        var mgrB = made!;
        var holderB = new GameObject("Holder").transform;
        // The pool goes by the template and not by the manager, so the new scene's manager gets
        // the released effect back. With that one taken, the next spawn has to be a different
        // object.
        var again = mgrB.SpawnEffect(t, holderB);
        Assert.Same(ended, again);
        Assert.True(again.activeInHierarchy);
        Assert.NotSame(again, mgrB.SpawnEffect(t, holderB));
    }
}
