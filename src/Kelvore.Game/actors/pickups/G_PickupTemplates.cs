/// <summary>
/// The pickup templates: small, bright looks that read at a glance (gold chests by grade, a red potion,
/// a blue hourglass, glowing magic orbs by rarity, Challenge gems and keys), each with a trigger for the
/// hero's body and a burst for the moment it is taken.
/// </summary>
public static class G_PickupTemplates
{
    /// <summary>
    /// Ties each item's path constant to the method that builds it. A new kind of pickup needs its
    /// own line here, under the same constant that its spawner asks for.
    /// </summary>
    public static void Register()
    {
        Templates.Register(G_ItemChest.m_strTemplatePath, BuildChest);
        Templates.Register(G_ItemPotion.m_strTemplatePath, BuildPotion);
        Templates.Register(G_ItemCoolDown.m_strTemplatePath, BuildCoolDown);
        Templates.Register(G_ItemMagic.m_strTemplatePath, BuildMagic);
        Templates.Register(G_ItemChallengeReward.m_strTemplatePath, BuildChallengeReward);
    }

    /// <summary>
    /// A colour string that fails to parse comes out magenta, which makes a typing error easy to
    /// spot on screen.
    /// </summary>
    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.magenta;

    private static GameObject Root(string name)
    {
        var go = new GameObject(name);
        // Pickups are pooled with the lane; a reused one is put back as built.
        go.AddComponent<G_FormReset>();
        // The collider must sit on the root beside the item component: TakenBy looks it up with
        // GetComponent on the item, and the item's OnTriggerEnter depends on it.
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // Half the box height, so the trigger stands on the ground and reaches from 0 to 0.7.
        col.center = new Vector3(0, 0.35f, 0);
        col.size = new Vector3(0.7f, 0.7f, 0.7f);
        var shadow = Part(go, "Shadow", Shape.Cylinder, new Vector3(0.55f, 0.02f, 0.55f), new Vector3(0, 0.02f, 0), new Color(0, 0, 0, 0.3f));
        shadow.unlit = true;
        return go;
    }

    /// <summary>
    /// Makes an empty holder for the parts of one look. G_PickupBob rewrites the holder's local
    /// position and angles in each Update, so offsets belong on the parts and not on the holder.
    /// The bob keeps the holder between 0.01 and 0.11 above the root.
    /// </summary>
    private static GameObject Look(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<G_PickupBob>();
        return go;
    }

    /// <summary>
    /// Adds one coloured shape under the parent and returns its renderer, so that a caller can
    /// still change it, as Root does with the shadow. Leaving out the angles gives a zero vector,
    /// meaning no turn.
    /// </summary>
    private static ShapeRenderer Part(GameObject parent, string name, Shape shape, Vector3 size, Vector3 pos, Color color, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        go.transform.localEulerAngles = euler;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        return r;
    }

    private static GameObject GainEffect(GameObject parent, Color color)
    {
        var ps = G_MonsterTemplates.Burst(parent, "GainEffect", new Vector3(0, 0.4f, 0), color, 18, 2.4f, 0.12f, 0.5f, -0.4f);
        // Play on awake together with the inactive object makes SetActive(true) the trigger: the
        // item just shows this object and the burst runs.
        ps.playOnAwake = true;
        ps.gameObject.SetActive(false);
        return ps.gameObject;
    }

    private static G_PlayParticle SpawnFX(GameObject parent, Color color)
    {
        var ps = G_MonsterTemplates.Burst(parent, "SpawnFX", new Vector3(0, 0.1f, 0), color, 14, 1.4f, 0.1f, 0.6f, -0.8f);
        // Unlike the gain effect, this object is not switched off here; PlaySpawn starts it
        // through G_PlayParticle, and just for items placed by force.
        var play = ps.gameObject.AddComponent<G_PlayParticle>();
        play.m_vParticle = ps;
        return play;
    }

