using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

public class LanePickupPoolTests : LaneFixture
{
    /// <summary>What a player sees of a pickup: each part's place, shown state and colour, its trigger, the chest lid's state and the bursts.</summary>
    private static string Look(GameObject item)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("trigger ").Append(item.GetComponent<Collider>()!.enabled).Append('\n');
        void Walk(Transform t, string path)
        {
            sb.Append(path).Append(' ').Append(t.gameObject.activeSelf).Append(' ').Append(t.localPosition).Append(' ').Append(t.localScale).Append(' ').Append(t.localRotation);
            if (t.gameObject.GetComponent<ShapeRenderer>() is { } r) sb.Append(' ').Append(r.color);
            if (t.gameObject.GetComponent<Animator>() is { } a) sb.Append(' ').Append(a.GetCurrentStateName()).Append(' ').Append(a.GetBool("Open"));
            if (t.gameObject.GetComponent<ParticleSystem>() is { } p) sb.Append(" particles ").Append(p.particleCount).Append(' ').Append(p.isPlaying);
            sb.Append('\n');
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), path + "/" + t.GetChild(i).gameObject.name);
        }
        Walk(item.transform, item.name);
        return sb.ToString();
    }

    // Set up as a tile does, then taken by the hero: the trigger goes off and the gain plays out.
    private static void SetUpAndTake(GameObject item, G_TileObject tile)
    {
        item.GetComponent<Collider>()!.enabled = false;
        if (item.GetComponent<G_ItemChest>() is { } chest) { chest.ResetChest(GT_ChestGrade.GT_ChestGrade_Legend, tile); chest.ProcessGainChest(); }
        if (item.GetComponent<G_ItemPotion>() is { } potion) { potion.ResetPotion(10, tile, true); potion.ProcessGainPotion(); }
        if (item.GetComponent<G_ItemMagic>() is { } magic) { magic.ResetMagic(GT_MagicRarity.GT_MagicRarity_Normal); magic.ProcessGainMagic(); }
        if (item.GetComponent<G_ItemCoolDown>() is { } cool) { cool.ResetCoolDownItem(-1f, tile, true); cool.ProcessGainItem(); }
        if (item.GetComponent<G_ItemChallengeReward>() is { } reward) { reward.ResetItem(GT_ChallengeRewardItemType.GT_ChallengeRewardItemType_Key, tile); reward.ProcessGainReward(); }
    }

    [Fact]
    public void A_pickup_taken_again_after_use_reads_and_acts_as_a_fresh_one()
    {
        GameTemplates.RegisterAll();
        var map = NewMap();
        var tile = map.GetNewTile(G_Constant.m_iFloorTile1, map.transform).GetComponent<G_TileObject>()!;
        Assert.Equal(5, map.m_arrayItems.Length);
        foreach (var t in map.m_arrayItems)
        {
            var pooled = map.TakeItem(t!, tile.transform);
            string asBuilt = Look(pooled);
            // Opened, bobbed, burst and blinked out, then back to the pool with its tile.
            SetUpAndTake(pooled, tile);
            m_host.StepSeconds(2f);
            Assert.NotEqual(asBuilt, Look(pooled));
            G_MapManager.ReleaseItem(pooled);
            Assert.True(pooled.GetComponent<PooledInstance>()!.IsParked);

            // Used again, it plays out as a new one does from the same random draws: the lid swing, bob, burst and blink, frame by frame.
            var fresh = t!.Instantiate(tile.transform);
            var freshLooks = PlayOut(fresh, tile);
            EngineObject.Destroy(fresh);
            var again = map.TakeItem(t!, tile.transform);
            Assert.Same(pooled, again);
            Assert.Equal(freshLooks, PlayOut(again, tile));
            G_MapManager.ReleaseItem(again);
        }
    }

    private List<string> PlayOut(GameObject item, G_TileObject tile)
    {
        Rng.Seed(5);
        var looks = new List<string> { Look(item) };
        SetUpAndTake(item, tile);
        for (int i = 0; i < 12; i++)
        {
            m_host.StepSeconds(0.15f);
            looks.Add(Look(item));
        }
        return looks;
    }
}
