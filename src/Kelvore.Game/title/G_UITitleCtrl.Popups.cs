/*
 * Opens, holds and closes the title's popups and pages, and refreshes the counters and badges of
 * the home page. An opener calls Open or OpenAs, which refuse while the field passed in holds a
 * live screen, and then hands the new screen a callback made by Close that names its Notify
 * method. That method clears the field and updates whatever the screen may have changed. The
 * fields are shared state: Apply3DRootRuleAfterDetail, the badge updates and other closers read
 * them to learn what is open. They are tested by Unity's truth value, so a destroyed screen counts
 * as closed even before its field is cleared.
 */
using Kelvore.UI;

/// <summary>
/// Every screen of the title scene opens here: one instance per kind, held in its field until its close
/// notification forgets it. Screens of other features are created by their path and reached through the
/// interface their script answers; a path without a template opens nothing.
/// </summary>
public partial class G_UITitleCtrl
{
    // ------------------------------------------------------------------ popup fields
    public G_UIMissionPopup? m_vMissionPopup;
    public G_UIShopPage? m_vShopPage;
    public G_UICharListPopup? m_vCharListPopup;
    public G_UINewCharListPopup? m_vNewCharListPopup;
    public G_UICharDetailInfoPopup? m_vCharDetailInfoPopup;
    public G_UICharSkillLevelInfoPopup? m_vCharSkillLevelInfoPopup;
    public G_UIPetDetailInfoPopup? m_vPetDetailInfoPopup;
    public G_UIGoldChestPopup? m_vGoldChestPopup;
    public G_UIGoldChestInfoPopup? m_vGoldChestInfoPopup;
    public G_UIShopPurchasePopup? m_vShopPurchasePopup;
    public G_UICharProductResultPopup? m_vCharProductPopup;
    public G_UIOpenChestPopup? m_vOpenChestPopup;
    public G_UIBattlePassPopup? m_vBattlePassPopup;
    public G_UIFirstBuyPackagePopup? m_vFirstBuyPackagePopup;
    public G_UIFirstBuyUpPackagePopup? m_vFirstBuyUpPackagePopup;
    public G_UIEventShopPopup? m_vEventShopPopup;
    public G_UIBeginnerMissionPopup? m_vBeginnerMissionPopup;
    public G_UIRoulettePopup? m_vRoulettePopup;
    public G_UIHomeDailyBonusAdPopup? m_vHomeDailyBonusAdPoup;
    public G_UICharStatUpgradePopup? m_vCharStatUpgradePopup;
    public G_UIRemoveADShopPopup? m_vRemoveADPopup;
    // Screens of other features: held by their script, called through its interface (see OpenAs).
    public G_UIBase? m_vAFKExpPopup, m_vAFKExpResultPopup;
    /// <summary>
    /// The challenge, boss raid and wave pages and the raid shop are created as children of the
    /// Battle page, so destroying that page destroys them too. Their fields then test as closed
    /// without a notification of their own.
    /// </summary>
    public G_UIBase? m_vChallengePage, m_vBossRaidPage, m_vBossRaidShopPopup, m_vMonsterWavePage, m_vWaveSeasonRankPopup;
    public G_UIBase? m_vCouponCodePopup, m_vMailBoxPopup, m_vMarrowgatePopup;
    public G_UISettingPopup? m_vSettingPopup;
    public G_UIGameReadyPopup? m_vGameReadyPopup;
    public G_UITooltipPopup? m_vTooltip;
    public G_UIProductReceivePopup? m_vProductReceivePopup;
    public G_UISpecialRewardPopup? m_vSpecialRewardPopup;
    public G_UIBattlePopup? m_vBattlePopup;
    public G_UIControlOptionPopup? m_vControlOptionPopup;
    public G_UIEnergyChargePopup? m_vEnergyChargePopup;
    public G_UICurrencyBoxPopup? m_vCurrencyBoxPopup;
    /// <summary>
    /// Created on first need and afterwards only shown and hidden, see OnShowWaitNetworkPopup.
    /// </summary>
    public GameObject? m_vWaitNetworkPopup;

    // ------------------------------------------------------------------ home widgets
    public G_UICurrencyCtrl? m_vGoldLabel, m_vCashLabel;
    public GameObject? m_vUpgradeStoneUIGroup;
    /// <summary>
    /// One label for each of four consecutive currency types, in the order UpdateUpgradeStoneUI
    /// reads them.
    /// </summary>
    public UILabel?[] m_vUpgradeStoneLabels = new UILabel?[4];
    public GameObject? m_vNewUpgradeIcon, m_vNewRewardIcon, m_vShopFreeNoticeIcon;
    public UILabel? m_vChattingLabel;
    public G_UIChattingCtrl? m_vChattingCtrl;
    public G_UIEnergyView? m_vEnergyView;
    public G_UIGoldChest? m_vGoldChest;
    public G_UIRandomBox? m_vRandomBox;
    public G_UIBase? m_vAFKBattleView, m_vAFKAreaInfo;
    public GameObject? m_vGoHomeGuide, m_vCloseBeginnerMission;
    public GameObject?[] m_arrayStar = Array.Empty<GameObject?>();
    public GameObject? m_vLockObject, m_vStatObject;
    public UILabel? m_vUnlockRequireLabel;

    public G_UIGameReadyPopup? a_vGameReadyPopup => m_vGameReadyPopup;
    public G_UIShopPage? a_vShopPage => m_vShopPage;
    public G_UIBase? a_vAFKExpPopup => m_vAFKExpPopup;
    public G_UIRemoveADShopPopup? a_vRemoveADPopup => m_vRemoveADPopup;
    public G_UIProductReceivePopup? a_vProductReceivePopup => m_vProductReceivePopup;
    public G_UICharProductResultPopup? a_vCharProductPopup => m_vCharProductPopup;
    public G_UISettingPopup? a_vSettingPopup => m_vSettingPopup;

    /// <summary>
    /// Makes a callback to a method of this class by name, with optional values bound to it.
    /// Methods used this way have no direct call to search for; nameof at the call sites keeps the
    /// names right through a rename.
    /// </summary>
    private NotifyDelegate Close(string strMethod, params object?[] vValues) => CreateEventDelegate(this, strMethod, vValues);

