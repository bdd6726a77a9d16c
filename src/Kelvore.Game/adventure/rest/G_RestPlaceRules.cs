/// <summary>
/// What the rest places grant and sell, apart from their popups: the portal's checkpoint payment, the
/// angel's blessing, the bonfire's logs and the booster machine's spin count. Each purchase lands as one
/// save, so a kill never leaves a checkpoint without its payment or a count without its reward.
/// </summary>
public static class G_RestPlaceRules
{
    public const int m_iNormalShopFreeCount = 5;

    /// <summary>
    /// Pays the checkpoint portal's price, the run's gold first and then the wallet's, and saves the
    /// checkpoint. False, with nothing changed, when both together fall short. The run's gold becomes
    /// a - price exactly: no gold bonus applies to a payment.
    /// </summary>
    public static bool PayCheckpoint(IList<int> vRunCurrency, G_UserDataMGR vProgress, int iPrice, int iMeter, int iMapLevel)
    {
        int gi = (int)GT_CurrencyType.GT_CurrencyType_Gold;
        int runGold = gi < vRunCurrency.Count ? vRunCurrency[gi] : 0;
        int wallet = vProgress.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)?.a_iAmount ?? 0;
        if (G_UICheckPointPortalPopup.Split(iPrice, runGold, wallet) is not { } pay) return false;
        vProgress.RunAsOneSave(() =>
        {
            if (gi < vRunCurrency.Count) vRunCurrency[gi] = pay.iRunGold;
            if (pay.iWalletSpend > 0) vProgress.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, -pay.iWalletSpend);
            var info = vProgress.a_vUserAdventureInfo;
            info.SaveCheckPoint(iMeter, iMapLevel);
            vProgress.SaveUserAdventureInfo(info);
        });
        return true;
    }

    /// <summary>The angel's chosen blessing: counted for the missions, then the effect for the rest of the run.</summary>
    public static void TakeBlessing(G_UserDataMGR vProgress, IG_AdventureRunLink? vRun, int iEffectID)
    {
        vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_AngelBless, 1);
        if (G_GlobalDataMGR.a_instance.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, iEffectID) is not null)
            vRun?.GetNewAdventureEffect(iEffectID);
    }

    /// <summary>The free log burnt: one bonfire for the missions.</summary>
    public static void BurnFreeLog(G_UserDataMGR vProgress) => vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_Bonfire, 1);

    /// <summary>A paid log: counted for both bonfire missions, then what lay under it is granted, as one save.</summary>
    public static void BuyLog(G_UserDataMGR vProgress, Action vGrant)
    {
        vProgress.RunAsOneSave(() =>
        {
            vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_Bonfire, 1);
            vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_CashBonfire, 1);
            vGrant();
        });
    }

    /// <summary>
    /// The paid-spin count after a booster was won from n: below five a paid spin counts one more and uses
    /// up the rest place's spin; at five or more the spin was a free one and costs five.
    /// </summary>
    public static (int iCount, bool bUsesSpin) NextBoosterCount(int n)
        => n < m_iNormalShopFreeCount ? (n + 1, true) : (n - m_iNormalShopFreeCount, false);

    /// <summary>A booster won at the machine: the count moves on and the booster is granted, as one save. True when the spin was the paid one.</summary>
    public static bool ReceiveBooster(G_UserDataMGR vProgress, G_ShopProductData vProduct)
    {
        var (count, usesSpin) = NextBoosterCount(vProgress.a_iNormalShopBoosterBuyCount);
        vProgress.RunAsOneSave(() =>
        {
            vProgress.SaveNormalShopBoosterBuyCount(count);
            G_ShopMGR.a_instance.OnGiveReward(vProduct, null);
        });
        return usesSpin;
    }
}
