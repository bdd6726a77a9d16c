/*
 * Checks how a monster's OnDamaged turns one hit into several numbers shown over time, and that a
 * second hit arriving meanwhile does not disturb the first. The test overlaps two hits, waits
 * until their numbers are gone, then sends a plain one to look for leftovers.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

/// <summary>A hit's numbers come out one by one; hits close together each keep their own numbers.</summary>
public sealed class HitNumberRunTests : RunFixture
{
    /// <summary>
    /// Sorted by text, so the asserts do not depend on the order in which the search finds the
    /// numbers.
    /// </summary>
    private static List<string> Shown(GT_DamageType eType) => EngineObject.FindObjectsOfType<G_UIDamage>()
        .Where(d => d.m_eDamageType == eType)
        .Select(d => d.m_arrayLabels[(int)eType]!.text)
        .OrderBy(t => t, StringComparer.Ordinal).ToList();

    [Fact]
    public void Overlapping_hits_show_each_their_own_numbers_and_later_hits_reuse_nothing_stale()
    {
        StartRun(new[] { 112105 });
        Host.StepSeconds(1.5f, 0.02f); // the opening numbers are gone
        var go = G_Object.LoadResource(G_MonsterObject.m_strTemplatePath)!.Instantiate(Hero.transform);
        var mob = go.GetComponent<G_MonsterObject>()!;
        mob.m_bAlive = true;
        // Enough health that none of the hits can kill the monster.
        mob.m_iCurHP = mob.m_iMaxHP = 1_000_000;

        // 30 over 3 strikes gives three 10s, with 5 and 6 as additional numbers; the critical 12
        // over 2 gives two 6s.
        mob.OnDamaged(30, new List<int> { 5, 6 }, false, 3, true);
        Host.StepSeconds(0.06f, 0.02f); // the first number is out, the rest still wait
        mob.OnDamaged(12, null, true, 2, true);
        Host.StepSeconds(0.3f, 0.02f);
        Assert.Equal(new[] { "10", "10", "10" }, Shown(GT_DamageType.GT_DamageType_Attack_Normal));
        Assert.Equal(new[] { "6", "6" }, Shown(GT_DamageType.GT_DamageType_Attack_Crit));
        Assert.Equal(new[] { "5", "6" }, Shown(GT_DamageType.GT_DamageType_Attack_Additional));

        Host.StepSeconds(1.5f, 0.02f);
        mob.OnDamaged(7, null, false, 1, true);
        Host.StepSeconds(0.3f, 0.02f);
        Assert.Equal(new[] { "7" }, Shown(GT_DamageType.GT_DamageType_Attack_Normal));
        Assert.Empty(Shown(GT_DamageType.GT_DamageType_Attack_Additional));
    }
}
