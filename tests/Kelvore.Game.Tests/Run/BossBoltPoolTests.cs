using System.Globalization;
using System.Text;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

/// <summary>A magic tile's bolts come from a pool: a bolt taken again flies as a new one does and lands its tile's hit once.</summary>
public sealed class BossBoltPoolTests : RunFixture
{
    public sealed class HitCounter : G_Object
    {
        public readonly List<int> m_vPowers = new();
        public void OnBoltHit(int iPower) => m_vPowers.Add(iPower);
    }

    private static string Describe(GameObject bolt)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        foreach (var t in bolt.GetComponentsInChildren<Transform>(true))
            sb.Append(inv, $"{t.name} {t.gameObject.activeSelf} {t.position} {t.localRotation.eulerAngles} {t.localScale}\n");
        var tw = bolt.GetComponent<TweenPosition>()!;
        sb.Append(inv, $"tween {tw.enabled} {tw.tweenFactor} {tw.from} {tw.to} {tw.onFinished.Count} release {bolt.GetComponent<G_ReleaseAfter>()!.enabled}");
        return sb.ToString();
    }

    [Fact]
    public void A_bolt_taken_again_flies_as_a_new_one_does_and_lands_the_hit_of_the_tile_that_sent_it()
    {
        StartRun(new[] { 112105 });
        var form = Templates.Load(G_MapTemplates.m_strFormPath + "Tile4")!.Instantiate(null);
        var magic = form.GetComponentInChildren<G_BossMagic>(true)!;
        var counter = new GameObject("Counter").AddComponent<HitCounter>();
        magic.ResetMagic(new G_MagicData { a_fCoolTime = 0.1f, a_iPower = 3 }, 3, G_Object.CreateEventDelegate(counter, nameof(HitCounter.OnBoltHit), 0));
        GameObject Bolt() => Assert.Single(magic.GetComponentsInChildren<G_BossBolt>(), b => b.gameObject.activeInHierarchy).gameObject;

        magic.RequsetAttack();
        var first = Bolt();
        // Beside a new copy of the bolt, aimed the same way, for a frame.
        var fresh = magic.m_vMagicEffect!.Instantiate(magic.transform);
        var ft = fresh.GetComponent<TweenPosition>()!;
        ft.to = new Vector3(G_BossMagic.EffectTargetX(3), ft.to.y, ft.to.z);
        Host.Step(0.02f);
        string flying = Describe(first);
        Assert.Equal(Describe(fresh), flying);
        EngineObject.Destroy(fresh);

        Host.StepSeconds(0.7f);
        Assert.Equal(new[] { 3 }, counter.m_vPowers);
        Assert.True(first.GetComponent<PooledInstance>()!.IsParked);

        // Ready again: the next strike takes the same bolt, which starts from the tile again and lands one hit.
        magic.RequsetAttack();
        Assert.Same(first, Bolt());
        Host.Step(0.02f);
        Assert.Equal(flying, Describe(first));
        Host.StepSeconds(0.7f);
        Assert.Equal(new[] { 3, 3 }, counter.m_vPowers);

        // A tile given back to its pool while its bolt flies has no hit left: the bolt lands nothing, and fails nothing.
        magic.UpdateCoolTime(1f);
        magic.RequsetAttack();
        magic.OnTakenFromPool();
        using var log = Log.Capture();
        Host.StepSeconds(0.7f);
        Assert.Equal(new[] { 3, 3 }, counter.m_vPowers);
        Assert.Empty(log.AtLeast(LogLevel.Error));
    }
}
