using System.Collections;
using System.Globalization;
using BaseClient.Advertisement;

/// <summary>The buy flow: limits, payment by purchase type and the purchase record.</summary>
public partial class G_ShopMGR
{
    /// <summary>
    /// Seconds a purchase waits for the ad layer or the store before it ends as a failure: the ad layer
    /// gives no answer offline or while another advertisement shows, and a buy must never stay pending.
    /// </summary>
    public const float m_fAnswerTimeout = 120f;

    public const int m_iSummonTab = 3;

    private IG_PurchaseService? m_vPurchaseService;

    /// <summary>The store for purchase-type-0 rows: none (every purchase canceled) unless --simulate-store.</summary>
    public IG_PurchaseService a_vPurchaseService
    {
        get => m_vPurchaseService ??= LaunchOptions.Current.SimulateStore ? new G_SimulatedStore() : new G_NoStore();
        set => m_vPurchaseService = value;
    }

    public const string m_strNoStoreTextKey = "text_key_purchase_no_store";

    /// <summary>
    /// The message of a failed purchase: a real-money row without a store says that such purchases are not
    /// available here (the player canceled nothing); every other failure keeps the screen's own message.
    /// </summary>
    public string PurchaseFailTextKey(G_ShopData? vShopData, string strOtherwise)
        => vShopData?.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Purchase && !a_vPurchaseService.a_bHasStore
            ? m_strNoStoreTextKey : strOtherwise;

    /// <summary>How the ad of the last ad-paid buy ended (None when it never answered).</summary>
    public AdState a_eLastAdResult { get; private set; }

    /// <summary>
    /// Whether a failed buy of <paramref name="vShopData"/> was an ad the player closed early. Only then does the
    /// buying screen tell of a cancel: a failed ad comes with the ad layer's own box.
    /// </summary>
    public bool WasAdCanceled(G_ShopData? vShopData)
        => vShopData?.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Ad && a_eLastAdResult == AdState.Canceled;

    public GT_ShortcutType a_eReservationShortcut { get => m_eReservationShortcut; set => m_eReservationShortcut = value; }

    public void OnReservationShortCut(GT_ShortcutType eType) => m_eReservationShortcut = eType;

    private static IG_RewardAdLink AdLink() => G_Links.Get<IG_RewardAdLink>() ?? G_AdManagerLink.s_vDefault;

    private static bool Online() => Platform.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Starts <see cref="OnBuyItem"/> on the manager, so that it outlives the screen that asked.</summary>
    public Routine BuyItem(G_ShopData? vShopData, NotifyDelegate? vSuccess, NotifyDelegate? vFail, bool bLocalLimit = false, Action? vGrantWhenCallerGone = null)
        => StartCoroutine(OnBuyItem(vShopData, vSuccess, vFail, bLocalLimit, vGrantWhenCallerGone));

    public IEnumerator OnBuyItem(G_ShopData? vShopData, NotifyDelegate? vSuccessNotityDelegate, NotifyDelegate? vFailNotifyDelegate, bool bLocalLimit)
        => OnBuyItem(vShopData, vSuccessNotityDelegate, vFailNotifyDelegate, bLocalLimit, null);

