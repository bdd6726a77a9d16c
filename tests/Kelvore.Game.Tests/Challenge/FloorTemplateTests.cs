using Kelvore.Engine;

namespace Kelvore.Game.Tests.Challenge;

/// <summary>The room kinds a floor template draws for its fixed cells.</summary>
public sealed class FloorTemplateTests
{
    private static readonly GT_ChallengeMapType[] Specials = Enumerable.Range(2, 7).Select(i => (GT_ChallengeMapType)i).ToArray();

    [Theory]
    [InlineData(3000, GT_ChallengeMapType.GT_ChallengeMapType_Shop)]
    [InlineData(3699, GT_ChallengeMapType.GT_ChallengeMapType_Shop)]
    [InlineData(3700, GT_ChallengeMapType.GT_ChallengeMapType_Random)]
    [InlineData(4500, GT_ChallengeMapType.GT_ChallengeMapType_Combat)]
    [InlineData(6500, GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice)]
    [InlineData(8000, GT_ChallengeMapType.GT_ChallengeMapType_Gift)]
    [InlineData(8600, GT_ChallengeMapType.GT_ChallengeMapType_Key)]
    [InlineData(9400, GT_ChallengeMapType.GT_ChallengeMapType_Bless)]
    [InlineData(9999, GT_ChallengeMapType.GT_ChallengeMapType_Bless)]
    public void A_draw_maps_to_its_room_kind(int c, GT_ChallengeMapType kind) => Assert.Equal(kind, G_ChallengeFloorTemplate.KindOf(c));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void No_special_kind_passes_its_cap_and_the_draw_always_ends(int difficulty)
    {
        int cap = difficulty + 1;
        for (int seed = 1; seed <= 40; seed++)
        {
            Rng.Seed(seed);
            var drawn = new List<GT_ChallengeMapType>();
            for (int cell = 0; cell < 25; cell++) G_ChallengeFloorTemplate.DrawKind(drawn, cap);
            foreach (var k in Specials) Assert.True(drawn.Count(d => d == k) <= cap, $"{k} over its cap with seed {seed}");
        }
    }

    [Fact]
    public void A_floor_holding_every_kind_at_its_cap_gets_a_locked_room()
    {
        Rng.Seed(7);
        var drawn = Specials.ToList();
        for (int i = 0; i < 20; i++)
        {
            var k = G_ChallengeFloorTemplate.DrawKind(drawn, 1);
            Assert.Equal(GT_ChallengeMapType.GT_ChallengeMapType_Lock, k);
        }
        Assert.Equal(7, drawn.Count);
    }

    [Fact]
    public void A_template_places_the_gates_and_fixes_only_its_numbered_cells()
    {
        Rng.Seed(3);
        var t = new G_ChallengeEditMapData { a_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, a_iEnterPos = 6, a_iEnterWay = 2, a_iExitPos = 2, a_iExitWay = 1 };
        t.a_vMapEditList = new List<int> { 0, 2, 3, 0, 1, 0, 0, 0, 0 };
        var cells = G_ChallengeFloorTemplate.Draw(t, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy);
        Assert.Equal(9, cells.Count);
        Assert.Equal((true, 2), (cells[6].m_bEnter, cells[6].m_iGateType));
        Assert.Equal((true, 1), (cells[2].m_bExit, cells[2].m_iGateType));
        Assert.Equal(new[] { 11, 1, 2, 11, 0, 11, 11, 11, 11 }, cells.Select(c => c.m_ePieceType));
        Assert.All(new[] { 0, 3, 5, 6, 7, 8 }, i => Assert.Equal(0, cells[i].m_eMapType));
        Assert.All(new[] { 1, 2, 4 }, i => Assert.NotEqual(0, cells[i].m_eMapType));
    }
}
