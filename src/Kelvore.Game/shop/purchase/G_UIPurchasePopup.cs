/*
 * Tells the player what a purchase brought: ResetPopup picks the message by product kind through
 * TitleText, and OnOk closes the popup with the delegate stored there.
 */
using Kelvore.UI;

/// <summary>A short message after a purchase, by product kind.</summary>
public class G_UIPurchasePopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public UILabel? m_vTitleLabel;

    /// <summary>
    /// Gives null for a kind without a message of its own, which callers must allow for.
    /// </summary>
    public static string? TitleText(GT_MenuShopProductType eType, int iReward) => eType switch
    {
        GT_MenuShopProductType.GT_MenuShopProductType_Gold => G_ShopText.Key("text_key_gold_purchase_message", iReward),
        GT_MenuShopProductType.GT_MenuShopProductType_Cash => G_ShopText.Key("text_key_cash_purchase_message", iReward),
        GT_MenuShopProductType.GT_MenuShopProductType_UpgradeStone => G_ShopText.Key("text_key_upgradestone_purchase_message", iReward),
        GT_MenuShopProductType.GT_MenuShopProductType_ContinueTicket => G_ShopText.Key("text_key_continue_ticket_purchase_message", iReward),
        GT_MenuShopProductType.GT_MenuShopProductType_MapPiece => G_ShopText.Key("text_key_map_piece_purchase_message", iReward),
        _ => null,
    };

    public void ResetPopup(GT_MenuShopProductType eType, int iReward, NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        // With a null text the label is not touched and keeps what it showed before.
        if (TitleText(eType, iReward) is { } t && m_vTitleLabel) m_vTitleLabel!.text = t;
    }

    public void OnOk() => ClosePopup(m_vCloseDelegate);
}
