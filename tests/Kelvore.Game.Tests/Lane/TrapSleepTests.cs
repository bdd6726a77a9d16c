using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

/// <summary>
/// Timer traps sleep between the steps they act on. A trap run by the world strikes, draws, swings and tints at the
/// same steps as its twin stepped by hand every step, and its timers, once it wakes, are the twin's to the bit.
/// </summary>
public class TrapSleepTests : LaneFixture
{
    private (G_TileObject run, G_TileObject twin) BuildPair(string cell)
    {
        Maps(("m", new[] { $". {cell} {cell} ." }));
        MapTable(MapRow(11, "m", 4, 1));
        var map = NewMap();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        return (map.m_vMapList[0][1], map.m_vMapList[0][2]);
    }

    private static G_Object Trap(G_TileObject t) =>
        (G_Object?)t.GetComponent<G_SpearFloorTileObject>() ?? (G_Object?)t.GetComponent<G_FallStoneTileObject>()
        ?? (G_Object?)t.GetComponent<G_ArrowTrapTileObject>() ?? t.GetComponent<G_RotaryBladeTileObject>()!;

    private static void StepByHand(G_Object trap)
    {
        switch (trap)
        {
            case G_SpearFloorTileObject s: s.UpdateTrap(0.02f); break;
            case G_FallStoneTileObject s: s.UpdateTrap(0.02f); break;
            case G_ArrowTrapTileObject a: a.UpdateTrap(0.02f); break;
            case G_RotaryBladeTileObject b: b.UpdateTrap(0.02f); break;
        }
    }

    /// <summary>What anyone sees of a trap at any step: its strikes, its bow, its swings and its tints.</summary>
    private static string Seen(G_TileObject tile)
    {
        var looks = string.Join(",", tile.GetComponentsInChildren<G_TrapLook>(true).Select(l => (int)l.m_eState));
        return Trap(tile) switch
        {
            G_SpearFloorTileObject s => $"shots {s.m_iTotalShots} looks {looks}",
            G_FallStoneTileObject s => $"shots {s.m_iTotalShots} looks {looks}",
            G_ArrowTrapTileObject a => $"shots {a.m_iTotalShots} draws {a.m_iBowDraws} looks {looks}",
            G_RotaryBladeTileObject b => $"swings {b.m_iTotalSwings} {b.m_eCurDirection} looks {looks}",
            _ => "",
        };
    }

    private static string Timers(G_Object trap) => trap switch
    {
        G_SpearFloorTileObject s => Bits(s.m_vTimer),
        G_FallStoneTileObject s => Bits(s.m_vTimer),
        G_ArrowTrapTileObject a => Bits(a.m_vTimer),
        G_RotaryBladeTileObject b => $"{BitConverter.SingleToInt32Bits(b.m_fTrapTimer)} {BitConverter.SingleToInt32Bits(b.m_fGlobalTimer)} {b.m_iShotCount}",
        _ => "",
    };

    private static string Bits(G_TrapTimer t) =>
        $"{BitConverter.SingleToInt32Bits(t.m_fTrapTimer)} {BitConverter.SingleToInt32Bits(t.m_fGlobalTimer)} {t.m_iShotCount} {t.m_bGlobalDelay}";

    [Theory]
    [InlineData("116;0;1;2;0;0;0;3")] // spears in bursts of three, then a pause
    [InlineData("116;0;0.5;0;0;0;0;0")] // spears without bursts
    [InlineData("117;2;3;0;0;0;2")] // stones
    [InlineData("114;4;1;0;0;0;2")] // arrows, the bow drawn before each
    [InlineData("114;3;1;0;0;0;3")]
    [InlineData("120;1;1;2;0;0;3;3")] // a blade swinging to alternating sides, with a pause
    [InlineData("120;1;1;2;0;0;0")]
    public void A_sleeping_trap_acts_at_the_steps_of_one_stepped_every_step(string cell)
    {
        var (run, twin) = BuildPair(cell);
        var byHand = Trap(twin);
        byHand.enabled = false; // stepped below, once for each of the world's steps
        Assert.Equal(Timers(Trap(run)), Timers(byHand));
        for (int i = 0; i < 700; i++)
        {
            m_host.Step(0.02f);
            StepByHand(byHand);
            Assert.True(Seen(twin) == Seen(run), $"step {i}: {Seen(run)} against {Seen(twin)}");
            if (i == 350)
            {
                // Switched off mid-sleep and on again: it counts the steps it slept, then carries on.
                var trap = Trap(run);
                trap.enabled = false;
                Assert.Equal(Timers(byHand), Timers(trap));
                trap.enabled = true;
            }
        }
        Trap(run).enabled = false;
        Assert.Equal(Timers(byHand), Timers(Trap(run)));
        // It did act: a trap that never struck would pass the comparison too.
        Assert.DoesNotMatch("^(shots|swings) [0-3] ", Seen(run));
    }
}