    /// <summary>
    /// Pays for the row and records the purchase, then runs exactly one callback. When the success
    /// callback's screen is gone by then, <paramref name="vGrantWhenCallerGone"/> grants in its place,
    /// so a paid purchase is never lost with its cell.
    /// </summary>
    public IEnumerator OnBuyItem(G_ShopData? vShopData, NotifyDelegate? vSuccessNotityDelegate, NotifyDelegate? vFailNotifyDelegate, bool bLocalLimit, Action? vGrantWhenCallerGone)
    {
        if (vShopData is null || !CheckAvailable(vShopData))
        {
            vFailNotifyDelegate?.Execute();
            yield break;
        }
        var store = G_UserDataMGR.a_instance;
        bool success = false;
        switch ((GT_PurchaseType)vShopData.a_iPurchaseType)
        {
            case GT_PurchaseType.GT_PurchaseType_Purchase:
            {
                if (!Online())
                {
                    ShowConnectionMessage();
                    break;
                }
                GT_PurchaseResult? answer = null;
                a_vPurchaseService.Purchase(vShopData.a_strPurchaseKey, r => answer ??= r);
                float deadline = Time.realtimeSinceStartup + m_fAnswerTimeout;
                while (answer is null && Time.realtimeSinceStartup < deadline) yield return null;
                if (answer != GT_PurchaseResult.Success)
                {
                    Log.Info("Purchase Fail : " + vShopData.a_iID + " " + (answer?.ToString() ?? "no answer"));
                    break;
                }
                var ev = store.a_vUserEventInfo;
                if (ev.m_iBuyFirstPackageState == 0)
                {
                    ev.m_iBuyFirstPackageState = 1;
                    store.SaveUserEventInfo(ev);
                }
                store.SaveForceSaveState(1);
                success = true;
                break;
            }
            case GT_PurchaseType.GT_PurchaseType_Ad:
            {
                Log.Info("Request AD Purchase :" + vShopData.a_iID);
                var ads = AdLink();
                // Offline or busy the ad layer never answers (offline it shows the connection message itself).
                a_eLastAdResult = AdState.None;
                bool noAnswer = !CheckRemoveRewardAD() && (!Online() || ads.a_bIsADShow);
                AdState result = AdState.None;
                ads.ShowRewardAD(false, AdPlacement(vShopData.a_iShopTabType), s => { if (result == AdState.None && IsAdEnd(s)) result = s; }, GT_AdPlatformType.GT_AdPlatformType_Count);
                float deadline = Time.realtimeSinceStartup + m_fAnswerTimeout;
                while (!noAnswer && result == AdState.None && Time.realtimeSinceStartup < deadline) yield return null;
                a_eLastAdResult = result;
                if (result == AdState.Success)
                {
                    Log.Info("AD Purchase Success : " + vShopData.a_iID);
                    store.PlusMissionProgress(GT_MissionType.GT_MissionType_Advertisement, 1);
                    success = true;
                }
                else Log.Info("AD Purchase Fail : " + vShopData.a_iID + " " + (result == AdState.None ? "no answer" : result.ToString()));
                break;
            }
            case GT_PurchaseType.GT_PurchaseType_Currency:
                if (IsSummonRow(vShopData) && !Online())
                {
                    ShowConnectionMessage();
                    break;
                }
                success = store.IsEnoughCurrency((GT_CurrencyType)vShopData.a_iBuyType, vShopData.a_iPrice, true);
                break;
            case GT_PurchaseType.GT_PurchaseType_Free:
                success = true;
                break;
        }
        if (!success)
        {
            vFailNotifyDelegate?.Execute();
            yield break;
        }
        if (!bLocalLimit)
        {
            var shops = store.a_vUserShopData;
            if (!shops.TryGetValue(vShopData.a_iID, out var rec))
            {
                rec = new G_UserShopData(vShopData.a_iID);
                shops.Add(vShopData.a_iID, rec);
            }
            rec.m_iBuyCount++;
            rec.m_vLastBuyTime = GetUTC_M7_NOW();
            store.SaveUserShop();
        }
        if (IsSummonRow(vShopData)) store.SaveForceSaveState(1);
        if (vGrantWhenCallerGone is not null && !IsAlive(vSuccessNotityDelegate))
        {
            Log.Info("OnBuyItem : the buying screen is gone, granting " + vShopData.a_iID + " here");
            vGrantWhenCallerGone();
        }
        else vSuccessNotityDelegate?.Execute();
        if (vShopData.a_eShopType != GT_ShopType.GT_ShopType_ChallengeShop)
            G_PluginMGR.a_instance.LogEvent("purchase_product", "ID", vShopData.a_iID);
    }

    private static bool IsAlive(NotifyDelegate? d) => d?.a_vTarget is { } t && EngineObject.IsAlive(t);

    private static bool IsAdEnd(AdState s) => s is AdState.Success or AdState.Canceled or AdState.Failed or AdState.NoFill;

    private static bool IsSummonRow(G_ShopData row) => row.a_eShopType == GT_ShopType.GT_ShopType_MenuShop && row.a_iShopTabType == m_iSummonTab;

