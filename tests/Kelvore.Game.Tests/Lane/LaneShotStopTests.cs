using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

/// <summary>Stones and arrows rolling along a row: what stops them and what they pass over.</summary>
public class LaneShotStopTests : LaneFixture
{
    [Theory]
    // trap firing right from column 1, what stands in column 4, stopped there
    [InlineData("117;4;1;0;0;0;4", "#", true)]
    [InlineData("117;4;1;0;0;0;4", "118;0;2;0;2", true)]
    [InlineData("117;4;1;0;0;0;4", "120;1;1;2;0;0;0", true)]
    [InlineData("117;4;1;0;0;0;4", ".", false)]
    [InlineData("117;4;1;0;0;0;4", "_", false)]
    [InlineData("114;4;1;0;0;0;4", "#", true)]
    [InlineData("114;4;1;0;0;0;4", ".", false)]
    [InlineData("114;4;1;0;0;0;4", "115", false)]
    public void Shots_stop_at_walls_and_blocking_traps_and_roll_over_the_rest(string trap, string obstacle, bool stopped)
    {
        string[] row = { ".", trap, ".", ".", obstacle, ".", ".", "." };
        Maps(("m", new[] { string.Join(' ', row) }));
        MapTable(MapRow(11, "m", row.Length, 1));
        var map = NewMap();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        float wallX = map.m_vMapList[0][4].transform.position.x;

        // The farthest any shot got over two and a half seconds: two or three shots at 4 tiles a second.
        float farthest = float.NegativeInfinity;
        int stops = 0;
        var movers = new List<G_UpdateObject>();
        for (int i = 0; i < 150; i++)
        {
            m_host.StepSeconds(1f / 60f);
            EngineObject.FindObjectsOfType(movers);
            foreach (var m in movers)
            {
                if (m.GetComponent<G_StoneMark>() is null && m.GetComponent<G_ArrowMark>() is null) continue;
                if (m.m_bMove) farthest = MathF.Max(farthest, m.transform.position.x);
                else stops++;
            }
        }
        if (stopped)
        {
            Assert.True(farthest < wallX, $"a shot got to x {farthest}, past the obstacle at {wallX}");
            Assert.True(stops > 0);
        }
        else Assert.True(farthest > wallX + 1f, $"shots got no farther than x {farthest}, the obstacle is at {wallX}");
    }
}
