/// <summary>
/// The boss room's scenery and pieces, built from shapes: the room (boss dais, anchor, hit-point bar, coin
/// burst, the gate seal and the trigger across the entry row), the boss looks under "BossShape/", the magic
/// bolt a magic tile casts and the strike that follows a warning. Local z is the room's row counted from
/// its entry (12 rows: field 0 to 2, gate 3, the boss at 5).
/// </summary>
public static class G_BossRoomTemplates
{
    public const string m_strRoomName = "Boss_Room";
    public const string m_strMagicBoltPath = "Prefebs/GameObject/Effect/Boss/FX_BossMagicBolt";
    public const string m_strStrikePath = "Prefebs/GameObject/Effect/Boss/FX_BossStrike";
    public const int m_iBossMonsterID = 1100;
    public const float m_fCenterX = 6.5f;
    public const float m_fBossZ = 5f;
    public const float m_fGateZ = 3f;

    private static readonly Color s_vSeal = new(0.95f, 0.2f, 0.15f, 0.7f);

    public static void Register()
    {
        Templates.Register(G_Constant.m_strMapEnvAdventurePath + m_strRoomName, BuildRoom);
        Templates.Register(m_strMagicBoltPath, BuildMagicBolt);
        Templates.Register(m_strStrikePath, BuildStrike);
        // The boss looks are the monster models, half as large again.
        foreach (var key in G_MonsterShapeCatalog.a_vModels.Keys)
        {
            string k = key;
            Templates.Register(G_BossEnvoirment.m_strBossShapePath + k, () => BuildBossLook(k));
        }
    }

    private static GameObject Part(Transform p, string n, Shape s, Vector3 pos, Vector3 size, Color c, bool unlit = false)
        => G_RestPlaceTemplates.Part(p, n, s, pos, size, c, unlit);

