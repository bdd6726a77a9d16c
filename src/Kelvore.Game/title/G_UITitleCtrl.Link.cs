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
        // Each close runs only while its popup is open; a close may open or clear others, so each is read in turn.
        Action[] list =
        {
            () => { if (m_vPetDetailInfoPopup) m_vPetDetailInfoPopup!.OnCloseBtn(); },
            () => { if (m_vCharProductPopup) m_vCharProductPopup!.OnOkBtn(); },
            () => { if (m_vCharDetailInfoPopup) m_vCharDetailInfoPopup!.OnCloseBtn(); },
            () => { if (m_vCharListPopup) m_vCharListPopup!.OnCloseBtn(true); },
            () => Live<IG_AFKExpPopup>(m_vAFKExpPopup)?.OnClose(),
            () => { if (m_vSettingPopup) m_vSettingPopup!.OnBtnClose(); },
            () => Live<IG_MailBoxPopup>(m_vMailBoxPopup)?.OnCloseBtn(),
            () => { if (m_vFirstBuyPackagePopup) m_vFirstBuyPackagePopup!.OnCloseBtn(); },
            () => { if (m_vFirstBuyUpPackagePopup) m_vFirstBuyUpPackagePopup!.OnCloseBtn(); },
            () => { if (m_vEventShopPopup) m_vEventShopPopup!.OnCloseBtn(); },
            () => { if (m_vBeginnerMissionPopup) m_vBeginnerMissionPopup!.OnBtnClose(); },
            () => { if (m_vOpenChestPopup) m_vOpenChestPopup!.OnCloseBtn(); },
            () => { if (m_vGoldChestPopup) m_vGoldChestPopup!.OnClose(); },
            () => { if (m_vGoldChestInfoPopup) m_vGoldChestInfoPopup!.OnCloseBtn(); },
            () => { if (m_vGameReadyPopup) m_vGameReadyPopup!.OnClose(); },
            () => { if (m_vRoulettePopup) m_vRoulettePopup!.OnBtnClose(); },
            () => { if (m_vHomeDailyBonusAdPoup) m_vHomeDailyBonusAdPoup!.OnBtnClose(); },
            () => { if (m_vCharStatUpgradePopup) m_vCharStatUpgradePopup!.OnBtnClose(); },
            () => { if (m_vCurrencyBoxPopup) m_vCurrencyBoxPopup!.OnCloseBtn(); },
            () => { if (m_vRemoveADPopup) m_vRemoveADPopup!.OnBtnClose(); },
        };
        foreach (var close in list) close();
    }
}
