/*
 * Boots the game with a seeded player, waits until the tutorial exists in the game scene, and then
 * inspects the live objects. One test compares panel depths, the other looks for HUD widgets that
 * are still visible. Both collect the offenders by name, so a failure message says what is in the
 * way.
 */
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
        // The scene is tested first, so the search runs only once the game scene is active; the
        // match stays in the local for the checks below.
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game
            && (tutorial = EngineObject.FindObjectOfType<G_UITutorialCtrl>()) is not null, 5000), "no tutorial on the first run");
        Host.StepFrames(30);
        var own = tutorial!.GetComponent<UIPanel>()!;
        // An equal depth fails too. The tutorial's own panel must drop out through IsChildOf,
        // since its depth always equals itself.
        var above = UIPanel.list.Where(p => p && p.gameObject.activeInHierarchy && !p.transform.IsChildOf(tutorial.transform)
            && p.depth >= own.depth)
            .Select(p => p.name + ":" + p.depth).ToList();
        Assert.True(above.Count == 0, "HUD panels at or above the tutorial (" + own.depth + "): " + string.Join(", ", above));
    }

    [Fact]
    public void Nothing_of_the_hud_shows_under_the_first_hero_choice()
    {
        f.SeedPlayer(Array.Empty<int>());
        f.Boot();
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game
            && EngineObject.FindObjectOfType<G_UITutorialCharSelect>() is not null, 5000), "no hero choice on the first run");
        Host.StepFrames(30);
        var hud = EngineObject.FindObjectOfType<G_UIGameAdventure>()!;
        // The choice's backdrop is translucent, so anything left on would show through it.
        var shown = hud.GetComponentsInChildren<UIWidget>().Where(w => w.isVisible && w.CalculateFinalAlpha() > 0.001f)
            .Select(w => PathOf(w.transform, hud.transform)).ToList();
        Assert.True(shown.Count == 0, "HUD widgets under the hero choice: " + string.Join(", ", shown));
    }

    /// <summary>
    /// Walks up from the widget and stops below the root, so a widget at hud/Top/Gold reads as
    /// Top/Gold.
    /// </summary>
    private static string PathOf(Transform t, Transform root)
    {
        string path = t.gameObject.name;
        for (var p = t.parent; p is not null && p != root; p = p.parent) path = p.gameObject.name + "/" + path;
        return path;
    }
}
