using System.Globalization;

/// <summary>
/// Last season's rank reward: which tier a rank earns, how a tier reads, and the claim itself, written as
/// one save so that a claim either lands whole (rewards in, claim gone) or leaves the record as it was.
/// </summary>
public static class G_WaveSeasonRankReward
{
    public const int m_iPreviewTierCount = 6;

    /// <summary>The tiers in table order.</summary>
    public static List<G_MonsterWaveRankRewardData> Tiers()
    {
        var list = new List<G_MonsterWaveRankRewardData>();
        if (!G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_MonsterWaveRankReward, out var table) || table is null) return list;
        foreach (var row in table.Values)
            if (row is G_MonsterWaveRankRewardData t) list.Add(t);
        return list;
    }

    public static G_MonsterWaveRankRewardData? Tier(int iTierID) =>
        G_GlobalDataMGR.a_instance.GetData<G_MonsterWaveRankRewardData>(GT_DataTable.GT_DataTable_MonsterWaveRankReward, iTierID);

    /// <summary>
    /// The first tier whose ORDER reaches the rank; past every bounded tier, the last (open-ended) one.
    /// 0 when the table has no tiers.
    /// </summary>
    public static int PickTier(int iRank)
    {
        var tiers = Tiers();
        if (tiers.Count == 0) return 0;
        // A rank below 1 never comes from a board; it must not buy the top tier.
        if (iRank < 1)
        {
            Log.Warning($"Wave season reward : rank {iRank} is no board rank, the open tier is given");
            return tiers[^1].a_iID;
        }
        foreach (var t in tiers)
            if (t.a_iOrder >= iRank) return t.a_iID != 0 ? t.a_iID : tiers[^1].a_iID;
        return tiers[^1].a_iID;
    }

    /// <summary>"TOP" over the tier's lowest rank, or over the previous tier's with a tilde for the open tier.</summary>
    public static string TierLabel(int iTierID)
    {
        var t = Tier(iTierID);
        if (t is null) return "";
        if (t.a_iOrder != -1) return string.Format(CultureInfo.InvariantCulture, "TOP\n{0}", t.a_iOrder);
        int above = Tier(iTierID - 1)?.a_iOrder ?? 0;
        return string.Format(CultureInfo.InvariantCulture, "TOP\n{0}~", above);
    }

    /// <summary>The tier's reward rows, drawn once; empty without its tier or Shop record.</summary>
    public static List<G_ShopProductData> DrawRewards(int iTierID)
    {
        var t = Tier(iTierID);
        if (t is null) return new();
        var shop = G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, t.a_iRewardShopID);
        if (shop is null)
        {
            Log.Warning($"Wave season reward : tier {iTierID} has no Shop row {t.a_iRewardShopID}");
            return new();
        }
        return G_ShopData.GetProducts(shop.a_iProductID, 1);
    }

    /// <summary>
    /// Grants the rows and clears the claim in one save. False, with nothing granted, when no reward is
    /// waiting (so a second claim gets nothing).
    /// </summary>
    public static bool Claim(IReadOnlyList<G_ShopProductData> vRows, G_UserDataMGR vProgress)
    {
        var info = vProgress.a_vUserMonsterWaveInfo;
        if (!info.CheckLastSeasonReward())
        {
            Log.Info("Wave season reward : nothing to claim");
            return false;
        }
        vProgress.RunAsOneSave(() =>
        {
            // Cleared first: whatever happens to a row below, this claim cannot be made a second time.
            info.OnReceiveSeasonRankReward();
            foreach (var row in vRows) G_ShopMGR.a_instance.OnGiveReward(row, null);
            vProgress.SaveUserMonsterWaveInfo(info);
        });
        return true;
    }
}
