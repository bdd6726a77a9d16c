using Kelvore.UI;

/// <summary>
/// What the rest-place popups share beyond opening and closing: the gold and cash bar and the price of a
/// Shop row. Shop rows are bought through the shop manager.
/// </summary>
public abstract class G_UIRestPopupBase : G_UIPopupBase
{
    public G_UICurrencyCtrl? m_vGold;
    public G_UICurrencyCtrl? m_vCash;

    public static int WalletAmount(GT_CurrencyType eType) => G_UserDataMGR.a_instance.LoadUserCurrency(eType)?.a_iAmount ?? 0;

    public void ResetCurrency()
    {
        if (m_vGold) m_vGold!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Gold, GT_CurrencyShowType.GT_CurrencyShowType_Cross, WalletAmount(GT_CurrencyType.GT_CurrencyType_Gold), 0, null);
        if (m_vCash) m_vCash!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Cash, GT_CurrencyShowType.GT_CurrencyShowType_Cross, WalletAmount(GT_CurrencyType.GT_CurrencyType_Cash), 0, null);
    }

    /// <summary>A Shop row's price on a currency widget: its way to pay, its currency and amount.</summary>
    public static void ShowPrice(G_UICurrencyCtrl? vCtrl, G_ShopData? vRow)
    {
        if (!vCtrl || vRow is null) return;
        vCtrl!.ResetCurrency((GT_PurchaseType)vRow.a_iPurchaseType, (GT_CurrencyType)vRow.a_iBuyType, GT_CurrencyShowType.GT_CurrencyShowType_Cross, vRow.a_iPrice, 0, null);
    }

    protected void GuideBox(string strMessageKey) => CreateMessageBox("text_key_guide", true, strMessageKey, true, 0f);

    /// <summary>The first ability value of an active effect, as the blessing and pact texts show it.</summary>
    public static float EffectValue(int iEffectID)
    {
        var data = G_GlobalDataMGR.a_instance;
        var effect = iEffectID == 0 ? null : data.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, iEffectID);
        if (effect is null || effect.a_iAbilityIDList.Length == 0) return float.NaN;
        var ability = data.GetData<G_ActiveEffectAbilityData>(GT_DataTable.GT_DataTable_ActiveEffectAbility, effect.a_iAbilityIDList[0]);
        return ability?.a_fValue ?? float.NaN;
    }

    protected static G_GameAdventureMode? Mode()
    {
        var gm = G_GameManager.a_instance;
        return gm && gm.m_vAdventureMode ? gm.m_vAdventureMode : null;
    }

    protected static G_MapManager? Map()
    {
        var gm = G_GameManager.a_instance;
        return gm && gm.m_vMapManager ? gm.m_vMapManager : null;
    }
}
