/*
 * Covers what follows a hit: the damage numbers, the HP label, the credit for a kill, the release
 * of the tile and the fading body. Most tests spawn a monster from their own rows, call OnDamaged
 * and step the host until the death has played out. A death is reported through a delegate, which
 * leads to the tile or, where notices are counted, to a DeathCounter.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Data;

namespace Kelvore.Game.Tests.Monsters;

public sealed class MonsterDamageTests : MonsterFixture
{
    /// <summary>
    /// A mission without an entry reads as 0, so "nothing credited" can be checked without an entry
    /// existing.
    /// </summary>
    private static int Progress(GT_MissionType eType, int iSub = 0) =>
        G_UserDataMGR.a_instance.a_vMissionProgressList.TryGetValue(eType, out var subs) && subs.TryGetValue(iSub, out var d) ? d.m_iTotalProgress : 0;

    [Theory]
    [InlineData(10, 3, 1, new[] { 3, 4, 3 })]   // 10 over 3: the remainder goes to the drawn place
    [InlineData(10, 3, 2, new[] { 3, 3, 4 })]
    [InlineData(7, 1, 0, new[] { 7 })]
    [InlineData(5, 0, -1, new int[0])]           // a count below 1 shows no numbers instead of dividing by zero
    [InlineData(5, -2, -1, new int[0])]
    public void Damage_splits_into_numbers(int damage, int count, int draw, int[] expected)
    {
        // Rows with a draw of -1 queue nothing, since a count below 1 leaves no place to pick.
        Draws(draw < 0 ? Array.Empty<int>() : new[] { draw });
        Assert.Equal(expected, G_MonsterObject.SplitDamage(damage, count));
    }

    [Theory]
    [InlineData(10000, "10K")]
    [InlineData(25999, "25K")]
    [InlineData(9999, "9999")]
    [InlineData(0, "0")]
    public void HP_text_shortens_from_ten_thousand(int hp, string text)
    {
        State(1, 0.2f);
        // The row keeps at least 1 HP so that the monster spawns alive; the value under test is
        // put in afterwards.
        Monster(100, 1, hp: Math.Max(hp, 1));
        Draws(0, 0);
        var mob = Spawn(100, 7, 1);
        mob.m_iCurHP = hp;
        mob.UpdateHP();
        // Thousands are cut off, not rounded: 25999 reads 25K.
        Assert.Equal(text, mob.m_vHPLabel!.text);
    }

    [Theory]
    // mode, forced death, missions and pass, Adventure kills, wave kills, Challenge gems
    [InlineData(GT_GameMode.GT_GameMode_Adventure, false, 1, 1, 0, 0)]
    [InlineData(GT_GameMode.GT_GameMode_Adventure, true, 0, 0, 0, 0)]
    [InlineData(GT_GameMode.GT_GameMode_Challenge, false, 1, 0, 0, 1)]
    [InlineData(GT_GameMode.GT_GameMode_Challenge, true, 0, 0, 0, 0)]
    [InlineData(GT_GameMode.GT_GameMode_MonsterWave, false, 1, 0, 1, 0)]
    public void A_kill_is_credited_per_mode_and_a_forced_death_credits_nothing(GT_GameMode eMode, bool bForced, int missions, int adventureKills, int waveKills, int gems)
    {
        // Both extra modes exist in every case, so their counters can be read and shown to stay at
        // 0 when another mode is played.
        m_vGM.m_vChallengeMode = new GameObject("Challenge").AddComponent<G_GameChallengeMode>();
        m_vGM.m_vMonsterWaveMove = new GameObject("Wave").AddComponent<G_GameMonsterWaveMode>();
        State(1, 0.2f);
        Monster(100, 1, hp: 3);
        Draws(0, 0);
        m_vGM.m_eGameMode = eMode;
        var mob = Spawn(100, 7, 1);
        // The pass counter is compared with its value before the kill, so it need not start at 0.
        int bp = G_UserDataMGR.a_instance.a_vUserEventInfo.m_iBPKillCount;
        if (bForced) mob.ForceKill();
        else mob.OnDamaged(5, null, false, 1, true);
        Assert.False(mob.m_bAlive);
        Assert.Equal(missions, Progress(GT_MissionType.GT_MissionType_KillMonster));
        // KillTarget is kept per monster ID, here 100.
        Assert.Equal(missions, Progress(GT_MissionType.GT_MissionType_KillTarget, 100));
        Assert.Equal(bp + missions, G_UserDataMGR.a_instance.a_vUserEventInfo.m_iBPKillCount);
        Assert.Equal(adventureKills, m_vGM.m_vAdventureMode!.m_iKillMonster);
        Assert.Equal(waveKills, m_vGM.m_vMonsterWaveMove.m_iKillMonsterCount);
        Assert.Equal(gems, m_vGM.m_vChallengeMode.m_iGainGemCount);
    }

    [Fact]
    public void Jars_break_by_kind_and_only_under_hits_that_can_break_them()
    {
        var tile = T(4, 4);
        var go = G_Object.LoadResource(G_MonsterObject.m_strTemplatePath)!.Instantiate(tile.transform);
        var jar = go.GetComponent<G_MonsterObject>()!;
        // The tile is marked as taken by hand; the callback given to ResetObject below is what has
        // to clear it when the jar breaks.
        tile.m_bMobSpawnTile = true;
        tile.m_vMobObject = jar;
        jar.ResetObject(1, G_Object.CreateEventDelegate(tile, "NotifyTileMobDie"));
        Assert.True(jar.m_vObjectShapes[1]!.activeSelf);

        jar.OnDamaged(3, null, false, 1, false); // a skill without motion does not touch jars
        Assert.True(jar.m_bAlive);
        Assert.Equal(GT_ObjectValueType.GT_ObjectValueType_TwoHit, jar.m_eObjectValueType);

        jar.OnDamaged(1, null, false, 1, true); // a two-hit jar turns one-hit and breaks in the same hit
        Assert.Equal(GT_ObjectValueType.GT_ObjectValueType_OneHit, jar.m_eObjectValueType);
        Assert.False(jar.m_bAlive);
        Assert.False(tile.m_bMobSpawnTile);
        Assert.Equal(0, Progress(GT_MissionType.GT_MissionType_KillMonster)); // jars credit no kill
    }

    [Theory]
    // The tile is freed exactly once whatever the death: no behaviour row, an exploding monster without
    // an explosion skill, an explosion with another value, and a plain death.
    [InlineData(999, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(1, 0, 0)]
    public void A_dead_monster_always_frees_its_tile_once(int stateID, int eventType, int eventValue)
    {
        // Only behaviour row 1 is created, so the case with state 999 has a monster without one.
        State(1, 0.2f, eventType: eventType, eventValue: eventValue);
        Monster(100, stateID, hp: 1);
        Draws(0, 0);
        var mob = Spawn(100, 7, 1);
        var tile = T(7, 1);
        int notices = 0;
        var counter = new GameObject("Counter").AddComponent<DeathCounter>();
        counter.m_vOnDie = () => notices++;
        // The counter takes the place of the monster's own callback, so each notice stands for one
        // release of the tile.
        mob.m_vMobDieNotifyDelegate = G_Object.CreateEventDelegate(counter, "Count");
        mob.OnDamaged(5, null, false, 1, true);
        // 300 steps are 6 s, twice the time a body stays in Adventure, so a late second notice
        // would still be counted.
        for (int i = 0; i < 300; i++) m_host.Step(0.02f);
        Assert.Equal(1, notices);
    }

    [Fact]
    public void A_monster_that_stepped_frees_the_tile_it_died_on_and_a_callback_given_later_wins()
    {
        State(1, 0.2f);
        Monster(100, 1, hp: 1);
        Draws(0, 0);
        var mob = Spawn(100, 7, 1);
        var from = T(7, 1);
        var to = T(8, 1);
        // The move passes the occupied mark from one tile to the other, and the death must clear
        // it on the tile where the monster now stands.
        from.MonsterMove(from, to);
        Assert.True(to.m_bMobSpawnTile);
        Assert.False(from.m_bMobSpawnTile);
        mob.OnDamaged(5, null, false, 1, true);
        for (int i = 0; i < 300; i++) m_host.Step(0.02f);
        Assert.False(to.m_bMobSpawnTile);

        // A jar set up after standing on a tile tells its own callback, not the tile.
        var jarTile = T(4, 4);
        var jar = G_Object.LoadResource(G_MonsterObject.m_strTemplatePath)!.Instantiate(jarTile.transform).GetComponent<G_MonsterObject>()!;
        jar.ResetTargetTile(jarTile, null);
        jarTile.m_bMobSpawnTile = true;
        int notices = 0;
        var counter = new GameObject("Counter").AddComponent<DeathCounter>();
        counter.m_vOnDie = () => notices++;
        jar.ResetObject(0, G_Object.CreateEventDelegate(counter, "Count"));
        jar.OnDamaged(1, null, false, 1, true);
        Assert.Equal(1, notices);
        // The mark stays because the counter was told and the tile was not.
        Assert.True(jarTile.m_bMobSpawnTile);
    }

    [Fact]
    public void The_body_fades_in_blinks_and_goes_after_the_coins()
    {
        State(1, 0.2f);
        Monster(100, 1, hp: 1);
        Draws(0, 0);
        var mob = Spawn(100, 7, 1);
        var model = mob.m_vMobObject!;
        // The captured log goes into the failure message below, to explain a body that went too
        // early.
        using var cap = Log.Capture();
        mob.OnDamaged(5, null, false, 1, true);
        var shown = new List<(float t, bool on)>();
        float t = 0f;
        bool last = true;
        // An engine object tests false once it is destroyed, so the loop ends when the body is
        // gone, or at 3.5 s if it never goes.
        while (t < 3.5f && mob)
        {
            m_host.Step(0.01f);
            t += 0.01f;
            bool on = model && model.gameObject.activeSelf;
            // Only switches are noted. The model is already hidden when the body is destroyed, so
            // that adds no sixth entry.
            if (on != last) { shown.Add((t, on)); last = on; }
        }
        // Hidden at 1.4 s, then shown, hidden, shown, hidden every 0.2 s; gone at 3.0 s in Adventure.
        Assert.Equal(new[] { false, true, false, true, false }, shown.Select(s => s.on).ToArray());
        float[] expected = { 1.4f, 1.6f, 1.8f, 2.0f, 2.2f };
        // Each switch is seen only after a step, and the lag of earlier waits can add up, so the
        // window is wider on the late side.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(shown[i].t, expected[i] - 0.02f, expected[i] + 0.07f);
        Assert.True(t > 2.98f, string.Join(" | ", cap.Entries.Select(e => e.Message)));
        Assert.InRange(t, 2.98f, 3.12f);
        Assert.False(mob);
    }
}

/// <summary>Counts the death notices a tile would get.</summary>
public sealed class DeathCounter : G_Object
{
    public Action? m_vOnDie;
    /// <summary>
    /// CreateEventDelegate is given this method's name as a string, so a rename must be made in the
    /// tests as well.
    /// </summary>
    public void Count() => m_vOnDie?.Invoke();
}