    /// <summary>The rewarded-ad placement of a row, by its tab.</summary>
    public static string AdPlacement(int iShopTab) => iShopTab switch
    {
        1 => "ShopFreeCharProduction",
        2 => "MenuEventShopFreeGift",
        7 => "ChallengeFreeShopItem",
        _ => "AdventureBonfireFreeItem",
    };

    /// <summary>One-button "no connection" box on the current scene's controller.</summary>
    public static void ShowConnectionMessage()
        => GetCurrentSceneCtrl<G_UIMasterCtrl>()?.CreateMessageBox("text_key_guide", true, "text_key_login_server_connect_fail", true, 0f);

    /// <summary>Draws a new daily shop when the game-clock date has moved on, then runs <paramref name="vEnd"/>.</summary>
    public void CheckDailyShopReset(Action? vEnd)
    {
        var store = G_UserDataMGR.a_instance;
        var inst = store.a_vUserInstanceData;
        var today = GetUTC_M7_NOW().Date;
        if ((today - inst.m_vLastDailyShopResetTime).TotalDays > 0)
        {
            inst.ResetDailyShop();
            store.SaveUserInstanceData(inst);
        }
        vEnd?.Invoke();
    }

    /// <summary>Price text of a purchase-type-0 row; "?" while offline or when the store knows no price.</summary>
    public string GetLocalizePrice(string? strProductKey)
    {
        if (!Online() || string.IsNullOrEmpty(strProductKey)) return "?";
        return a_vPurchaseService.GetPrice(strProductKey) ?? "?";
    }

    /// <summary>
    /// Draws a bought row's rewards and grants each. The first purchase of the Cash tab (MenuShop tab 1)
    /// draws twice. Answers the rows granted, in grant order.
    /// </summary>
    public List<G_ShopProductData> GiveShopRow(G_ShopData vShopData, Func<NotifyDelegate?>? vPerRowCallback, out bool bFirstCash)
    {
        bFirstCash = false;
        var store = G_UserDataMGR.a_instance;
        if (vShopData.a_eShopType == GT_ShopType.GT_ShopType_MenuShop && vShopData.a_iShopTabType == 1)
        {
            var info = store.a_vUserGameInfo;
            if (!info.m_bBuyFirstMenuCashProduct)
            {
                info.m_bBuyFirstMenuCashProduct = true;
                bFirstCash = true;
            }
            store.SaveUserGameInfo(info);
        }
        int count = vShopData.a_iProductCount * (bFirstCash ? 2 : 1);
        var rows = G_ShopData.GetProducts(vShopData.a_iProductID, count);
        foreach (var row in rows) OnGiveReward(row, vPerRowCallback?.Invoke());
        return rows;
    }

    // Heroes and pets won by a purchase whose screen was closed before it ended.
    public readonly List<int> m_vCollectIDs = new();
    public readonly List<bool> m_vCollectLucky = new(), m_vCollectNew = new();
    public readonly List<int> m_vCollectPieces = new();

    public void ClearCollected()
    {
        m_vCollectIDs.Clear();
        m_vCollectLucky.Clear();
        m_vCollectNew.Clear();
        m_vCollectPieces.Clear();
    }

    /// <summary>The reward callback of a grant made here: collects won heroes and pets in grant order.</summary>
    public void NotifyCollectReward(GT_ShopProductType eType, object? vRecord, bool bLucky, bool bNewChar, int iPieceCount)
    {
        int id;
        if (eType == GT_ShopProductType.GT_ShopProductType_Pet && vRecord is G_PetData pet) id = pet.a_iID;
        else if (eType == GT_ShopProductType.GT_ShopProductType_Character && vRecord is G_CharacterData hero) id = hero.a_iID;
        else return;
        m_vCollectIDs.Add(id);
        m_vCollectLucky.Add(bLucky);
        m_vCollectNew.Add(bNewChar);
        m_vCollectPieces.Add(iPieceCount);
    }

    /// <summary>Grants every row of a list without a callback (chests, packages, the roulette, claims).</summary>
    public void GiveRows(List<G_ShopProductData> vRows)
    {
        foreach (var row in vRows) OnGiveReward(row, null);
    }

    internal static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
