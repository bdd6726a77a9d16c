/*
 * Shows one booster's name and icon and keeps its product, which the slot machine later reads to
 * find the drawn booster on the strip.
 */
using Kelvore.UI;

/// <summary>One booster on the slot machine's strip.</summary>
public class G_UINormalShopItem : G_UIBase
{
    public const string m_strUI_NormalShopItem = "Prefebs/UI/ui_item_normal_shop_item";

    public G_ShopProductData? m_vProduct;
    public UILabel? m_vNameLabel;
    public UISprite? m_vIconBody;

    public G_ShopProductData? a_vProduct => m_vProduct;

    public void ResetUI(G_ShopProductData? vProduct, G_UIIconContainer? vIconContainer)
    {
        m_vProduct = vProduct;
        // The product is already stored, so null clears it but leaves the old name and icon
        // showing.
        if (vProduct is null) return;
        if (m_vNameLabel) m_vNameLabel!.text = G_Text.Get(vProduct.a_strNameID);
        if (m_vIconBody) m_vIconBody!.spriteName = G_UICurrencyCtrl.GetCurrencyStyle((GT_CurrencyType)vProduct.a_iValueID, vProduct.a_iCount).strIcon;
    }
}
