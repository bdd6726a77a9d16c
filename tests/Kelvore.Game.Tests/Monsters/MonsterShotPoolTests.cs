using System.Globalization;
using System.Text;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Monsters;

/// <summary>A monster's ranged attack takes its shots from a pool: a shot taken again is the shot a new build gives.</summary>
public sealed class MonsterShotPoolTests : MonsterFixture
{
    private readonly G_MonsterObject m_vMob;
    private readonly G_MonsterSkillData m_vSkill;
    private readonly G_MonsterShapeData m_vShape = new() { a_strUseFXID = "FX_Mon_Use", a_strHitFXID = "none" };
    private readonly Template m_vShotFX;

    public MonsterShotPoolTests()
    {
        G_EffectCatalog.Register();
        State(1, 0.2f);
        Monster(100, 1, hp: 10, power: 5);
        Skill(602, 0.2f, 0.1f, 0.6f, 1f, projectile: 1);
        m_vMob = Spawn(100, 7, 3);
        m_vMob.m_bUpdateAI = false;
        m_vMob.m_vProjectTileDirection = new Vector3(1, 0, 0);
        m_vHero.m_bAlive = true;
        m_vSkill = m_store.GetData<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, 602)!;
        m_vShotFX = G_MapLinks.GetEffect("FX_Mon_Use")!;
    }

    private static Transform ShotParent
    {
        get
        {
            var mgr = G_MapManager.a_instance;
            return mgr.m_vSpawnPool ? mgr.m_vSpawnPool!.transform : mgr.transform;
        }
    }

    /// <summary>Casts from tile (7, 3) and steps until its shot flies; the shot, in the frame it was fired.</summary>
    private G_MonsterShotMark Fire()
    {
        T(7, 3).OnActiveMonsterSkill(m_vMob, m_vShape, m_vSkill, 0f);
        for (int i = 0; i < 100; i++)
        {
            m_host.Step(0.01f);
            var live = ShotParent.GetComponentsInChildren<G_MonsterShotMark>().Where(m => m.gameObject.activeInHierarchy).ToList();
            if (live.Count > 0) return Assert.Single(live);
        }
        throw new Xunit.Sdk.XunitException("no shot was fired");
    }

    /// <summary>What a shot shows and does: its place, its tree, its effects and its flight.</summary>
    private static string Describe(GameObject shot)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var t = shot.transform;
        sb.Append(inv, $"{t.parent?.name} {t.position} {t.rotation.eulerAngles} {t.localScale} {shot.activeSelf}\n");
        foreach (var c in shot.GetComponentsInChildren<Transform>(true))
            sb.Append(inv, $"{c.name} {c.gameObject.activeSelf} {c.localPosition} {c.localScale}\n");
        foreach (var r in shot.GetComponentsInChildren<ShapeRenderer>(true)) sb.Append(inv, $"{r.name} {r.color}\n");
        foreach (var ps in shot.GetComponentsInChildren<ParticleSystem>(true)) sb.Append(inv, $"ps {ps.isPlaying} {ps.particleCount}\n");
        var m = shot.GetComponent<G_UpdateObject>()!;
        sb.Append(inv, $"mover {m.enabled} {m.m_bMove} {m.m_bWorld} {m.m_eDirection} {m.m_fMoveSpeed} {m.m_vDirection} {m.m_bCheckTimer} {m.m_fDestoryOnTime} {m.m_fTimer} {m.m_bDestroyOnOutOfMap} {m.m_bColliderInit} {m.m_vOnHit?.Length}\n");
        var lane = shot.GetComponent<G_LaneShot>()!;
        sb.Append(inv, $"lane {lane.enabled} {ReferenceEquals(lane.m_vMover, m)}");
        return sb.ToString();
    }

    /// <summary>The shot as it was built before the pool: a new copy of the effect with a mover and its lane watch.</summary>
    private GameObject FreshShot(Vector3 vAt)
    {
        var shot = m_vShotFX.Instantiate(ShotParent);
        shot.transform.position = vAt;
        shot.transform.rotation = Quaternion.Euler(0, 90f, 0);
        var mover = shot.AddComponent<G_UpdateObject>();
        var hit = G_Object.CreateEventDelegate(T(7, 3), nameof(G_TileObject.NotifyProjectileHit), null, shot, m_vMob, m_vSkill, 0);
        mover.ResetMoveObject(false, GT_Direction.GT_Direction_Up, m_vSkill.a_fProjectileSpeed, false, m_vSkill.a_fLifeTime, new[] { hit }, null);
        G_LaneBounds.Bind(mover, shot);
        return shot;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_taken_again_is_the_shot_a_new_build_gives_and_its_pool_builds_no_other(bool bPrewarmed)
    {
        var pool = G_EffectMGR.ShotPool(m_vShotFX);
        if (bPrewarmed) G_MonsterShotMark.Prewarm(pool, 2, ShotParent);
        int warm = pool.CountBuilt;
        var first = Fire();
        Assert.Equal(bPrewarmed ? warm : warm + 1, pool.CountBuilt);
        Assert.Same(T(7, 3), first.m_vTile);
        // Side by side with a new build for a frame: a new copy's particles start at its first frame.
        var fresh = FreshShot(first.transform.position);
        m_host.Step(0.01f);
        string afterFrame = Describe(first.gameObject);
        Assert.Equal(Describe(fresh), afterFrame);
        EngineObject.Destroy(fresh);

        // The effect's life ends it: back in its pool, holding nothing of the attack.
        for (int i = 0; i < 60; i++) m_host.Step(0.02f);
        Assert.True(first.GetComponent<PooledInstance>()!.IsParked);
        Assert.Null(first.m_vTile);
        Assert.Null(first.m_vMob);

        int built = pool.CountBuilt;
        var again = Fire();
        Assert.Same(first, again);
        Assert.Equal(built, pool.CountBuilt);
        m_host.Step(0.01f);
        Assert.Equal(afterFrame, Describe(again.gameObject));
        Assert.Same(m_vMob, again.m_vMob);
        Assert.Same(m_vSkill, again.m_vSkill);
    }

    [Fact]
    public void A_shot_that_strikes_a_wall_flies_out_its_frame_as_a_destroyed_one_does_then_goes_back()
    {
        var wall = T(9, 3);
        wall.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Wall;
        var shot = Fire();
        var fresh = FreshShot(shot.transform.position);

        T(7, 3).NotifyProjectileHit(wall.gameObject, shot.gameObject, m_vMob, m_vSkill, 0);
        T(7, 3).NotifyProjectileHit(wall.gameObject, fresh, m_vMob, m_vSkill, 0);
        // Until the frame ends both still fly.
        Assert.True(shot.gameObject.activeInHierarchy);
        Assert.True(fresh);

        m_host.Step(0.01f);
        Assert.False(fresh);
        Assert.True(shot.GetComponent<PooledInstance>()!.IsParked);
        Assert.Same(shot, Fire());
    }
}
