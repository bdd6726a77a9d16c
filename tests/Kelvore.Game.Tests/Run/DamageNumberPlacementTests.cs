using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Run;

public sealed class DamageNumberPlacementTests : RunFixture
{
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
            var feet = root.ScreenToUI(new Vector2(cam.WorldToScreenPoint(target).x, cam.WorldToScreenPoint(target).y));
            // Over the target: a little above its feet, not beside them.
            Assert.InRange(ui.x - feet.x, -30f, 30f);
            Assert.InRange(ui.y - feet.y, 40f, 400f);
        }
    }

    [Fact]
    public void A_hit_the_continue_protection_zeroes_shows_no_number_and_a_real_hit_shows_its_damage()
    {
        StartRun(new[] { 112105 });
        Host.StepSeconds(0.5f, 0.02f);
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
