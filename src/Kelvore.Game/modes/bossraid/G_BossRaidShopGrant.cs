using System.Globalization;
using Kelvore.UI;

/// <summary>What a raid-shop purchase grants: the kept reward row, and the trade mission.</summary>
public static class G_BossRaidShopGrant
{
    public static void Grant(G_ShopProductData? vProduct)
    {
        if (vProduct is null) return;
        var store = G_UserDataMGR.a_instance;
        store.RunAsOneSave(() =>
        {
            G_ShopMGR.a_instance.OnGiveReward(vProduct, null);
            store.PlusMissionProgress(GT_MissionType.GT_MissionType_TotalTradeBossRaidCoin, 1);
        });
    }
}