    private static GameObject BuildChest()
    {
        var root = Root("ItemChest");
        var chest = root.AddComponent<G_ItemChest>();
        // Both colour lists are read by grade number, so their order must follow GT_ChestGrade and
        // each needs four entries.
        string[] body = { "8A5A2B", "8FA3B8", "E8B828", "9A4FD0" };
        string[] trim = { "C8A050", "E8F0FF", "FFF0A0", "F0C8FF" };
        for (int g = 0; g < 4; g++)
        {
            var look = Look(root, "Chest_" + (GT_ChestGrade)g);
            // Better grades are larger: 0.42, 0.46, 0.50 and 0.54. The parts below scale with this
            // value, while the 0.05 lift stays fixed.
            float s = 0.42f + g * 0.04f;
            Part(look, "Box", Shape.Box, new Vector3(s * 1.3f, s * 0.7f, s), new Vector3(0, s * 0.35f + 0.05f, 0), C(body[g]));
            // The lid's underside meets the top of the box at 0.7 s + 0.05. For grade 0 the box
            // runs from 0.05 to 0.344 and the lid from there to 0.47.
            var lid = Part(look, "Lid", Shape.Box, new Vector3(s * 1.34f, s * 0.3f, s * 1.04f), new Vector3(0, s * 0.85f + 0.05f, 0), C(body[g]));
            // Centred on the seam between box and lid, and slightly wider than both so that it
            // shows on the outside.
            Part(look, "Band", Shape.Box, new Vector3(s * 1.36f, s * 0.08f, s * 1.06f), new Vector3(0, s * 0.7f + 0.05f, 0), C(trim[g]));
            Part(look, "Lock", Shape.Box, new Vector3(s * 0.2f, s * 0.22f, 0.04f), new Vector3(0, s * 0.6f + 0.05f, s * 0.52f), C(trim[g]));
            var anim = look.AddComponent<Animator>();
            var ctrl = new AnimatorController("Chest");
            ctrl.AddParameter("Open", AnimatorControllerParameterType.Bool);
            // This state must be added first, because the transition below is attached to
            // states[0]. G_ChestLid also plays it by this name when an opened chest goes back to
            // the pool.
            ctrl.baseLayer.AddState(G_ChestLid.m_strClosedState, 1f, loop: true);
            ctrl.baseLayer.defaultStateName = G_ChestLid.m_strClosedState;
            ctrl.baseLayer.AddState("Opened", 0.4f);
            ctrl.baseLayer.states[0].AddTransition("Opened").When(AnimatorConditionMode.If, "Open");
            anim.runtimeAnimatorController = ctrl;
            // The visible swing comes from this component, which reads the animator's flag and
            // turns the lid itself; it needs both references set here.
            var lidTurn = look.AddComponent<G_ChestLid>();
            lidTurn.m_vAnimator = anim;
            lidTurn.m_vLid = lid.transform;
            // ResetChest and OpenChest look for the trap action and the animator on the active
            // look, so both belong here and not on the root.
            look.AddComponent<G_TrapAction>();
            // All four looks start hidden, and ResetChest later shows the one for its grade.
            look.SetActive(false);
            chest.m_arrayChests[g] = look;
        }
        chest.m_vGainEffect = GainEffect(root, C("FFD84A"));
        return root;
    }

    private static GameObject BuildPotion()
    {
        var root = Root("ItemPotion");
        var potion = root.AddComponent<G_ItemPotion>();
        var look = Look(root, "Potion");
        Part(look, "Flask", Shape.Sphere, new Vector3(0.34f, 0.34f, 0.34f), new Vector3(0, 0.25f, 0), C("FF3048"));
        Part(look, "Neck", Shape.Cylinder, new Vector3(0.12f, 0.16f, 0.12f), new Vector3(0, 0.48f, 0), C("F0E8F0"));
        Part(look, "Cork", Shape.Cylinder, new Vector3(0.14f, 0.06f, 0.14f), new Vector3(0, 0.58f, 0), C("A06A30"));
        Part(look, "Shine", Shape.Sphere, new Vector3(0.08f, 0.08f, 0.08f), new Vector3(-0.08f, 0.32f, -0.14f), C("FFFFFF"));
        // The item hides this whole holder when taken; the gain effect hangs on the root instead,
        // so it stays visible after the flask is gone.
        potion.m_vPotion = look;
        potion.m_vGainEffect = GainEffect(root, C("FF6A80"));
        potion.m_vSpawnFX = SpawnFX(root, C("FF90A0"));
        return root;
    }

    private static GameObject BuildCoolDown()
    {
        var root = Root("ItemCoolDown");
        var item = root.AddComponent<G_ItemCoolDown>();
        var look = Look(root, "Hourglass");
        Part(look, "Top", Shape.Cylinder, new Vector3(0.34f, 0.05f, 0.34f), new Vector3(0, 0.6f, 0), C("F0F4FF"));
        Part(look, "Bottom", Shape.Cylinder, new Vector3(0.34f, 0.05f, 0.34f), new Vector3(0, 0.08f, 0), C("F0F4FF"));
        Part(look, "Upper", Shape.Sphere, new Vector3(0.26f, 0.26f, 0.26f), new Vector3(0, 0.45f, 0), C("3FA8FF"));
        Part(look, "Lower", Shape.Sphere, new Vector3(0.26f, 0.26f, 0.26f), new Vector3(0, 0.23f, 0), C("3FA8FF"));
        // As with the potion, just the holder is hidden on pick-up, while both effects stay under
        // the root.
        item.m_vItem = look;
        item.m_vGainEffect = GainEffect(root, C("60C0FF"));
        item.m_vSpawnFX = SpawnFX(root, C("90D8FF"));
        return root;
    }