    /// <summary>Creates a popup of a kind that is not open; none when one is open or the template fails.</summary>
    private T? Open<T>(T? vOpen, string strPath, GameObject? vParent = null) where T : G_UIBase
    {
        // Null means both "already open" and "could not be created". Callers return on it, so a
        // screen that is already open is not reset by a second request.
        if (vOpen) return null;
        var go = CreateUI(strPath, vParent ?? m_vUIRoot);
        if (go is null) return null;
        var popup = go.GetComponent<T>();
        if (popup is null)
        {
            Log.Warning("Screen script missing ... Name : " + strPath);
            // Without its script the object could not be given a close callback and would stay on
            // the screen, so it is removed.
            Destroy(go);
        }
        return popup;
    }

    /// <summary>Opens a popup of a kind that is not open and holds it in <paramref name="vHeld"/>; none as <see cref="Open{T}(T, string, GameObject)"/>.</summary>
    private T? Open<T>(ref T? vHeld, string strPath, GameObject? vParent = null) where T : G_UIBase
    {
        var popup = Open(vHeld, strPath, vParent);
        // Written only on success. Open also returns null when the screen is already open, and
        // storing that would lose the reference to it.
        if (popup is not null) vHeld = popup;
        return popup;
    }

    /// <summary>
    /// As <see cref="Open{T}(T, string, GameObject)"/> for a screen of another feature: the script that answers <typeparamref name="T"/>,
    /// held as a screen and called through the interface.
    /// </summary>
    private (G_UIBase? vScript, T? vCalls) OpenAs<T>(G_UIBase? vOpen, string strPath, GameObject? vParent = null) where T : class
    {
        // The pair is either both set or both null, so callers need to test only the interface
        // half.
        if (vOpen) return (null, null);
        var go = CreateUI(strPath, vParent ?? m_vUIRoot);
        if (go is null) return (null, null);
        var calls = go.GetComponent<T>();
        // The component must be a G_UIBase as well as answer the interface, because the field
        // holds it under that type; anything else is treated as a missing script.
        if (calls is not G_UIBase script)
        {
            Log.Warning("Screen script missing ... Name : " + strPath);
            Destroy(go);
            return (null, null);
        }
        return (script, calls);
    }

    /// <summary>A held screen's calls while it lives; none once it is gone, or when its script does not answer them.</summary>
    private static T? Live<T>(G_UIBase? vScreen) where T : class => vScreen ? vScreen as T : null;

    /// <summary>The account's mail state, once the account data carries the mail client.</summary>
    private static G_UserAccountData? MailAccount => Store.a_vUserAccountData;

    // ------------------------------------------------------------------ hero and pet screens

    public void OnShowCharDetailInfoPopup(G_CharacterData? vData, G_UserCharacter? vUser, NotifyDelegate? vSubDelegate, bool bFromReadyPopup)
    {
        if (Open(ref m_vCharDetailInfoPopup, G_Constant.m_strUI_HeroDetailInfo) is not { } p) return;
        // The detail screen covers the 3D scene. NotifyCloseCharDetailInfo decides through
        // Apply3DRootRuleAfterDetail whether the root may come back.
        Set3DRootActive(false);
        p.ResetPopupUI(Close(nameof(NotifyCloseCharDetailInfo)), true, vData, vUser, bFromReadyPopup);
        // Assigned only when given, so a null argument leaves the popup's own value untouched.
        if (vSubDelegate is not null) p.m_vFromReadyDelegate = vSubDelegate;
    }

