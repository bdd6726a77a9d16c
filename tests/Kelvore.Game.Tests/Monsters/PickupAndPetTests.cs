/*
 * Drives the pickups a hero can walk into (chests, potions, cool-down items, magic, challenge
 * rewards) and the pet that trails the hero, using frames stepped by hand. A pickup test places a
 * template under a tile, resets it, moves the hero onto the tile and then checks what is still
 * visible and whether the tile's item flag was cleared. The pet tests build a bare pet, reset it
 * with or without data, and step frames to see where it ends up. The hero, tiles, data store and
 * host come from the base fixture, so table rows and models must be in place before the reset that
 * reads them.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Data;

namespace Kelvore.Game.Tests.Monsters;

public sealed class PickupAndPetTests : MonsterFixture
{
    private readonly BoxCollider m_vBody;

    public PickupAndPetTests()
    {
        // The box reaches 0.25 to either side of the hero in x and z, so standing on tile (2, 2)
        // does not touch the item at (5, 2).
        m_vBody = m_vHero.gameObject.AddComponent<BoxCollider>();
        m_vBody.size = new Vector3(0.5f, 1f, 0.5f);
        m_vBody.center = new Vector3(0, 0.5f, 0);
        // Parked far from the tiles the tests use, so that a pickup is not touched while it is
        // still being set up.
        m_vHero.transform.position = new Vector3(20, 0, 20);
        // The sound manager's systems exist in a running scene before any pickup is touched.
        G_SoundManager.a_instance.Play("Heal");
    }

    private TItem Item<TItem>(string path, int c, int r) where TItem : Component
    {
        var go = G_Object.LoadResource(path)!.Instantiate(T(c, r).transform);
        // Set by hand so that a later false proves the pickup cleared the flag, and a later true
        // proves it was left alone.
        T(c, r).m_bItemSpawnTile = true;
        return go.GetComponent<TItem>()!;
    }

    private void Touch(int c, int r)
    {
        // Leaving first and stepping two frames ends any contact from an earlier touch, so calling
        // this twice for one tile gives two separate arrivals. A call advances the clock by 4 x
        // 0.02 = 0.08 s, which the timed tests have to allow for.
        m_vHero.transform.position = new Vector3(20, 0, 20);
        m_host.StepFrames(2, 0.02f);
        m_vHero.transform.position = new Vector3(c, 0, r);
        m_host.StepFrames(2, 0.02f);
    }

    [Fact]
    public void A_hero_in_super_pass_leaves_a_chest_that_a_later_touch_takes_once()
    {
        var chest = Item<G_ItemChest>(G_ItemChest.m_strTemplatePath, 3, 3);
        chest.ResetChest(GT_ChestGrade.GT_ChestGrade_Rare, T(3, 3));
        Assert.True(chest.m_arrayChests[1]!.activeSelf);
        m_vHero.m_bSuperPass = true;
        Touch(3, 3);
        Assert.True(chest.m_vActiveChest!.activeSelf);
        Assert.True(T(3, 3).m_bItemSpawnTile);

        m_vHero.m_bSuperPass = false;
        Touch(3, 3);
        Assert.False(chest.m_vActiveChest.activeSelf); // a Rare chest is hidden at once
        Assert.False(T(3, 3).m_bItemSpawnTile);
        Assert.False(chest.GetComponent<BoxCollider>()!.enabled); // so a second touch does nothing
    }

    [Fact]
    public void A_legend_chest_opens_and_goes_after_one_and_a_half_seconds()
    {
        var chest = Item<G_ItemChest>(G_ItemChest.m_strTemplatePath, 3, 3);
        chest.ResetChest(GT_ChestGrade.GT_ChestGrade_Legend, T(3, 3));
        Touch(3, 3);
        var look = chest.m_vActiveChest!;
        Assert.True(look.GetComponent<Animator>()!.GetBool("Open"));
        Assert.True(look.activeSelf);
        // At most 0.04 s passed on the tile during the touch, so this check falls at about 1.34 s,
        // before the 1.5 s limit. The next 0.3 s brings it to about 1.64 s, past the limit.
        m_host.StepSeconds(1.3f, 0.02f);
        Assert.True(look.activeSelf);
        m_host.StepSeconds(0.3f, 0.02f);
        Assert.False(look.activeSelf);
    }

    [Fact]
    public void Potions_heal_by_the_final_amount_and_cool_down_items_reach_the_hero()
    {
        var potion = Item<G_ItemPotion>(G_ItemPotion.m_strTemplatePath, 2, 2);
        potion.ResetPotion(2, T(2, 2), true);
        var item = Item<G_ItemCoolDown>(G_ItemCoolDown.m_strTemplatePath, 5, 2);
        item.ResetCoolDownItem(-3f, T(5, 2), false);
        Touch(2, 2);
        Assert.False(potion.m_vPotion!.activeSelf);
        // Compared with the game manager's own result for 2, not a fixed number, so the test holds
        // whatever that calculation adds.
        Assert.Equal(m_vGM.GetFinalHealAmount(2), potion.m_iPotionAmount);
        Assert.False(T(2, 2).m_bItemSpawnTile);
        Touch(5, 2);
        Assert.False(item.m_vItem!.activeSelf);
        Assert.False(T(5, 2).m_bItemSpawnTile);
    }

    [Fact]
    public void Magic_draws_from_its_rarity_or_the_first_of_rarity_one_and_blinks_out()
    {
        // The class-wide list is emptied by the fixture's index reset; these rows are this test's own.
        G_MagicData.m_vRarityMagicList[1] = new List<int> { 11, 12 };
        // Only keys 1 and 3 have rows. Unique reads row 3, where index 2 is 33, matching the 2
        // handed to Draws; Legend finds no row and falls back to the first entry of row 1, 11.
        G_MagicData.m_vRarityMagicList[3] = new List<int> { 31, 32, 33 };
        Draws(2);
        var magic = Item<G_ItemMagic>(G_ItemMagic.m_strTemplatePath, 4, 4);
        magic.ResetMagic(GT_MagicRarity.GT_MagicRarity_Unique);
        Assert.Equal(33, magic.m_iMagicID);
        Assert.Equal(11, G_ItemMagic.DrawMagic(GT_MagicRarity.GT_MagicRarity_Legend));

        m_vHero.m_bSuperPass = true; // magic is taken even in super pass
        Touch(4, 4);
        Assert.Equal(new[] { 33 }, m_vHero.m_vGainMagicList);
        Assert.True(T(4, 4).m_bItemSpawnTile); // magic leaves its tile to the tile
        var look = magic.m_vActiveMagic!;
        var seen = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            m_host.Step(0.02f);
            // Records a state only when it differs from the last one, so the expected pattern
            // checks the order of three visible and three hidden phases, not how long a blink
            // lasts. The 60 steps cover 1.2 s.
            if (seen.Count == 0 || seen[^1] != look.activeSelf) seen.Add(look.activeSelf);
        }
        Assert.Equal(new[] { true, false, true, false, true, false }, seen.Take(6));
    }

    [Fact]
    public void A_challenge_reward_without_gain_effect_only_hides()
    {
        var reward = Item<G_ItemChallengeReward>(G_ItemChallengeReward.m_strTemplatePath, 6, 6);
        reward.ResetItem(GT_ChallengeRewardItemType.GT_ChallengeRewardItemType_Key, T(6, 6));
        Assert.True(reward.m_arrayRewardItems[1]!.activeSelf);
        EngineObject.Destroy(reward.m_vGainEffect!);
        // The field is cleared as well as the object destroyed, so the reward meets a plain null
        // when it is taken.
        reward.m_vGainEffect = null;
        Touch(6, 6);
        Assert.False(reward.m_vRewardObj!.activeSelf);
        Assert.False(T(6, 6).m_bItemSpawnTile);
    }

    /// <summary>
    /// The expected scale is compared to three decimals. Of the three modes, only the boss raid
    /// expects the light to be off.
    /// </summary>
    [Theory]
    [InlineData(GT_GameMode.GT_GameMode_Adventure, 0.4f, true)]
    [InlineData(GT_GameMode.GT_GameMode_Challenge, 0.6f, true)]
    [InlineData(GT_GameMode.GT_GameMode_BossRaid, 0.75f, false)]
    public void The_pet_takes_its_mode_scale_and_light_and_follows_its_anchor(GT_GameMode eMode, float scale, bool light)
    {
        Load(GT_DataTable.GT_DataTable_PetGrade, """[{ "ID": 101, "GRADE_ID": 10, "LEVEL": 1, "ACTIVE_EFFECT_ID": 20011, "CONDITION_DISPLAY": 0 }]""");
        Load(GT_DataTable.GT_DataTable_Pet, """[{ "ID": 1, "GRADE": 2, "GRADE_ID": 10, "SHAPE_PREFEB_NAME": "Pet_Test" }]""");
        // The registered path must end in the row's SHAPE_PREFEB_NAME, since the reset finds the
        // model through it; m_vPetObj is checked below for that reason.
        Templates.Register(G_PetObject.m_strPrefebPath + "Pet_Test", () => new GameObject("PetModel"));
        m_vGM.m_eGameMode = eMode;
        var pet = new GameObject("Pet").AddComponent<G_PetObject>();
        pet.m_vPetLight = new GameObject("Light");
        pet.m_vMoveAnchor = new GameObject("Anchor");
        pet.m_vMoveAnchor.transform.position = new Vector3(3, 0, 2);
        var gauge = new GameObject("Gauge");
        var row = m_store.GetData<G_PetData>(GT_DataTable.GT_DataTable_Pet, 1)!;
        pet.ResetPet(row, new G_UserPet { m_iPetID = 1, m_iLevel = 1 }, gauge);
        Assert.True(pet.m_bInit);
        Assert.Equal(scale, pet.transform.localScale.x, 3);
        Assert.Equal(light, pet.m_vPetLight.activeSelf);
        Assert.False(gauge.activeSelf); // CONDITION_DISPLAY off keeps the gauge hidden
        Assert.NotNull(pet.m_vPetObj);

        // Following is gradual, so the pet gets 1.2 s to close in and is then checked within 0.05
        // of the anchor.
        for (int i = 0; i < 60; i++) m_host.Step(0.02f);
        Assert.True(Vector3.Distance(pet.transform.position, new Vector3(3, 0, 2)) < 0.05f);
        pet.m_vMoveAnchor.transform.position = new Vector3(8, 0, 9);
        // No frame is stepped between moving the anchor and the check, so the exact match can only
        // come from this call and not from following.
        pet.PositionForceReset();
        Assert.Equal(new Vector3(8, 0, 9), pet.transform.position);
    }

    [Fact]
    public void A_scene_without_an_anchor_gives_the_pet_one_beside_the_hero()
    {
        Load(GT_DataTable.GT_DataTable_Pet, """[{ "ID": 1, "GRADE": 1, "GRADE_ID": 10, "SHAPE_PREFEB_NAME": "Pet_None" }]""");
        var pet = new GameObject("Pet").AddComponent<G_PetObject>();
        // Unlike the test above, this one loads no grade row, registers no model and passes no
        // gauge, so the reset must get through without them and still create the anchor.
        pet.ResetPet(m_store.GetData<G_PetData>(GT_DataTable.GT_DataTable_Pet, 1), new G_UserPet { m_iPetID = 1, m_iLevel = 1 }, null);
        Assert.NotNull(pet.m_vMoveAnchor);
        Assert.Same(m_vHero.transform, pet.m_vMoveAnchor!.transform.parent);
        // The new anchor is a child of the hero and moves with it, so the pet has to catch up with
        // a target that shifted after the reset.
        m_vHero.transform.position = new Vector3(5, 0, 5);
        for (int i = 0; i < 60; i++) m_host.Step(0.02f);
        Assert.True(Vector3.Distance(pet.transform.position, pet.m_vMoveAnchor.transform.position) < 0.05f);
    }

    [Fact]
    public void A_run_without_pet_hides_the_light_and_never_follows()
    {
        var pet = new GameObject("Pet").AddComponent<G_PetObject>();
        pet.m_vPetLight = new GameObject("Light");
        pet.m_vMoveAnchor = new GameObject("Anchor");
        pet.m_vMoveAnchor.transform.position = new Vector3(3, 0, 2);
        pet.ResetPet(null, null, null);
        Assert.False(pet.m_vPetLight.activeSelf);
        Assert.Null(pet.a_vPetActiveEffect);
        // The anchor stands away from the origin, so a pet that still followed would have moved
        // off zero within these 0.4 s.
        for (int i = 0; i < 20; i++) m_host.Step(0.02f);
        Assert.Equal(Vector3.zero, pet.transform.position);
    }
}
