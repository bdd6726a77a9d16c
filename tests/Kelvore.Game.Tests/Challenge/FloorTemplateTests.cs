using Kelvore.Engine;

namespace Kelvore.Game.Tests.Challenge;

/// <summary>A floor drawn from a template: the gates and the fixed cells.</summary>
public sealed class FloorTemplateTests
{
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
