/// <summary>The title as the progress store, the shared widgets and the platform hub reach it.</summary>
public partial class G_UITitleCtrl : IG_TitleScreenLink
{
    protected override void Awake()
    {
        base.Awake();
        G_Links.Register<IG_TitleScreenLink>(this);
    }

    void IG_TitleScreenLink.OnShowProductReceivePopup(List<G_ShopProductData> vRows, bool bMissionPoint, int eType, int iValue, NotifyDelegate? vOk)
        => OnShowProductReceivePopup(vRows, bMissionPoint, (GT_ProductReceivePopupType)eType, iValue, vOk);

    void IG_TitleScreenLink.OnShowSpecialRewardPopup(G_MissionAchievementData vRow, bool bMissionPoint) => OnShowSpecialRewardPopup(vRow, bMissionPoint);

    public bool a_bMissionPopupOpen => m_vMissionPopup;

    /// <summary>The popups that can lie above the home page, closed in this order, each with its close button.</summary>
    public void CloseUpperPopups()
    {
        ShowUpgradeStoneUI(false);
        (G_UIBase? popup, string method, object?[] values)[] list =
        {
            (m_vPetDetailInfoPopup, "OnCloseBtn", Array.Empty<object?>()),
            (m_vCharProductPopup, "OnOkBtn", Array.Empty<object?>()),
            (m_vCharDetailInfoPopup, "OnCloseBtn", Array.Empty<object?>()),
            (m_vCharListPopup, "OnCloseBtn", new object?[] { true }),
            (m_vAFKExpPopup, "OnClose", Array.Empty<object?>()),
            (m_vSettingPopup, "OnBtnClose", Array.Empty<object?>()),
            (m_vMailBoxPopup, "OnCloseBtn", Array.Empty<object?>()),
            (m_vFirstBuyPackagePopup, "OnCloseBtn", Array.Empty<object?>()),
            (m_vFirstBuyUpPackagePopup, "OnCloseBtn", Array.Empty<object?>()),
            (m_vEventShopPopup, "OnCloseBtn", Array.Empty<object?>()),
            (m_vBeginnerMissionPopup, "OnBtnClose", Array.Empty<object?>()),
            (m_vOpenChestPopup, "OnCloseBtn", Array.Empty<object?>()),
            (m_vGoldChestPopup, "OnClose", Array.Empty<object?>()),
            (m_vGoldChestInfoPopup, "OnCloseBtn", Array.Empty<object?>()),
            (m_vGameReadyPopup, "OnClose", Array.Empty<object?>()),
            (m_vRoulettePopup, "OnBtnClose", Array.Empty<object?>()),
            (m_vHomeDailyBonusAdPoup, "OnBtnClose", Array.Empty<object?>()),
            (m_vCharStatUpgradePopup, "OnBtnClose", Array.Empty<object?>()),
            (m_vCurrencyBoxPopup, "OnCloseBtn", Array.Empty<object?>()),
            (m_vRemoveADPopup, "OnBtnClose", Array.Empty<object?>()),
        };
        foreach (var (popup, method, values) in list)
            if (popup) G_TitleCalls.Call(popup, method, values);
    }
}
