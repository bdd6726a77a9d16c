/*
 * Checks monster models, their registry and their catalogue on a bare headless host, without a
 * lane or design rows. Model loads the template of a key and makes a copy, which a test then
 * drives through its Process methods. xUnit makes a new instance of the class for each test, so
 * each one gets its own host, and Dispose ends it.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Monsters;

public sealed class MonsterShapeTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host is there when the
    /// templates are registered.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    public MonsterShapeTests()
    {
        G_MonsterTemplates.Register();
        G_Object.ClearResourceCache();
    }

    public void Dispose() => m_host.Dispose();

    private static G_MonsterShape Model(string key) =>
        G_Object.LoadResource(G_MonsterShapeCatalog.GetPath(key))!.Instantiate().GetComponent<G_MonsterShape>()!;

    [Fact]
    public void The_damaged_sound_waits_a_second_of_real_time()
    {
        var shape = Model("Mon_Slime");
        // Moves the clock away from 0, so a time above 0 proves that ProcessDamaged stored it.
        m_host.StepSeconds(2f);
        shape.ProcessDamaged();
        float first = shape.m_fLastDamagedTime;
        Assert.True(first > 0f);
        m_host.StepSeconds(0.5f);
        shape.ProcessDamagedSound();
        Assert.Equal(first, shape.m_fLastDamagedTime);
        // 0.5 s and 0.6 s make 1.1 s since the stored time. The call at 0.5 s left that time
        // alone, so the wait still counts from the first hit.
        m_host.StepSeconds(0.6f);
        shape.ProcessDamagedSound();
        Assert.True(shape.m_fLastDamagedTime > first);
    }

    [Fact]
    public void Animations_play_by_name_and_none_or_no_animator_play_nothing()
    {
        var shape = Model("Mon_Goblin");
        shape.ProcessAttack(1);
        Assert.Equal("Attack02", shape.m_vAnimator!.GetCurrentAnimatorStateInfo(0).name);
        // With the name "none" the animator has to stay in the state of the attack before, which
        // is why Attack02 is expected again.
        shape.m_arrayAttackAniNames[0] = "none";
        shape.ProcessAttack(0);
        Assert.Equal("Attack02", shape.m_vAnimator.GetCurrentAnimatorStateInfo(0).name);
        shape.ProcessAttack(9); // an index the model has not
        shape.m_vAnimator = null;
        shape.ProcessIdle();
        // Without an animator the time reads 1, the end of a clip, so a caller that waits for the
        // animation to finish is not held up.
        Assert.Equal(1f, shape.GetCurrentAnimationNormalizedTime());
    }

    [Fact]
    public void Self_destruct_shows_its_effect_only_on_models_that_have_one()
    {
        var bomb = Model("Mon_Bomber");
        bomb.ProcessSelfDestruct();
        Assert.True(bomb.m_vSelfDestructFXObj!.activeSelf);
        Assert.Equal("SelfDestruct", bomb.m_vAnimator!.GetCurrentAnimatorStateInfo(0).name);
        var slime = Model("Mon_Slime");
        slime.ProcessSelfDestruct();
        // A model without the effect does not change its animation either: the slime stays in
        // Idle.
        Assert.Equal("Idle", slime.m_vAnimator!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Registry_gives_templates_by_key_and_none_for_unknown_keys()
    {
        var mgr = G_MonResMGR.a_instance;
        Assert.NotNull(mgr.GetShape("Mon_Slime"));
        Assert.Null(mgr.GetShape("Mon_Nobody"));
        Assert.Null(mgr.GetShape(null));
        using var cap = Log.Capture();
        mgr.m_arrayShape = new[] { new G_FXGroup("Broken", null) };
        // The array was swapped behind the registry's back, so its lookup has to be built again
        // before the new key can be asked for.
        mgr.ResetDic();
        Assert.Null(mgr.GetShape("Broken"));
        Assert.True(cap.Contains("Get Monster Shape Is NULL ... !! KEY : Broken"));
    }

    [Fact]
    public void Every_model_key_of_the_content_has_a_model_and_keys_look_apart()
    {
        // Silhouette (solids and their sizes), overall size and colours differ between any two keys.
        var seen = new HashSet<string>();
        foreach (var desc in G_MonsterShapeCatalog.a_vModels.Values)
        {
            // Sizes are rounded to two decimals, so two models that differ by less than that count
            // as alike.
            string look = desc.m_fScale.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + ":" +
                string.Join(";", desc.m_arrayParts.Select(p => $"{p.eShape}{p.vSize.x:F2}{p.vSize.y:F2}{p.vColor.ToHex()}"));
            // Add returns false for a look already seen, and the message names the second of the
            // two keys.
            Assert.True(seen.Add(look), desc.m_strKey);
        }
        // Bosses stand larger than every lane monster.
        float lane = G_MonsterShapeCatalog.a_vModels.Values.Where(d => d.m_strKey.StartsWith("Mon_", StringComparison.Ordinal)).Max(d => d.m_fScale);
        // A key without the Mon_ prefix counts as a boss here, so a new lane monster named
        // otherwise would have to pass the size rule for bosses.
        Assert.All(G_MonsterShapeCatalog.a_vModels.Values.Where(d => !d.m_strKey.StartsWith("Mon_", StringComparison.Ordinal)), d => Assert.True(d.m_fScale > lane, d.m_strKey));
    }
}