    public static GameObject BuildRoom()
    {
        var root = new GameObject(m_strRoomName);
        var room = root.AddComponent<G_BossRoomEnv>();
        var boss = root.AddComponent<G_BossEnvoirment>();
        var t = root.transform;
        room.m_vBossEnv = boss;
        room.m_iBossMonsterID = m_iBossMonsterID;

        // A dark red glow under the whole room, so it reads apart from sections and rest places.
        Part(t, "Ground", Shape.Plane, new Vector3(m_fCenterX, -0.24f, 5.5f), new Vector3(11f, 1f, 12f), new Color(0.55f, 0.08f, 0.1f, 0.16f), true);

        // The boss's dais, its anchor and its hit points above it.
        Part(t, "Dais", Shape.Cylinder, new Vector3(m_fCenterX, 0.08f, m_fBossZ), new Vector3(2.6f, 0.16f, 2.6f), new Color(0.3f, 0.22f, 0.24f));
        var anchor = G_RestPlaceTemplates.Node(t, "BossAnchor", new Vector3(m_fCenterX, 0.16f, m_fBossZ));
        boss.m_vBossAnchor = anchor;
        // Across the boss's front, where the lane camera keeps it in view under the HUD.
        var bar = G_RestPlaceTemplates.Node(anchor.transform, "HPBar", new Vector3(0, 1.9f, -1.1f));
        Part(bar.transform, "Back", Shape.Box, Vector3.zero, new Vector3(2.1f, 0.22f, 0.06f), new Color(0.12f, 0.1f, 0.12f), true);
        var fill = G_RestPlaceTemplates.Node(bar.transform, "Fill", new Vector3(0, 0, -0.04f));
        Part(fill.transform, "Red", Shape.Box, Vector3.zero, new Vector3(2f, 0.16f, 0.06f), new Color(0.9f, 0.15f, 0.12f), true);
        room.m_vHPFill = fill.transform;

        // The coins the fallen boss gives: they burst, hang, then fly to the hero.
        var coins = G_RestPlaceTemplates.Node(anchor.transform, "RewardCoins", new Vector3(0, 1.5f, 0));
        var ps = coins.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.playOnAwake = false;
        ps.duration = 0.2f;
        ps.startColor = new Color(1f, 0.82f, 0.2f);
        ps.startSize = new MinMaxCurve(0.16f, 0.26f);
        ps.startSpeed = new MinMaxCurve(0.6f, 1.6f);
        ps.startLifetime = new MinMaxCurve(5f, 5.5f);
        ps.gravityModifier = 0f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, 24));
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.6f;
        coins.AddComponent<G_ParticleToTarget>();
        coins.SetActive(false);
        boss.m_vRewardEffect = coins;

        // The seal over the gate row, and the trigger across the entry row that wakes the boss.
        var seal = G_RestPlaceTemplates.Node(t, "GateSeal", new Vector3(m_fCenterX, 0, m_fGateZ));
        Part(seal.transform, "Bar", Shape.Box, new Vector3(0, 1.1f, 0), new Vector3(10f, 0.18f, 0.18f), s_vSeal, true);
        Part(seal.transform, "Low", Shape.Box, new Vector3(0, 0.6f, 0), new Vector3(10f, 0.12f, 0.12f), s_vSeal, true);
        room.m_vGateSeal = seal;
        room.m_vStartCollider = G_RestPlaceTemplates.HitTrigger(t, "StartCollider", new Vector3(m_fCenterX, 0, 0), new Vector3(10f, 1f, 0.6f));
        return root;
    }

    private static GameObject BuildBossLook(string strKey)
    {
        var desc = G_MonsterShapeCatalog.GetDesc(strKey)!;
        var root = new GameObject("Boss_" + strKey);
        var model = G_MonsterShapeCatalog.BuildModel(desc);
        model.transform.SetParent(root.transform, false);
        model.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        // Faces the hero coming up the lane.
        model.transform.localRotation = Quaternion.Euler(0, 180, 0);
        return root;
    }

    /// <summary>A bright bolt that rises from the magic tile and flies to the boss; the hit lands when it arrives.</summary>
    public static GameObject BuildMagicBolt()
    {
        var go = new GameObject("FX_BossMagicBolt");
        var core = Part(go.transform, "Core", Shape.Sphere, Vector3.zero, new Vector3(0.45f, 0.45f, 0.45f), new Color(0.55f, 0.85f, 1f), true);
        Part(core.transform, "Glow", Shape.Sphere, Vector3.zero, new Vector3(0.8f, 0.8f, 0.8f), new Color(0.4f, 0.7f, 1f, 0.35f), true);
        var tween = go.AddComponent<TweenPosition>();
        tween.from = new Vector3(0, 0.6f, 0);
        // From the field's middle row to the boss, at its chest.
        tween.to = new Vector3(0, 2.2f, m_fBossZ - 1f);
        tween.duration = 0.45f;
        tween.ignoreTimeScale = false;
        tween.method = UITweener.Method.EaseIn;
        tween.onFinished.Add(new EventDelegate(go.AddComponent<G_BossBolt>(), nameof(G_BossBolt.OnArrive)));
        go.AddComponent<G_ReleaseAfter>().m_fTime = 0.6f;
        return go;
    }

    /// <summary>The strike that lands on a warned tile: it hurts a hero standing there once, then fades.</summary>
    public static GameObject BuildStrike()
    {
        var go = new GameObject("FX_BossStrike");
        Part(go.transform, "Burst", Shape.Cylinder, new Vector3(0, 0.35f, 0), new Vector3(0.85f, 0.7f, 0.85f), new Color(1f, 0.3f, 0.15f, 0.75f), true);
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.size = new Vector3(0.6f, 1f, 0.6f);
        col.center = new Vector3(0, 0.5f, 0);
        go.AddComponent<G_NotifyOnHit>();
        // It hurts as it lands, not a hero who steps in while it fades.
        go.AddComponent<G_DisableColliderOverTime>().m_fTime = 0.12f;
        go.AddComponent<G_ReleaseAfter>().m_fTime = 0.35f;
        return go;
    }

    /// <summary>The magic tile's parts on its form: the gauge, the orb shown while ready and its rising tween.</summary>
    public static void AddMagic(GameObject vForm)
    {
        var node = new GameObject("BossMagic");
        node.transform.SetParent(vForm.transform, false);
        var magic = node.AddComponent<G_BossMagic>();
        var gauge = G_RestPlaceTemplates.Node(node.transform, "Gauge", new Vector3(0, 0.06f, -0.36f));
        var fill = Part(gauge.transform, "Fill", Shape.Box, Vector3.zero, new Vector3(0.7f, 0.03f, 0.1f), new Color(0.35f, 0.75f, 1f), true);
        magic.m_vGaugeBar = gauge;
        magic.m_vGaugeMat = fill.GetComponent<ShapeRenderer>();
        var ready = Part(node.transform, "Ready", Shape.Sphere, new Vector3(0, 0.7f, 0), new Vector3(0.34f, 0.34f, 0.34f), new Color(0.5f, 0.85f, 1f), true);
        ready.SetActive(false);
        magic.m_vMagicReady = ready;
        var rise = ready.AddComponent<TweenPosition>();
        rise.from = new Vector3(0, 0.25f, 0);
        rise.to = new Vector3(0, 0.7f, 0);
        rise.duration = 0.4f;
        rise.ignoreTimeScale = false;
        rise.enabled = false;
        magic.m_vStartTween = rise;
        magic.m_vMagicEffect = Templates.Load(m_strMagicBoltPath);
    }

    /// <summary>The field tile's parts on its form: the warning that grows before a strike, and the strike.</summary>
    public static void AddAttack(GameObject vForm)
    {
        var node = new GameObject("BossAttack");
        node.transform.SetParent(vForm.transform, false);
        var warning = Part(node.transform, "Warning", Shape.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.18f, 0.004f, 0.18f), new Color(1f, 0.25f, 0.1f, 0.8f), true);
        var grow = warning.AddComponent<TweenScale>();
        grow.ignoreTimeScale = false;
        grow.enabled = false;
        var attack = node.AddComponent<G_BossAttackTile>();
        attack.m_vWarningObj = warning;
        attack.m_vTweenScale = grow;
        attack.m_vAttackPropParent = node;
        attack.m_vRandomAttack = Templates.Load(m_strStrikePath);
        warning.SetActive(false);
    }
}
