/*
 * Checks the trap indicators of the HUD on a hub built in code by G_HudTemplates, without a play
 * scene. The hub tests share one call order: ResetDebuff picks the trap and its starting amounts,
 * then UpdateDebuffStatus reports what is left, and the widget's sprites, sizes and tweens are
 * read back. Resetting to another trap, or to None, is what takes the earlier indicator down. The
 * fog test also steps the inherited host, because the fog needs time to run back. The last test
 * leaves the hub aside and drives G_UIDebuffWidget.Replay on plain objects.
 */
using Kelvore.Engine;
using Kelvore.UI;
using Kelvore.Game.Tests.Data;
using Xunit;

namespace Kelvore.Game.Tests.Hud;

public class DebuffTests : DataFixture
{
    private readonly G_UIDebuffInfo m_vHub;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts from a hub that
    /// has shown no trap yet.
    /// </summary>
    public DebuffTests() => m_vHub = G_HudTemplates.BuildDebuffInfo(new GameObject("HUD").transform);

    /// <summary>
    /// Reads each skull's own switch, not its visibility on screen, so the answer still means
    /// something once the indicator around the skulls is turned off.
    /// </summary>
    private bool[] Skulls() => m_vHub.m_vPoisonDebuff!.m_arraySkulls.Select(s => s!.activeSelf).ToArray();

    [Fact]
    public void Poison_skulls_count_down_by_halves_and_puff_smoke_on_even_steps()
    {
        // Two points go to a skull, so 6 points light three of the five.
        m_vHub.ResetDebuff(GT_TrapType.GT_TrapType_Poison, 6, 0, null);
        Assert.True(m_vHub.m_vPoisonDebuff!.gameObject.activeSelf);
        Assert.Equal(new[] { true, true, true, false, false }, Skulls());
        Assert.Equal(0.5f, m_vHub.m_vPoisonDebuff.m_arraySkulls[0]!.transform.localScale.x, 3);
        // At 5 the third skull (index 2) is half spent: its tween runs. At 4 it is used up, so it
        // goes dark and the smoke at the same index plays.
        m_vHub.UpdateDebuffStatus(5, 0);
        Assert.True(m_vHub.m_vPoisonDebuff.m_arrayTweens[2]!.enabled);
        m_vHub.UpdateDebuffStatus(4, 0);
        Assert.Equal(new[] { true, true, false, false, false }, Skulls());
        Assert.True(m_vHub.m_vPoisonDebuff.m_arraySmoke[2]!.GetComponent<TweenAlpha>()!.enabled);
        m_vHub.ResetDebuff(GT_TrapType.GT_TrapType_None, 0, 0, null);
        Assert.All(Skulls(), Assert.False);
        Assert.False(m_vHub.m_vPoisonDebuff.gameObject.activeSelf);
    }

    [Fact]
    public void Web_arrows_follow_the_list_and_stay_on_the_last()
    {
        var dirs = new List<Vector3> { Vector3.left, Vector3.forward, Vector3.right };
        // The first argument is the share of the list still to do. With three arrows 1 shows index
        // 0, 2/3 index 1 and 1/3 index 2; 0 would point past the end, so the last arrow stays.
        m_vHub.ResetDebuff(GT_TrapType.GT_TrapType_Web, 1, 0, dirs);
        var icon = m_vHub.m_vWebDebuff!.m_vDirectionIcon!;
        Assert.Equal(G_UIWebDebuff.m_strSpriteNamePrev, icon.spriteName);
        // A wrong input must not move the list on: the arrow is still the first one.
        m_vHub.ActiveWrongWebInput();
        Assert.Equal(G_UIWebDebuff.m_strSpriteNamePrev, icon.spriteName);
        m_vHub.UpdateDebuffStatus(2 / 3f, 0);
        Assert.Equal(G_UIWebDebuff.m_strSpriteNameUp, icon.spriteName);
        m_vHub.UpdateDebuffStatus(1 / 3f, 0);
        m_vHub.UpdateDebuffStatus(0, 0);
        Assert.Equal(G_UIWebDebuff.m_strSpriteNameNext, icon.spriteName);
        // A diagonal matches none of the arrows and gives null, not the nearest sprite.
        Assert.Null(G_UIWebDebuff.ArrowSprite(new Vector3(1, 0, 1)));
    }

    [Fact]
    public void Fire_gauge_and_flame_follow_time_and_steps()
    {
        // The width is not proportional to the time: half the time gives 185, while half of the
        // full 340 would be 170.
        Assert.Equal(185, G_UIFireDebuff.GaugeWidth(0.5f));
        Assert.Equal(340, G_UIFireDebuff.GaugeWidth(1f));
        m_vHub.ResetDebuff(GT_TrapType.GT_TrapType_magic_Fire, 1, 3, null);
        // The second argument is the steps left and sets the flame: 3, 2 and 1 steps give an
        // emission rate of 20, 5 and 1. The time drives the gauge width.
        m_vHub.UpdateDebuffStatus(0.5f, 3);
        var fire = m_vHub.m_vFireDebuff!;
        Assert.Equal(185, fire.m_vTimeGauge!.width);
        Assert.Equal(20, fire.m_iEmissionRate);
        m_vHub.UpdateDebuffStatus(0.4f, 2);
        Assert.Equal(5, fire.m_iEmissionRate);
        m_vHub.UpdateDebuffStatus(0.3f, 1);
        Assert.Equal(1, fire.m_iEmissionRate);
    }

