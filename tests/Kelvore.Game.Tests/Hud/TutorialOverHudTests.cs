using Kelvore.Engine;
using Kelvore.Game.Tests.Run;
using Kelvore.UI;
using Xunit;

namespace Kelvore.Game.Tests.Hud;

/// <summary>The first run opens with the tutorial's hero choice, which must draw above every HUD piece.</summary>
public sealed class TutorialOverHudTests : RunFixture
{
    [Fact]
    public void The_first_run_tutorial_draws_above_every_hud_panel()
    {
        f.SeedPlayer(Array.Empty<int>());
        f.Boot();
        G_UITutorialCtrl? tutorial = null;
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game
            && (tutorial = EngineObject.FindObjectOfType<G_UITutorialCtrl>()) is not null, 5000), "no tutorial on the first run");
        Host.StepFrames(30);
        var own = tutorial!.GetComponent<UIPanel>()!;
        var above = UIPanel.list.Where(p => p && p.gameObject.activeInHierarchy && !p.transform.IsChildOf(tutorial.transform)
            && p.depth >= own.depth)
            .Select(p => p.name + ":" + p.depth).ToList();
        Assert.True(above.Count == 0, "HUD panels at or above the tutorial (" + own.depth + "): " + string.Join(", ", above));
    }
}
