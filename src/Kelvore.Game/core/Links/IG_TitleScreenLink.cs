/// <summary>
/// The title screen, as the progress store, the shared widgets and the platform hub reach it. The title
/// scene's controller (G_UITitleCtrl) answers it: a scene controller that implements it is registered for
/// its lifetime by the controller base. Without it these callers do nothing.
/// </summary>
public interface IG_TitleScreenLink
{
    void OnShowProductReceivePopup(List<G_ShopProductData> vRows, bool bMissionPoint, int eType, int iValue, NotifyDelegate? vOk);
    void OnShowSpecialRewardPopup(G_MissionAchievementData vRow, bool bMissionPoint);
    void ForceUpdateEnergy();
    void UpdateRandomBoxUI();

    /// <summary>Opens the page or shop tab of a shortcut code (the currency bars' buy buttons).</summary>
    void OnShortcut(GT_ShortcutType eType);
    void OnShowChargeEnergyPopup();
    /// <summary>Shows or hides the upgrade-stone counter (m_vUpgradeStoneUIGroup).</summary>
    void ShowUpgradeStoneUI(bool bShow);
    /// <summary>The mission popup is open (m_vMissionPopup set): reward popups then fly mission points to it.</summary>
    bool a_bMissionPopupOpen { get; }
    /// <summary>
    /// Closes the popups that can lie above the home page, each that is open with its close button, in this
    /// order: pet detail (OnCloseBtn), hero product (OnOkBtn), hero detail (OnCloseBtn), hero list
    /// (OnCloseBtn(true)), expedition (OnClose), settings (OnBtnClose), mailbox, first-buy package,
    /// first-buy up package, event shop (each OnCloseBtn), beginner mission (OnBtnClose), open chest
    /// (OnCloseBtn), gold chest (OnClose), gold chest info (OnCloseBtn), game ready (OnClose), roulette,
    /// home daily bonus ad, hero stat upgrade (each OnBtnClose), currency box (OnCloseBtn), remove ads (OnBtnClose).
    /// </summary>
    void CloseUpperPopups();

    /// <summary>The Back key on the title scene: the quit popup.</summary>
    void OnShowGameQuitPopup();

    // The shop's screens open and refresh through these; a title that has none of them does nothing.
    void OnShowRandomBoxOpenPopup(int eGrade, NotifyDelegate? vReceive) { }
    void OnShowRandomBoxOpenProduction(int eGrade, List<G_ShopProductData> vRows) { }
    void OnPurchaseRequest(NotifyDelegate? vPurchase, G_UIIconContainer? vIcons, G_ShopData? vShop, bool bDisplayProduct, bool bDisaplyShopItemName, bool bPackage) { }
    void OnShowNewCharPopup(bool bChar, List<int> iCharIDs, List<bool> bNewChars, List<bool> bLuckys, List<int> iPieceList) { }
    void OnGoldChestInfo() { }
    void Set3DRootActive(bool bActive) { }
    void UpdateGoldUI() { }
    void UpdateCashUI() { }
    void UpdateUpgradeStoneUI() { }
    void UpdateNewUpgradeIconState() { }
    void UpdateTitleBtnCtrl() { }
    /// <summary>The summon cut scene has ended (its animator sets these; the title's routine polls them).</summary>
    bool a_bCutSceneSkip { get => false; set { } }
    bool a_bCutSceneForceSkip { get => false; set { } }
    void OnBtnRemoveAdPopup() { }
    void OnShowHomeDailyBonusAdPopup() { }
}