    [Fact]
    public void The_fire_gauge_keeps_one_placer_of_its_own_hub_and_a_copied_hub_makes_its_own()
    {
        m_vHub.ResetDebuff(GT_TrapType.GT_TrapType_magic_Fire, 1, 3, null);
        m_vHub.UpdateDebuffStatus(0.5f, 3);
        var placer = m_vHub.m_vFireDebuff!.m_vPlacer;
        Assert.Same(m_vHub, placer!.Target);
        // A further update has to reuse the placer, which the reference check proves; equal
        // contents would not be enough.
        m_vHub.UpdateDebuffStatus(0.4f, 2);
        Assert.Same(placer, m_vHub.m_vFireDebuff.m_vPlacer);

        // The hub is copied after its placer exists. If the copy took that placer over, its Target
        // would still be the first hub, so the two hubs are checked against their own placers.
        var copy = EngineObject.Instantiate(m_vHub.gameObject).GetComponent<G_UIDebuffInfo>()!;
        copy.ResetDebuff(GT_TrapType.GT_TrapType_magic_Fire, 1, 3, null);
        copy.UpdateDebuffStatus(0.5f, 3);
        Assert.Same(copy, copy.m_vFireDebuff!.m_vPlacer!.Target);
        Assert.Same(m_vHub, m_vHub.m_vFireDebuff.m_vPlacer!.Target);
    }

    [Fact]
    public void A_trap_without_an_indicator_clears_all_and_shows_none()
    {
        // Ice is shown first so that the next reset has something to clear. The curse trap has no
        // indicator, yet it is still recorded as the current debuff.
        m_vHub.ResetDebuff(GT_TrapType.GT_TrapType_magic_Ice, 3, 0, null);
        Assert.True(m_vHub.m_vIceFreezingDebuff!.gameObject.activeSelf);
        m_vHub.ResetDebuff(GT_TrapType.GT_TrapType_magic_CurseAttack, 1, 0, null);
        Assert.Equal(GT_TrapType.GT_TrapType_magic_CurseAttack, m_vHub.a_eCurDebuff);
        Assert.False(m_vHub.m_vIceFreezingDebuff.gameObject.activeSelf);
        Assert.DoesNotContain(m_vHub.GetComponentsInChildren<G_UIDebuffWidget>(), w => w.gameObject.activeSelf);
    }

    [Fact]
    public void Leaving_dark_fog_runs_the_fog_back_before_hiding_it()
    {
        m_vHub.ResetDebuff(GT_TrapType.GT_TrapType_magic_Dark_fog, 1, 0, null);
        var fog = m_vHub.m_vDrakFogDebuff!;
        Assert.True(fog.m_bActiveFog);
        // Gives the fog a second to come in, so that the way back starts from a fog that has been
        // running.
        m_host.StepSeconds(1f, 0.02f);
        m_vHub.ResetDebuff(GT_TrapType.GT_TrapType_Poison, 4, 0, null);
        // The next trap is already set, but the fog object is still on; it goes off only after the
        // time stepped below.
        Assert.True(fog.m_vDrakFogObj!.activeSelf);
        m_host.StepSeconds(1f, 0.02f);
        Assert.False(fog.m_vDrakFogObj.activeSelf);
        Assert.False(fog.m_bActiveFog);
    }
    [Fact]
    public void Replaying_an_effect_restarts_all_its_own_tweens_every_time_and_no_others()
    {
        // Builds a switched-off effect with one scale tween on each child. The child at index 1 is
        // inactive, so "a" has three tweens, one of them hidden, and "b" has a single visible one.
        GameObject Effect(string name, int count)
        {
            var go = new GameObject(name);
            for (int i = 0; i < count; i++)
            {
                var child = new GameObject(name + i);
                child.transform.SetParent(go.transform, false);
                child.AddComponent<TweenScale>().duration = 1f;
                if (i == 1) child.SetActive(false); // an inactive part is replayed too
            }
            go.SetActive(false);
            return go;
        }
        var a = Effect("a", 3);
        var b = Effect("b", 1);
        // One effect, another, the first again: each replay sees exactly its own tweens, as a first one does.
        foreach (var (shown, other) in new[] { (a, b), (b, a), (a, b), (a, b) })
        {
            // Puts the tweens of both effects into a state that a replay does not leave behind:
            // disabled and halfway. A tween that was missed, or one of the other effect that was
            // touched, then shows up in the checks below.
            foreach (var t in a.GetComponentsInChildren<UITweener>(true).Concat(b.GetComponentsInChildren<UITweener>(true)))
            {
                t.enabled = false;
                t.tweenFactor = 0.5f;
            }
            G_UIDebuffWidget.Replay(shown);
            Assert.True(shown.activeSelf);
            var own = shown.GetComponentsInChildren<UITweener>(true);
            Assert.Equal(shown == a ? 3 : 1, own.Length);
            Assert.All(own, t => Assert.True(t.enabled && t.tweenFactor == 0f && t.direction == AnimationOrTween.Direction.Forward));
            Assert.All(other.GetComponentsInChildren<UITweener>(true), t => Assert.True(!t.enabled && t.tweenFactor == 0.5f));
        }
    }
}