    private static GameObject BuildMagic()
    {
        var root = Root("ItemMagic");
        var item = root.AddComponent<G_ItemMagic>();
        // One colour for each rarity, in enum order. The loop runs over this list and writes to
        // m_arrayMagics, which has five slots, so a sixth colour needs a longer array too.
        string[] rarity = { "B0B0B8", "50D860", "3F8CFF", "B050F0", "FFC828" };
        for (int i = 0; i < rarity.Length; i++)
        {
            var look = Look(root, "Magic_" + (GT_MagicRarity)i);
            // The orb grows with rarity, from 0.28 for the first to 0.40 for the fifth, and the
            // ring grows with it.
            float s = 0.28f + i * 0.03f;
            Part(look, "Orb", Shape.Sphere, new Vector3(s, s, s), new Vector3(0, 0.42f, 0), C(rarity[i])).unlit = true;
            Part(look, "Ring", Shape.Cylinder, new Vector3(s * 1.6f, 0.03f, s * 1.6f), new Vector3(0, 0.42f, 0), C(rarity[i]), new Vector3(70, 0, 0));
            Part(look, "Stand", Shape.Cylinder, new Vector3(0.18f, 0.12f, 0.18f), new Vector3(0, 0.08f, 0), C("505060"));
            look.SetActive(false);
            item.m_arrayMagics[i] = look;
        }
        item.m_vGainEffect = GainEffect(root, C("E0D0FF"));
        return root;
    }

    private static GameObject BuildChallengeReward()
    {
        var root = Root("ItemChallengeReward");
        var item = root.AddComponent<G_ItemChallengeReward>();
        var gem = Look(root, "Gem");
        // Turning the cube 45 degrees about two axes stands it on end, so a plain box reads as a
        // cut gem.
        Part(gem, "Stone", Shape.Box, new Vector3(0.28f, 0.28f, 0.28f), new Vector3(0, 0.4f, 0), C("30E0F0"), new Vector3(45, 0, 45));
        var key = Look(root, "Key");
        // The quarter turn about x stands the flat disc upright, so it forms the round head of the
        // key above the shaft.
        Part(key, "Bow", Shape.Cylinder, new Vector3(0.22f, 0.05f, 0.22f), new Vector3(0, 0.55f, 0), C("FFD030"), new Vector3(90, 0, 0));
        Part(key, "Shaft", Shape.Box, new Vector3(0.06f, 0.36f, 0.05f), new Vector3(0, 0.3f, 0), C("FFD030"));
        Part(key, "Bit", Shape.Box, new Vector3(0.12f, 0.06f, 0.05f), new Vector3(0.06f, 0.16f, 0), C("FFD030"));
        var red = Look(root, "RedGem");
        Part(red, "Stone", Shape.Box, new Vector3(0.34f, 0.34f, 0.34f), new Vector3(0, 0.42f, 0), C("FF3040"), new Vector3(45, 0, 45));
        // The slots follow GT_ChallengeRewardItemType less one, the same shift that ResetItem
        // uses: Gem, Key, RedGem.
        item.m_arrayRewardItems[0] = gem;
        item.m_arrayRewardItems[1] = key;
        item.m_arrayRewardItems[2] = red;
        foreach (var look in item.m_arrayRewardItems) look!.SetActive(false);
        item.m_vCreateFX = G_MonsterTemplates.Burst(root, "CreateFX", new Vector3(0, 0.2f, 0), C("FFFFFF"), 12, 1.5f, 0.1f, 0.5f, -0.5f);
        var tweenGo = root;
        // The tween sits on the root, so the looks, shadow and effects all grow together from
        // nothing to full size in 0.3 s.
        var tween = tweenGo.AddComponent<TweenScale>();
        tween.from = Vector3.zero;
        tween.to = Vector3.one;
        tween.duration = 0.3f;
        tween.ignoreTimeScale = false;
        // Kept off at build time; ResetItem rewinds it and starts it when the reward is placed.
        tween.enabled = false;
        item.m_vShowTween = tween;
        item.m_vGainEffect = GainEffect(root, C("A0F8FF"));
        return root;
    }
}