    public void OnShowCharSkillLevelInfo(GT_CharGrade eGrade, G_SkillData? vSkill, bool bFromSimpleInfo, int iCharLevel)
    {
        if (Open(ref m_vCharSkillLevelInfoPopup, G_Constant.m_strUI_CharSkillLevelInfo) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseCharSkillLevelInfoPopup)), eGrade, vSkill, bFromSimpleInfo, iCharLevel);
    }

    public void OnShowPetDetailInfoPopup(G_PetData? vData, G_UserPet? vUser, NotifyDelegate? vSubDelegate, bool bFromReadyPopup)
    {
        if (Open(ref m_vPetDetailInfoPopup, G_Constant.m_strUI_PetDetailInfo) is not { } p) return;
        Set3DRootActive(false);
        p.ResetPopup(Close(nameof(NotifyClosePetDetailInfo)), true, vData, vUser, bFromReadyPopup);
        if (vSubDelegate is not null) p.m_vFromReadyDelegate = vSubDelegate;
    }

    /// <summary>
    /// This overload opens m_vCharListPopup, the one taking an array opens m_vNewCharListPopup.
    /// They are separate kinds with separate fields, so neither blocks the other.
    /// </summary>
    public void OnShowCharListPopup(bool bFromReadyPopup, NotifyDelegate? vSubDelegate, int iSlotNum, bool bTabMoveable)
    {
        if (Open(ref m_vCharListPopup, G_Constant.m_strUI_HerosInfoPopup) is not { } p) return;
        p.ResetPopupUI(Close(nameof(NotifyCloseCharList)), bFromReadyPopup, iSlotNum, bTabMoveable);
        if (vSubDelegate is not null) p.m_vFromReadyDelegate = vSubDelegate;
        // From the ready popup the home page is already faded by OnGameStartBtn, and
        // NotifyCloseGameReadyPopup fades it back in.
        if (!bFromReadyPopup) FadeHome(false);
    }

    public void OnShowCharListPopup(int[] arrayUsingCharID, int iUsingPetID, NotifyDelegate? vSelectDelegate, bool bIsCharList, bool bTabMoveable)
    {
        if (Open(ref m_vNewCharListPopup, G_Constant.m_strUI_NewHerosInfoPopup) is not { } p) return;
        // The popup takes its pets as an array, so the single pet id is wrapped in one.
        p.ResetPopupUI(arrayUsingCharID, new[] { iUsingPetID }, Close(nameof(NotifyCloseNewCharList)), vSelectDelegate, bIsCharList, bTabMoveable);
    }

    public void OnShowCharStatUpgradePopup(NotifyDelegate? vSuccess, G_CharacterData? vData, G_CharacterLevelData? vLevel)
    {
        if (Open(ref m_vCharStatUpgradePopup, G_Constant.m_strUI_CharStatUpgrade) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseCharStatUpgradePopup)), vSuccess, vData, vLevel);
    }

    // ------------------------------------------------------------------ reward screens

    public void OnShowSpecialRewardPopup(G_MissionAchievementData? vData, bool bMissionPoint)
    {
        if (Open(ref m_vSpecialRewardPopup, G_Constant.m_strUI_SpecialRewardPopup) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseSpecialRewardPopup)), vData, bMissionPoint);
    }

    public void OnShowTooltip(G_MissionAchievementData? vData, GameObject? vTarget, Vector2 vArrow, float fOffset)
    {
        // Unlike the popups, an open tooltip is reused: it is reset below with the new data and
        // target instead of refusing the call.
        if (!m_vTooltip)
        {
            var go = CreateUI(G_Constant.m_strUI_PopupTooltip, m_vUIRoot);
            m_vTooltip = go is null ? null : go.GetComponent<G_UITooltipPopup>();
        }
        if (m_vTooltip) m_vTooltip!.ResetUI(vData, vTarget, vArrow, fOffset, Close(nameof(NotifyCloseTooltip)));
    }

    // ------------------------------------------------------------------ service and option screens

    public void OnShowChargeEnergyPopup()
    {
        if (Open(ref m_vEnergyChargePopup, G_Constant.m_strUI_ChargeEnergyPopup) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseEnergyChargePopup)));
    }

    public void OnBtnGlobalRanking()
    {
        // The connection is checked first, so an offline player gets the connection message and
        // the login check is not reached.
        if (!Online)
        {
            CreateMessageBox("text_key_guide", true, "text_key_login_server_connect_fail", true, 0f);
            return;
        }
        if (CheckNeedLoginContents()) return;
        // No field holds this popup, so nothing has to be cleared when it closes and its
        // notification is empty.
        var go = CreateUI(G_Constant.m_strUI_GlobalRankingPopup, m_vUIRoot);
        var p = go is null ? null : go.GetComponent<G_UIGlobalRankingPopup>();
        p?.ResetPopup(Close(nameof(NotifyCloseGlobalRankinPopup)));
    }

    // The chat is local: its opening lines say so in the player's language.
    public const string ChatLocalLineKey = "text_key_chat_local_mode", ChatNoServerLineKey = "text_key_chat_no_server";

    public void OnBtnChatting()
    {
        if (CheckNeedLoginContents() || !m_vChattingCtrl) return;
        m_vChattingCtrl!.gameObject.SetActive(true);
        // Each opening hands the chat a new list with just the two local lines.
        m_vChattingCtrl.ResetChatList(new List<string> { G_Text.Get(ChatLocalLineKey), G_Text.Get(ChatNoServerLineKey) });
    }

    public void OnBtnCommunity()
    {
        // Null is passed as the open screen because no field holds this popup, so OpenAs has
        // nothing to refuse on. The review popup is opened the same way.
        OpenAs<IG_ClosePopup>(null, G_Constant.m_strUI_CommunityPopup).vCalls?.ResetPopup(Close(nameof(NotifyCloseCommunityPopup)));
    }

    public void OnBtnCurrencyBox()
    {
        if (Open(ref m_vCurrencyBoxPopup, G_Constant.m_strUI_CurrencyBoxPopup) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseCurrencyBoxPopup)));
    }

    public void OnBtnRemoveAdPopup()
    {
        if (Open(ref m_vRemoveADPopup, G_Constant.m_strUI_RemoveAdShop) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseRemoveAdShopPopup)));
    }

    public void OnShowReviewPopup()
    {
        var instance = Store.a_vUserInstanceData;
        if (instance is not null)
        {
            // Saved before the popup is created, so the review counts as shown even if the
            // template opens nothing.
            instance.m_bReviewPopupShowState = true;
            Store.SaveUserInstanceData(instance);
        }
        OpenAs<IG_ClosePopup>(null, G_Constant.m_strUI_ReviewPopup).vCalls?.ResetPopup(Close(nameof(NotifyReviewPopupClose)));
    }

    public void OnSettingBtn()
    {
        if (Open(ref m_vSettingPopup, G_Constant.m_strUI_SettingPopup) is not { } p) return;
        p.ResetSettingPopup(Close(nameof(NotifyCloseSettingPopup)));
    }

    public void OnShowControlModeOptionPopup()
    {
        if (Open(ref m_vControlOptionPopup, G_Constant.m_strUI_ControlModeOption) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseControlModeOptionPopup)));
    }

    public void OnShowCouponCodePopup()
    {
        var (s, p) = OpenAs<IG_ClosePopup>(m_vCouponCodePopup, G_Constant.m_strUI_CouponCodePopup);
        if (p is null) return;
        m_vCouponCodePopup = s;
        p.ResetPopup(Close(nameof(NotifyCloseCouponCodePoup)));
    }

    public void OnShowMailBoxPopup()
    {
        if (CheckNeedLoginContents()) return;
        // The popup is not opened here: the mailbox update receives NotifyShowMailBoxPopup as its
        // callback, and that method opens it. Without account data nothing happens.
        MailAccount?.UpdateMailboxData(this, Close(nameof(NotifyShowMailBoxPopup)));
    }

    public void NotifyShowMailBoxPopup()
    {
        // The check for an open popup sits here, after the update, so when two requests both come
        // back the second finds the popup open and changes nothing.
        var (s, p) = OpenAs<IG_MailBoxPopup>(m_vMailBoxPopup, G_Constant.m_strUI_MailBoxPopup);
        if (p is null) return;
        m_vMailBoxPopup = s;
        p.ResetPopup(Close(nameof(NotifyCloseMailBoxPopup)));
    }

    public void OnShowMarrowgatePopup()
    {
        // The open popup is tested first, so the login check does not run when there is nothing to
        // open.
        if (m_vMarrowgatePopup || CheckNeedLoginContents()) return;
        var (s, p) = OpenAs<IG_ClosePopup>(null, G_Constant.m_strUI_MarrowgatePopup);
        if (p is null) return;
        m_vMarrowgatePopup = s;
        p.ResetPopup(Close(nameof(NotifyCloseMarrowgatePopup)));
    }

    /// <summary>
    /// Shows the waiting popup while the account has results outstanding and hides it once the
    /// count reaches zero; it has to be called again whenever that count changes.
    /// </summary>
    public void OnShowWaitNetworkPopup()
    {
        int count = MailAccount?.a_iWaitResultCount ?? 0;
        // No account data counts as zero. If the popup was never created there is nothing to hide,
        // and the buttons' notice state is left alone too.
        if (count <= 0)
        {
            if (!m_vWaitNetworkPopup) return;
            if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.UpdateNoticeState();
            m_vWaitNetworkPopup!.SetActive(false);
            return;
        }
        if (!m_vWaitNetworkPopup) m_vWaitNetworkPopup = CreateUI(G_Constant.m_strUI_WaitNetworkPopup, m_vUIRoot);
        if (m_vWaitNetworkPopup) m_vWaitNetworkPopup!.SetActive(true);
    }

    // ------------------------------------------------------------------ event screens

    public void OnShowBattlePassPopup()
    {
        if (Open(ref m_vBattlePassPopup, G_Constant.m_strUI_BattlePassPopup) is not { } p) return;
        // The second callback has false bound to it, so running it hides the 3D root;
        // NotifyCloseBattlePassPopup shows it again. The event shop and the expedition popup use
        // the same pair.
        p.ResetPopup(Close(nameof(NotifyCloseBattlePassPopup)), Close(nameof(Set3DRootActive), false));
    }

    public void OnShowFirstBuyPackagePopup()
    {
        if (Open(ref m_vFirstBuyPackagePopup, G_Constant.m_strUI_FirstBuyPackage) is not { } p) return;
        // Bound to false, so closing through this callback only clears the field; the purchase
        // state is written only when the notification is given true.
        p.ResetPopup(Close(nameof(NotifyCloseFirstBuyPackagePopup), false));
    }

    public void OnShowFirstBuyUpPackagePopup()
    {
        if (Open(ref m_vFirstBuyUpPackagePopup, G_Constant.m_strUI_FirstBuyUpPackage) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseFirstBuyUpPackagePopup)));
    }

    public void OnShowEventShopPopup()
    {
        if (Open(ref m_vEventShopPopup, G_Constant.m_strUI_EventShopPopup) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseEventShopPopup)), Close(nameof(Set3DRootActive), false));
    }

    public void OnShowBeginnerMissionPopup()
    {
        if (Open(ref m_vBeginnerMissionPopup, G_Constant.m_strUI_BeginnerMissionPopup) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseBeginnerMissionPopup)));
    }

    public void OnShowRoulettePopup()
    {
        if (Open(ref m_vRoulettePopup, G_Constant.m_strUI_RoulettePopup) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseRoulettePopup)));
        // Effects on the title buttons stay off while the roulette is open;
        // NotifyCloseRoulettePopup turns them on again.
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.ChangeBtnFXState(false);
    }

    public void OnShowHomeDailyBonusAdPopup()
    {
        if (Open(ref m_vHomeDailyBonusAdPoup, G_Constant.m_strUI_HomeDailyBonusAdPopup) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseHomeDailyBonusAdPopup)));
    }

    // ------------------------------------------------------------------ home chests and expedition

    private bool MissionLocked(int iMissionID, string strTitleKey)
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, iMissionID);
        // A mission without a data row does not lock anything. Only an existing, uncompleted
        // mission shows the message and returns true.
        if (row is null || Store.IsCompleteMission(row)) return false;
        CreateMessageBox(strTitleKey, true, "text_key_content_open_condition_4", true, 0f);
        return true;
    }

    public void OnGoldChest()
    {
        if (MissionLocked(G_Constant.m_iTutoGoldChestMissionID, "text_key_time_reward")) return;
        if (Open(ref m_vGoldChestPopup, G_Constant.m_strUI_GoldChestPopup) is not { } p) return;
        // Reached only when the popup was really created, so a press that is locked or refused
        // does not advance the tutorial.
        Tutorial.CheckTutorialNextKey(G_Constant.m_str_T_KEY_OpenTimeChest);
        if (m_vGoldChest)
            p.ResetPopup(m_vGoldChest!.m_vOfflineTimer, Close(nameof(NotifyCloseGoldChest)), Close(nameof(NotifyUpgradeGoldChest)));
    }

    public void OnGoldChestInfo()
    {
        if (Open(ref m_vGoldChestInfoPopup, G_Constant.m_strUI_GoldChestInfoPopup) is not { } p) return;
        // When the gold chest popup is open, the info popup also receives a callback that closes
        // it; otherwise that argument is null.
        p.ResetPopup(Close(nameof(NotifyCloseGoldChestInfoPopup)), m_vGoldChestPopup ? CreateEventDelegate(m_vGoldChestPopup, nameof(G_UIGoldChestPopup.OnClose)) : null);
    }

    public void OnShowRandomBoxOpenPopup(int eGrade, NotifyDelegate? vReceive)
    {
        if (Open(ref m_vOpenChestPopup, G_Constant.m_strUI_OpenChestPopup) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseRandomBoxOpenPopup)), vReceive, eGrade);
    }

    public void OnShowRandomBoxOpenProduction(int eGrade, List<G_ShopProductData> vRows)
    {
        // Not held in a field, so nothing blocks a further one and no close notification is
        // needed.
        var p = Open<G_UIOpenChestProductionPopup>(null, G_Constant.m_strUI_OpenChestProduction);
        if (p is not null) p.ResetPopup(eGrade, vRows);
    }

    public void OnPurchaseRequest(NotifyDelegate? vPurchase, G_UIIconContainer? vIcons, G_ShopData? vShop, bool bDisplayProduct, bool bDisaplyShopItemName, bool bPackage)
    {
        // One purchase at a time: while the popup is open, a further request is dropped and its
        // purchase callback is not taken over.
        if (Open(ref m_vShopPurchasePopup, G_Constant.m_strUI_ShopPurchasePopup) is not { } p) return;
        p.ResetPopup(Close(nameof(NotifyCloseShopPurchase)), vPurchase, vIcons, vShop, bDisplayProduct, bDisaplyShopItemName, bPackage);
    }

    public void OnShowAfkExpPopup()
    {
        // The lock is tested before the tutorial step, so a locked press shows the message without
        // advancing it. ShowAfkExpPopup skips both.
        if (MissionLocked(G_Constant.m_iTutoAFKMissionID, "text_key_afk_content_name")) return;
        Tutorial.CheckTutorialNextKey(G_Constant.m_str_T_KEY_MenuAFKBtnTouch);
        ShowAfkExpPopup();
    }

    /// <summary>The expedition popup once its mission is done (developer runs open it without).</summary>
    public void ShowAfkExpPopup()
    {
        if (m_vAFKExpPopup) return;
        var (s, p) = OpenAs<IG_AFKExpPopup>(null, G_Constant.m_strUI_AfkExpPopup);
        if (p is not null)
        {
            // Held before ResetPopup, so callbacks raised during the reset already find the popup
            // in its field, and a close raised there would not be overwritten afterwards. The
            // other openers keep this order too.
            m_vAFKExpPopup = s;
            p.ResetPopup(Close(nameof(NotifyCloseAFKExpPopup)), Close(nameof(Set3DRootActive), false));
        }
        // Runs even when the popup could not be created, but not when it was already open.
        Store.a_vUserGameInfo?.UpdateAreaOpen();
    }

    public void OnShowAfkExpResultPopup()
    {
        var (s, p) = OpenAs<IG_ClosePopup>(m_vAFKExpResultPopup, G_Constant.m_strUI_AfkExpResultPopup);
        if (p is null) return;
        m_vAFKExpResultPopup = s;
        p.ResetPopup(Close(nameof(NotifyCloseAFKExpResultPopup)));
    }

    // ------------------------------------------------------------------ mode pages over the Battle page

    private bool ModePageRefused(G_UIBase? vOpen, int iTutorialID)
    {
        // These refusals are silent: the page is open, a page change is running, or there is no
        // Battle page to hold it. Only an unfinished tutorial, tested next, shows the lock box.
        if (vOpen || m_bIsPageTranslating || !m_vBattlePopup) return true;
        if (IsTutorialComplete(iTutorialID)) return false;
        ShowLockBox();
        return true;
    }

    public void OnShowChallengePopup()
    {
        if (ModePageRefused(m_vChallengePage, G_Constant.m_iFirstChallengeTutorialID)) return;
        // Null can be passed as the open screen because ModePageRefused has already tested it; the
        // same test guarantees the Battle page used as the parent.
        var (s, p) = OpenAs<IG_ChallengePage>(null, G_Constant.m_strUI_PageChallenge, m_vBattlePopup!.gameObject);
        if (p is null) return;
        m_vChallengePage = s;
        // Played only after the page was created, so a failed template does not change the music.
        G_SoundManager.a_instance.Play("BGM_BattleContents", smoothly: true);
        p.ResetChallenge(Close(nameof(NotifyCloseChallengePage)), Close(nameof(NotifyOnChallengeStart)));
    }

    public void OnShowBossRaidPopup()
    {
        if (ModePageRefused(m_vBossRaidPage, G_Constant.m_iFirstBossraidTutorailID)) return;
        var (s, p) = OpenAs<IG_BossRaidPage>(null, G_Constant.m_strUI_PageBossRaid, m_vBattlePopup!.gameObject);
        if (p is null) return;
        m_vBossRaidPage = s;
        G_SoundManager.a_instance.Play("BGM_BattleContents", smoothly: true);
        Tutorial.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnOpenBossRaidMenu, GT_TutorialConditionType.GT_TutorialConditionType_None, 0);
        // Comes after the tutorial check, because the menu buttons are set from the tutorial
        // state, which that check may just have changed.
        UpdateMenuBtnState();
        p.ResetPopup(Close(nameof(NotifyCloseBossRaidPopup)), Close(nameof(NotifyOnBossRaidStart)));
    }

    public void OnShowWaveSurvivePopup()
    {
        if (ModePageRefused(m_vMonsterWavePage, G_Constant.m_iFirstMonsterWaveTutorialID)) return;
        OpenWavePage();
    }

    /// <summary>The developer opener's look at the page, before its tutorial is done.</summary>
    internal void DevOpenWavePage()
    {
        // Goes round ModePageRefused, so its conditions are met by hand: the Battle page is opened
        // when missing and tested again below, since opening it can fail.
        if (!m_vBattlePopup) OnShowBattlePopup();
        if (!m_vMonsterWavePage && m_vBattlePopup) OpenWavePage();
    }

    /// <summary>The developer opener's wave start: the page, the first owned hero when the line-up has none, then Start.</summary>
    internal void DevStartWave()
    {
        DevOpenWavePage();
        var info = Store.a_vUserMonsterWaveInfo;
        // Zero means no hero has been chosen. The first unlocked one is saved before the start
        // button is pressed, so the line-up is in place when the page starts the wave.
        if (info.m_iLastCharID == 0)
            foreach (var c in Store.GetHaveCharList().Values)
                if (c.m_bUnlock) { info.m_iLastCharID = c.m_iCharID; Store.SaveUserMonsterWaveInfo(info); break; }
        // The start button belongs to the concrete page script, so the component is fetched from
        // the held screen.
        if (m_vMonsterWavePage && m_vMonsterWavePage!.GetComponent<G_UIMonsterWavePopup>() is { } page) page.OnStartBtn();
    }

    /// <summary>
    /// The Battle page must exist, as its object is used without a test. OnShowWaveSurvivePopup
    /// ensures this through ModePageRefused, DevOpenWavePage by its own check.
    /// </summary>
    private void OpenWavePage()
    {
        var (s, p) = OpenAs<IG_MonsterWavePage>(null, G_Constant.m_strUI_PageMonsterWave, m_vBattlePopup!.gameObject);
        if (p is null) return;
        m_vMonsterWavePage = s;
        G_SoundManager.a_instance.Play("BGM_BattleContents", smoothly: true);
        Tutorial.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnOpenMonsterWaveMenu, GT_TutorialConditionType.GT_TutorialConditionType_None, 0);
        UpdateMenuBtnState();
        p.ResetPopup(Close(nameof(NotifyCloseMonsterWavePopup)), Close(nameof(NotifyOnMonsterWaveStart)));
    }

    public void OnShowBossRaidShop(int iRemainDay)
    {
        // As for the mode pages, but without a tutorial condition and without the lock box.
        if (m_vBossRaidShopPopup || m_bIsPageTranslating || !m_vBattlePopup) return;
        var (s, p) = OpenAs<IG_BossRaidShopPopup>(null, G_Constant.m_strUI_BossRaidShopPopup, m_vBattlePopup!.gameObject);
        if (p is null) return;
        m_vBossRaidShopPopup = s;
        p.ResetPopup(Close(nameof(NotifyCloseBossRaidShop)), iRemainDay);
    }

    public void OnShowWaveRankingPopup()
    {
        // The refusals run in a fixed order and the first that applies ends the call: already
        // open, offline, login needed, then no Play Games login. An offline player therefore sees
        // the connection message, not the one about Play Games.
        if (m_vWaveSeasonRankPopup) return;
        if (!Online)
        {
            CreateMessageBox("text_key_guide", true, "text_key_login_server_connect_fail", true, 0f);
            return;
        }
        if (CheckNeedLoginContents()) return;
        var hub = G_PluginMGR.a_instance;
        hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
        if (!hub.a_bPlayGamesLogin)
        {
            CreateMessageBox("text_key_guide", true, "text_key_need_google_play_login", true, 0f);
            return;
        }
        var (s, p) = OpenAs<IG_ClosePopup>(null, G_Constant.m_strUI_WaveSeasonRankPopup);
        if (p is null) return;
        m_vWaveSeasonRankPopup = s;
        p.ResetPopup(Close(nameof(NotifyCloseWaveSessonRankPopup)));
    }

    // ------------------------------------------------------------------ close notifications

    public void NotifyCloseCharList() => m_vCharListPopup = null;
    public void NotifyCloseNewCharList() => m_vNewCharListPopup = null;
    public void NotifyCloseEnergyChargePopup() => m_vEnergyChargePopup = null;
    public void NotifyCloseCurrencyBoxPopup() => m_vCurrencyBoxPopup = null;
    public void NotifyCloseBattlePopup() => m_vBattlePopup = null;
    public void NotifyCloseChallengePage() => m_vChallengePage = null;
    public void NotifyCloseBossRaidPopup() => m_vBossRaidPage = null;
    public void NotifyCloseMonsterWavePopup() => m_vMonsterWavePage = null;
    public void NotifyCloseSettingPopup() => m_vSettingPopup = null;
    public void NotifyCloseGoldChestInfoPopup() => m_vGoldChestInfoPopup = null;
    public void NotifyCloseControlModeOptionPopup() => m_vControlOptionPopup = null;
    public void NotifyCloseCouponCodePoup() => m_vCouponCodePopup = null;
    public void NotifyCloseRandomBoxOpenPopup() => m_vOpenChestPopup = null;
    public void NotifyCloseCharStatUpgradePopup() => m_vCharStatUpgradePopup = null;
    public void NotifyCloseTooltip() => m_vTooltip = null;
    public void NotifyCloseSpecialRewardPopup() => m_vSpecialRewardPopup = null;
    public void NotifyCloseFirstBuyUpPackagePopup() => m_vFirstBuyUpPackagePopup = null;
    public void NotifyCloseMarrowgatePopup() => m_vMarrowgatePopup = null;
    public void NotifyCloseWaveSessonRankPopup() => m_vWaveSeasonRankPopup = null;
    /// <summary>
    /// These popups are not held in fields, so there is nothing to clear; the methods exist as
    /// targets for the close callback each popup is given.
    /// </summary>
    public void NotifyCloseGlobalRankinPopup() { }
    public void NotifyCloseCommunityPopup() { }
    public void NotifyReviewPopupClose() { }

    public void NotifyCloseMissionPopup()
    {
        // Runs while the field is still set, so the closing popup gets its UpdateNotify as well.
        UpdateNewRewardIconState();
        m_vMissionPopup = null;
    }

    public void NotifyCloseShopPage()
    {
        m_vShopPage = null;
        UpdateShopNoticeIconState();
    }

    public void NotifyCloseShopPurchase()
    {
        m_vShopPurchasePopup = null;
        UpdateShopNoticeIconState();
    }

    public void NotifyCloseRemoveAdShopPopup()
    {
        m_vRemoveADPopup = null;
        UpdateTitleBtnCtrl();
    }

    public void NotifyCloseBossRaidShop()
    {
        m_vBossRaidShopPopup = null;
        // The raid page under the shop is told that the shop has closed; if the page is already
        // gone, Live gives null and nothing is called.
        Live<IG_BossRaidPage>(m_vBossRaidPage)?.OnCloseShop();
    }

    public void NotifyCloseGoldChest()
    {
        m_vGoldChestPopup = null;
        // The home chest's maximum is worked out again, as the popup may have changed the chest.
        if (m_vGoldChest) m_vGoldChest!.UpdateMaximum();
    }

    public void NotifyUpgradeGoldChest() { if (m_vGoldChest) m_vGoldChest!.UpdateGrade(); }

    /// <summary>
    /// The field is cleared last, because the popup is still asked whether it changed anything. The
    /// home widgets are refreshed only while it lives; the 3D root, the upgrade badge and the title
    /// buttons are updated in either case.
    /// </summary>
    public void NotifyCloseAFKExpPopup()
    {
        Set3DRootActive(true);
        UpdateNewUpgradeIconState();
        if (m_vAFKExpPopup)
        {
            Live<IG_AFKExpAreaInfo>(m_vAFKAreaInfo)?.ResetUI();
            bool changes = Live<IG_AFKExpPopup>(m_vAFKExpPopup)?.a_bChangesExist == true;
            var state = Store.a_vUserGameInfo?.a_eAFKUserState;
            var battle = Live<IG_AFKExpBattle>(m_vAFKBattleView);
            // True when the battle view shows another state than the saved one. With no battle
            // view or no game info there is nothing to compare, and the result is false.
            bool differs = battle is not null && state is not null && battle.a_eCurState != state;
            // The view is rebuilt only for a reported change or a differing state, so closing the
            // popup without changes leaves the running view alone.
            if (changes || differs) battle?.ResetUI();
        }
        UpdateTitleBtnCtrl();
        m_vAFKExpPopup = null;
    }

    public void NotifyCloseAFKExpResultPopup()
    {
        // The result screen lies over the expedition popup, which is told that the experience has
        // been received if it is still open.
        Live<IG_AFKExpPopup>(m_vAFKExpPopup)?.OnFinishReceiveEXP();
        m_vAFKExpResultPopup = null;
    }

    public void NotifyCloseHomeDailyBonusAdPopup()
    {
        m_vHomeDailyBonusAdPoup = null;
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.UpdateDailyBonusAdState();
    }

    public void NotifyCloseBattlePassPopup()
    {
        m_vBattlePassPopup = null;
        Set3DRootActive(true);
        UpdateTitleBtnCtrl();
    }

    public void NotifyCloseEventShopPopup()
    {
        m_vEventShopPopup = null;
        Set3DRootActive(true);
        UpdateTitleBtnCtrl();
    }

    public void NotifyCloseMailBoxPopup()
    {
        m_vMailBoxPopup = null;
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.NotifyCloseMailboxPopup();
    }

    public void NotifyCloseFirstBuyPackagePopup(bool bUpdate)
    {
        m_vFirstBuyPackagePopup = null;
        // With false only the field is cleared. With true the purchase state is saved first, so
        // the title buttons rebuilt below already read the new value.
        if (!bUpdate) return;
        var info = Store.a_vUserEventInfo;
        if (info is not null)
        {
            info.m_iBuyFirstPackageState = 2;
            Store.SaveUserEventInfo(info);
        }
        UpdateTitleBtnCtrl();
    }

    /// <summary>
    /// The two flags are independent: bReset rebuilds the title buttons, bOnHome goes to the home
    /// page.
    /// </summary>
    public void NotifyCloseBeginnerMissionPopup(bool bReset, bool bOnHome)
    {
        m_vBeginnerMissionPopup = null;
        Set3DRootActive(true);
        if (bReset) UpdateTitleBtnCtrl();
        // Comes last, so the popup no longer counts as open when the page change begins.
        if (bOnHome) OnHomeBtn();
    }

    public void NotifyCloseRoulettePopup()
    {
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.ChangeBtnFXState(true);
        m_vRoulettePopup = null;
    }

    public void NotifyCloseCharSkillLevelInfoPopup()
    {
        m_vCharSkillLevelInfoPopup = null;
        // Switches on the skill view objects of the detail popup underneath, if that is still
        // open.
        if (m_vCharDetailInfoPopup) m_vCharDetailInfoPopup!.OnSkillViewObjState(true);
    }

    /// <summary>
    /// The detail screen can be opened from several places and may have changed the hero, so each
    /// open screen that shows heroes is refreshed; those that are closed are skipped.
    /// </summary>
    public void NotifyCloseCharDetailInfo()
    {
        UpdateNewUpgradeIconState();
        if (m_vCharListPopup) m_vCharListPopup!.UpdateAllCharNoticeState();
        if (m_vGameReadyPopup) m_vGameReadyPopup!.UpdateAllCharNoticeState();
        Live<IG_AFKExpPopup>(m_vAFKExpPopup)?.UpdateCharacter();
        Live<IG_ChallengePage>(m_vChallengePage)?.UpdateCharSlots();
        Live<IG_MonsterWavePage>(m_vMonsterWavePage)?.UpdateCharSlots();
        // The shop's 3D objects return only when no summon result covers the shop; otherwise
        // NotfiyCloseCharProductPopup switches them on later.
        if (m_vShopPage && !m_vCharProductPopup) m_vShopPage!.OnChange3DObjState(true);
        // The rule does not look at the detail popups, so it works although the field is cleared
        // only afterwards.
        Apply3DRootRuleAfterDetail();
        m_vCharDetailInfoPopup = null;
    }

    /// <summary>
    /// The counterpart for pets: the lists refresh their pet badges, and the challenge and wave
    /// pages redraw their slots.
    /// </summary>
    public void NotifyClosePetDetailInfo()
    {
        UpdateNewUpgradeIconState();
        if (m_vCharListPopup) m_vCharListPopup!.UpdateAllPetNoticeState();
        if (m_vGameReadyPopup) m_vGameReadyPopup!.UpdateAllPetNoticeState();
        Live<IG_ChallengePage>(m_vChallengePage)?.UpdateCharSlots();
        Live<IG_MonsterWavePage>(m_vMonsterWavePage)?.UpdateCharSlots();
        Apply3DRootRuleAfterDetail();
        m_vPetDetailInfoPopup = null;
    }

    private void Apply3DRootRuleAfterDetail()
    {
        // True while any screen that covers the home scene is still held. Closing a detail opened
        // from the ready popup, for instance, leaves the 3D root off.
        bool covered = m_vCharListPopup || m_vGameReadyPopup || m_vChallengePage || m_vMonsterWavePage || m_vBattlePassPopup
            || m_vBossRaidPage || m_vBattlePopup || m_vShopPage;
        // The && binds before the ||: the root returns when nothing covers the main page, or in
        // any case while the first-buy upgrade package popup is open. Otherwise it is left as it
        // is, not switched off.
        if (m_vFirstBuyUpPackagePopup || !covered && m_bIsMainPage) Set3DRootActive(true);
    }

    // ------------------------------------------------------------------ 3D root, counters and badges

    public void Set3DRootActive(bool bActive)
    {
        if (m_v3DRoot) m_v3DRoot!.SetActive(bActive);
        // Each time the scene is shown again the chest's maximum is brought up to date; hiding the
        // scene skips this.
        if (bActive && m_vGoldChest) m_vGoldChest!.UpdateMaximum();
    }

    public void NotifyShow3DRoot() => Set3DRootActive(true);

    public void UpdateGoldUI() => ShowAmount(m_vGoldLabel, GT_CurrencyType.GT_CurrencyType_Gold);
    public void UpdateCashUI() => ShowAmount(m_vCashLabel, GT_CurrencyType.GT_CurrencyType_Cash);

    private static void ShowAmount(G_UICurrencyCtrl? vCtrl, GT_CurrencyType eType)
    {
        if (!vCtrl) return;
        // A currency without a saved row is shown as 0.
        int amount = Store.LoadUserCurrency(eType)?.m_iAmount ?? 0;
        vCtrl!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, eType, GT_CurrencyShowType.GT_CurrencyShowType_Normal, amount, 0, "");
    }

    public void UpdateUpgradeStoneUI()
    {
        // Bounded by both the array and the four stone types, so a shorter or longer label array
        // is no problem.
        for (int i = 0; i < m_vUpgradeStoneLabels.Length && i < 4; i++)
        {
            var label = m_vUpgradeStoneLabels[i];
            if (!label) continue;
            // The stones are the currency types 9 to 12: label 0 shows type 9 and label 3 shows
            // type 12.
            int amount = Store.LoadUserCurrency((GT_CurrencyType)(9 + i))?.m_iAmount ?? 0;
            // The invariant culture keeps the grouping the same on every device: 12345 is shown as
            // 12,345.
            label!.text = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void ShowUpgradeStoneUI(bool bShow)
    {
        if (m_vUpgradeStoneUIGroup) m_vUpgradeStoneUIGroup!.SetActive(bShow);
    }

    public void UpdateNewUpgradeIconState()
    {
        // One upgradeable hero or pet is enough for the badge. The pets are checked only when no
        // hero qualifies.
        if (m_vNewUpgradeIcon) m_vNewUpgradeIcon!.SetActive(Store.CheckUpgradeableChar() || Store.CheckUpgradeablePet());
    }

    public void UpdateNewRewardIconState()
    {
        // The home badge lights when any of the three mission tabs has something to report.
        bool on = Store.GetMissionNotify(GT_MissionTabType.GT_MissionTabType_Daily)
            || Store.GetMissionNotify(GT_MissionTabType.GT_MissionTabType_Account)
            || Store.GetMissionNotify(GT_MissionTabType.GT_MissionTabType_Achievement);
        if (m_vNewRewardIcon) m_vNewRewardIcon!.SetActive(on);
        // An open mission popup has notices of its own, so it is refreshed together with the home
        // badge.
        if (m_vMissionPopup) m_vMissionPopup!.UpdateNotify();
    }

    public void UpdateShopNoticeIconState()
    {
        // Without the badge the availability checks are skipped.
        if (!m_vShopFreeNoticeIcon) return;
        var shop = G_ShopMGR.a_instance;
        // Either of the two shop rows being available is enough to show the badge.
        bool on = shop.CheckAvailable(G_UIData.Shop(1030100)) || shop.CheckAvailable(G_UIData.Shop(1030300));
        m_vShopFreeNoticeIcon!.SetActive(on);
    }

    public void ResetChattingInfo()
    {
        var hub = G_PluginMGR.a_instance;
        hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptOnce;
        // Both the connection and the Play Games login are needed for the entering line; if either
        // is missing, the connection failure is shown.
        string key = Online && hub.a_bPlayGamesLogin ? "text_key_enter_chatting_server" : "text_key_login_server_connect_fail";
        if (m_vChattingLabel) ResetUILabelText(m_vChattingLabel, "System : {0}", G_Text.Get(key));
    }

    public void ForceUpdateEnergy()
    {
        if (m_vEnergyView) m_vEnergyView!.ForceUpdate();
    }

    public void UpdateRandomBoxUI() { if (m_vRandomBox) m_vRandomBox!.LoadRandomBoxSlot(); }

    public void UpdateTitleBtnCtrl()
    {
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.ResetUI();
    }

    public void UpdateMenuBtnState()
    {
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.UpdateMenuBtnStateByTutorial();
    }

    public void OnShowGoHomeGuide()
    {
        if (m_vGoHomeGuide) m_vGoHomeGuide!.SetActive(true);
    }

    public void OnShowCloseBeginnerMissionGuide(bool bState)
    {
        if (m_vCloseBeginnerMission) m_vCloseBeginnerMission!.SetActive(bState);
    }

    public void UpdateStar(int iGrade)
    {
        for (int i = 0; i < m_arrayStar.Length; i++)
            if (m_arrayStar[i]) m_arrayStar[i]!.SetActive(i < iGrade);
    }

    /// <summary>
    /// Switches between the lock object and the stat object, so one is shown and the other hidden.
    /// The requirement text belongs to the locked state only.
    /// </summary>
    public void UpdateLockState(bool bLock, string? strUnlockRequire)
    {
        if (bLock)
        {
            if (m_vLockObject) m_vLockObject!.SetActive(true);
            if (m_vStatObject) m_vStatObject!.SetActive(false);
            if (m_vUnlockRequireLabel)
            {
                bool has = !string.IsNullOrEmpty(strUnlockRequire);
                // The label is hidden when there is no requirement text, so a text from an earlier
                // call does not stay visible.
                m_vUnlockRequireLabel!.gameObject.SetActive(has);
                if (has) m_vUnlockRequireLabel.text = strUnlockRequire!;
            }
            return;
        }
        if (m_vUnlockRequireLabel) m_vUnlockRequireLabel!.gameObject.SetActive(false);
        if (m_vLockObject) m_vLockObject!.SetActive(false);
        if (m_vStatObject) m_vStatObject!.SetActive(true);
    }
}
