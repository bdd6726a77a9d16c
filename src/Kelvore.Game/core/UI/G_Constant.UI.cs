/// <summary>Screen template paths and the panel depths of the screen layers.</summary>
public static partial class G_Constant
{
    /// <summary>
    /// The folder name is spelled "Prefebs" in these paths; a change of spelling here must go
    /// together with the stored templates.
    /// </summary>
    public const string m_strUI_PopupMessageBox = "Prefebs/UI/Menu/popup_message_box";
    public const string m_strUI_PopupBigMessgaeBox = "Prefebs/UI/Menu/popup_big_message_box";
    public const string m_strUI_SimpleToastPopup = "Prefebs/UI/Menu/popup_simple_toast_message";
    /// <summary>
    /// This template sits directly under UI, without the Menu folder of the other paths.
    /// </summary>
    public const string m_stRUI_MarrowgatePointPopup = "Prefebs/UI/popup_marrow_gate_point";
    public const string m_strUI_WaitNetworkPopup = "Prefebs/UI/Menu/popup_ui_wait_network";
    public const string m_strUI_PopupTooltip = "Prefebs/UI/Menu/popup_tooltip";
    public const string m_strUI_ProductReceivePopup = "Prefebs/UI/Menu/popup_product_receive";
    public const string m_strUI_PublicItemSlot = "Prefebs/UI/Menu/ui_item_public_item_slot";
    public const string m_strUI_SpecialRewardPopup = "Prefebs/UI/Menu/popup_special_reward_receive";

    // Message boxes above overlays, overlays above currency bars, currency bars above normal popups.
    public const int m_iDepthMessageBox = 300;
    public const int m_iDepthOverayUI_FRONT = 270;
    public const int m_iDepthOverayUI_BACK = 260;
    /// <summary>
    /// 255 lies under the back overlay's 260 and over the front popup's 100. New depths must keep
    /// the order 60, 100, 255, 260, 270, 300, and a popup raised past 255 would cover the currency
    /// bar.
    /// </summary>
    public const int m_iDepthCurrenyUI = 255;
    public const int m_iDepthNormalPopup_FRONT = 100;
    public const int m_iDepthNormalPopup_BACK = 60;
}
