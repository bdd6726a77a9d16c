/*
 * Checks the floating damage numbers of a run: where one starts on screen, that it comes from
 * objects made ahead, and that a hit reduced to nothing shows none. The tests either call
 * CreateDamageObj on the run's controller or send a hit through the hero's ProcessDamaged, then
 * search the scene for G_UIDamage objects. A plain search finds the active numbers, while passing
 * true also counts the hidden ones, and the reuse test rests on that difference.
 */
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Run;

public sealed class DamageNumberPlacementTests : RunFixture
{
    /// <summary>
    /// Reads the last number found as the one just created, so it depends on the search listing the
    /// newest last while earlier numbers are still up.
    /// </summary>
    private static Vector3 LastNumberUIPos()
    {
        var numbers = EngineObject.FindObjectsOfType<G_UIDamage>();
        Assert.NotEmpty(numbers);
        return UIRoot.GetUIPosition(numbers[^1].transform);
    }

    [Fact]
    public void A_number_starts_over_its_target_on_screen_not_near_the_centre()
    {
        StartRun(new[] { 112105 });
        var cam = Ctrl.m_v3DCam!;
        var root = UIRoot.main!;
        var heroPos = Hero.transform.position;

        foreach (var target in new[] { heroPos + new Vector3(0, 0, 4), heroPos + new Vector3(-2, 0, 2), heroPos })
        {
            Ctrl.CreateDamageObj(GT_DamageType.GT_DamageType_Attack_Normal, 7, target, 40f);
            var ui = LastNumberUIPos();
            // The target goes from world to screen to UI space, so its feet and the number are
            // compared in the same units.
            var feet = root.ScreenToUI(new Vector2(cam.WorldToScreenPoint(target).x, cam.WorldToScreenPoint(target).y));
            // Over the target: a little above its feet, not beside them.
            Assert.InRange(ui.x - feet.x, -30f, 30f);
            Assert.InRange(ui.y - feet.y, 40f, 400f);
        }
    }

    [Fact]
    public void A_run_starts_with_its_numbers_made_and_hidden_and_each_hit_takes_one_that_shows_only_its_own_value()
    {
        StartRun(new[] { 112105 });
        Assert.Empty(EngineObject.FindObjectsOfType<G_UIDamage>());
        // None active but at least m_iDamageNumbersWarm in total means the numbers exist and are
        // hidden.
        int made = EngineObject.FindObjectsOfType<G_UIDamage>(true).Count;
        Assert.True(made >= G_UIGameCtrl.m_iDamageNumbersWarm);

        var target = Hero.transform.position + new Vector3(0, 0, 2);
        Ctrl.CreateDamageObj(GT_DamageType.GT_DamageType_Attack_Normal, 7, target, 40f);
        var first = Assert.Single(EngineObject.FindObjectsOfType<G_UIDamage>());
        Assert.Equal("7", first.m_arrayLabels[(int)GT_DamageType.GT_DamageType_Attack_Normal]!.text);
        Host.StepSeconds(1f, 0.02f);
        Assert.Empty(EngineObject.FindObjectsOfType<G_UIDamage>());

        // Taken again (nothing new is built): its kind's label only, its own value, from where the new hit puts it.
        var start = G_UIGameCtrl.DamageNumberLocalPos(Ctrl.m_v3DCam!, target, Ctrl.m_vUIRoot!.transform, 40f);
        Ctrl.CreateDamageObj(GT_DamageType.GT_DamageType_Hit, 3, target, 40f);
        var again = Assert.Single(EngineObject.FindObjectsOfType<G_UIDamage>());
        // An unchanged total, hidden ones included, proves the second hit reused an object.
        Assert.Equal(made, EngineObject.FindObjectsOfType<G_UIDamage>(true).Count);
        // A hit on the hero is written with a minus, 3 as "-3", while the attack's 7 above has no
        // sign.
        Assert.Equal("-3", again.m_arrayLabels[(int)GT_DamageType.GT_DamageType_Hit]!.text);
        Assert.True(again.m_arrayLabels[(int)GT_DamageType.GT_DamageType_Hit]!.gameObject.activeSelf);
        Assert.False(again.m_arrayLabels[(int)GT_DamageType.GT_DamageType_Attack_Normal]!.gameObject.activeSelf);
        Assert.Equal(start, again.transform.localPosition); // not where the last number rose to
    }

    [Fact]
    public void A_hit_the_continue_protection_zeroes_shows_no_number_and_a_real_hit_shows_its_damage()
    {
        StartRun(new[] { 112105 });
        Host.StepSeconds(0.5f, 0.02f);
        // Compared with a count taken beforehand, so numbers already on screen do not matter.
        int before = EngineObject.FindObjectsOfType<G_UIDamage>().Count;
        Hero.m_bContinueGodMode = true;
        Hero.ProcessDamaged(3, true);
        Assert.Equal(before, EngineObject.FindObjectsOfType<G_UIDamage>().Count);
        Host.StepSeconds(0.3f, 0.02f);

        Hero.m_bContinueGodMode = false;
        Hero.ProcessDamaged(1, true);
        var hits = EngineObject.FindObjectsOfType<G_UIDamage>().Where(d => d.m_eDamageType == GT_DamageType.GT_DamageType_Hit).ToList();
        Assert.Equal("-1", Assert.Single(hits).m_arrayLabels[(int)GT_DamageType.GT_DamageType_Hit]!.text);
    }
}
