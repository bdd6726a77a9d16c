using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

/// <summary>A spear floor taken again keeps the spear it built: put back as built, it plays as a new floor's spear.</summary>
public class SpearFloorReuseTests : LaneFixture
{
    private const string m_strSpear = "116;0;1;2;0;0;0;3"; // spears in bursts of three, then a pause

    private static G_SpearFloorTileObject Spear(G_TileObject t) => t.GetComponent<G_SpearFloorTileObject>()!;

    // What anyone sees of the spear: its strikes, where its spikes stand, its switches and its tint.
    private static string Seen(G_TileObject t)
    {
        var s = Spear(t);
        var spear = s.m_vSpear!;
        var tw = s.m_vSpearTween!;
        var tints = string.Join(",", spear.GetComponentsInChildren<ShapeRenderer>(true).Select(r => r.color.ToString()));
        return $"shots {s.m_iTotalShots} spikes {tw.transform.localPosition} {tw.enabled} look {spear.GetComponent<G_TrapLook>()!.m_eState} {tints} " +
            $"hit {spear.GetComponentInChildren<G_NotifyOnHit>(true)!.m_vNotifyDelegates!.Single() == t.m_vNotifyDelegate}";
    }

    [Fact]
    public void A_spear_floor_taken_mid_strike_comes_back_down_and_strikes_as_a_new_one_does()
    {
        Maps(("two", new[] { $". {m_strSpear} {m_strSpear} ." }), ("three", new[] { $". {m_strSpear} {m_strSpear} {m_strSpear} ." }));
        MapTable(MapRow(11, "two", 4, 1), MapRow(12, "three", 5, 1));
        var map = NewMap();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        var first = new[] { map.m_vMapList[0][1], map.m_vMapList[0][2] };
        var spears = first.Select(t => Spear(t).m_vSpear).ToArray();
        // Played until both stand raised in a strike, then handed back with their line set.
        Assert.True(m_host.StepUntil(() => first.All(t => Spear(t).m_vSpearTween!.enabled && Spear(t).m_vSpearTween!.transform.localPosition.y > -0.4f), 600));
        map.CheckPlayerPos(60);
        Assert.True(m_host.StepUntil(() => map.a_iRecyclePending == 0, 60));

        // Two of the three floors are the old ones with their own spears; the third is new.
        map.StartCoroutine(map.SpawnLineAdventureMapSet(12, true, false));
        BuildDone();
        var row = map.m_vMapList[1].Skip(1).Take(3).ToList();
        var kept = row.Where(t => first.Contains(t)).ToList();
        var fresh = row.Single(t => !first.Contains(t));
        Assert.Equal(2, kept.Count);
        Assert.All(kept, t => Assert.Contains(Spear(t).m_vSpear, spears));

        for (int i = 0; i < 400; i++)
        {
            foreach (var t in kept) Assert.True(Seen(t) == Seen(fresh), $"step {i}: {Seen(t)} against {Seen(fresh)}");
            m_host.Step(0.02f);
        }
        Assert.DoesNotMatch("^shots [0-3] ", Seen(fresh));
    }
}
