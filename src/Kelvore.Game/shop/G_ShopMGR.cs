/// <summary>The shop manager: purchase limits and the granting of every reward row.</summary>
public partial class G_ShopMGR : G_SimpleMGR
{
    private static readonly G_Singleton<G_ShopMGR> m_vInstance = new();
    public static G_ShopMGR a_instance => m_vInstance.Instance;

    public const int m_iLuckyDraw = 2000;

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    public void Init() => Initalize();

    /// <summary>A "go there" code the title scene opens when it next starts.</summary>
    public GT_ShortcutType m_eReservationShortcut = GT_ShortcutType.GT_ShortcutType_None;

    public const int m_iRemoveAdShopID = 30;

    /// <summary>Shop row 30, fetched on first use.</summary>
    public G_ShopData? m_vRemoveRewardADShopData;

    /// <summary>
    /// Remove-ads bought up to its limit: a rewarded advertisement reports Success at once. Without row 30
    /// in the tables nothing has been bought, so ads still play.
    /// </summary>
    public bool CheckRemoveRewardAD()
    {
        m_vRemoveRewardADShopData ??= G_UserDesign.Shop(m_iRemoveAdShopID);
        return m_vRemoveRewardADShopData is not null && !CheckAvailable(m_vRemoveRewardADShopData);
    }

    /// <summary>Anything bought for real money: interstitials are skipped.</summary>
    public bool CheckRemoveInterstitialAD() => G_UserDataMGR.a_instance.a_vUserEventInfo.m_iBuyFirstPackageState != 0;

    /// <summary>Whether the row can be bought now; starts a new limit period (in memory) when the last one has passed.</summary>
    public bool CheckAvailable(G_ShopData? vShopData)
    {
        if (vShopData is null) return false;
        var shops = G_UserDataMGR.a_instance.a_vUserShopData;
        if (!shops.TryGetValue(vShopData.a_iID, out var rec))
        {
            rec = new G_UserShopData(vShopData.a_iID);
            shops.Add(vShopData.a_iID, rec);
        }
        var now = GetUTC_M7_NOW();
        var last = rec.m_vLastBuyTime;
        bool samePeriod;
        switch (vShopData.a_eLimitType)
        {
            case GT_ShopLimitType.GT_ShopLimitType_LimitForever:
            case GT_ShopLimitType.GT_ShopLimitType_LimitChallenge:
                return rec.m_iBuyCount < vShopData.a_iLimitCount;
            // A clock turned back before the last buy stays in that buy's period: no second purchase from it.
            case GT_ShopLimitType.GT_ShopLimitType_LimitDaily:
                samePeriod = now.Date <= last.Date;
                break;
            case GT_ShopLimitType.GT_ShopLimitType_LimitWeekly:
            {
                // Days from the Sunday on or before the last buy, counted without making that date:
                // a never-bought record (the first date there is, a Monday) has no Sunday before it.
                double fromSunday = (now.Date - last.Date).TotalDays + (int)last.DayOfWeek;
                samePeriod = fromSunday < 7;
                break;
            }
            case GT_ShopLimitType.GT_ShopLimitType_LimitMonthly:
                samePeriod = now.Year * 12 + now.Month <= last.Year * 12 + last.Month;
                break;
            default:
                return true;
        }
        if (samePeriod) return rec.m_iBuyCount < vShopData.a_iLimitCount;
        rec.m_vLastBuyTime = now;
        rec.m_iBuyCount = 0;
        return true;
    }

    /// <summary>
    /// Grants one reward row into the player's progress, then runs the callback. Rows that need a
    /// running Challenge or Adventure run are skipped with a log line when none runs.
    /// </summary>
    public void OnGiveReward(G_ShopProductData? vProduct, NotifyDelegate? vUpdateCurrencyDelegate)
    {
        if (vProduct is null)
        {
            vUpdateCurrencyDelegate?.Execute();
            return;
        }
        var store = G_UserDataMGR.a_instance;
        switch ((GT_ShopProductType)vProduct.a_iType)
        {
            case GT_ShopProductType.GT_ShopProductType_Currency:
                GiveCurrency(store, (GT_CurrencyType)vProduct.a_iValueID, vProduct.a_iCount);
                break;
            case GT_ShopProductType.GT_ShopProductType_Character:
            {
                var design = G_UserDesign.Character(vProduct.a_iValueID);
                if (design is null)
                {
                    Log.Warning($"OnGiveReward : no Character row {vProduct.a_iValueID}, nothing granted");
                    break;
                }
                bool lucky = Rng.Range(0, 10000) < m_iLuckyDraw;
                bool isNew = store.AddNewCharacter(design, lucky);
                if (vUpdateCurrencyDelegate is not null) SetRewardValues(vUpdateCurrencyDelegate, GT_ShopProductType.GT_ShopProductType_Character, design, lucky, isNew, 0);
                break;
            }
            case GT_ShopProductType.GT_ShopProductType_ActiveEffect:
                if (G_Links.Get<IG_AdventureRunLink>() is { } adventure) adventure.GetNewAdventureEffect(vProduct.a_iValueID);
                else Log.Warning($"OnGiveReward : no Adventure run in play, effect {vProduct.a_iValueID} skipped");
                break;
            case GT_ShopProductType.GT_ShopProductType_Pet:
                for (int i = 0; i < vProduct.a_iCount; i++)
                {
                    bool isNew = store.AddNewPet(vProduct.a_iValueID, out _);
                    var pet = store.GetUserPetData(vProduct.a_iValueID);
                    var design = G_UserDesign.Pet(vProduct.a_iValueID);
                    if (design is null || pet is null || vUpdateCurrencyDelegate is null) continue;
                    bool belowMax = pet.m_iTotalStackPieceCount < G_UserDesign.PetMaxStackPieces(design);
                    SetRewardValues(vUpdateCurrencyDelegate, GT_ShopProductType.GT_ShopProductType_Pet, design, belowMax, isNew, pet.m_iPetPieceCount);
                }
                break;
            case GT_ShopProductType.GT_ShopProductType_Item:
            {
                var run = G_Links.Get<IG_ChallengeRunLink>();
                if (run is null) Log.Warning($"OnGiveReward : no Challenge run in play, item {vProduct.a_iValueID} skipped");
                else if (G_UserDesign.ChallengeItem(vProduct.a_iValueID) is null) Log.Warning($"OnGiveReward : no ChallengeItem row {vProduct.a_iValueID}");
                else if (run.CheckGetItem(vProduct.a_iValueID)) run.GetNewChallengeItem(vProduct.a_iValueID);
                break;
            }
        }
        vUpdateCurrencyDelegate?.Execute();
    }

    private static void GiveCurrency(G_UserDataMGR vStore, GT_CurrencyType eType, int iCount)
    {
        switch (eType)
        {
            case GT_CurrencyType.GT_CurrencyType_HP:
            case GT_CurrencyType.GT_CurrencyType_Score:
            case GT_CurrencyType.GT_CurrencyType_Meter:
            case GT_CurrencyType.GT_CurrencyType_KillMon:
                return;
            case GT_CurrencyType.GT_CurrencyType_RandomBox_1:
            case GT_CurrencyType.GT_CurrencyType_RandomBox_2:
            case GT_CurrencyType.GT_CurrencyType_RandomBox_3:
            {
                int id = (int)eType - 23;
                for (int i = 0; i < iCount; i++)
                {
                    var box = vStore.GetUserRandomBoxData(id) ?? new G_UserRandomBox { m_iRandomBoxID = id };
                    box.m_iOverlapCount++;
                    vStore.SaveRandomBox(box);
                }
                G_Links.Get<IG_TitleScreenLink>()?.UpdateRandomBoxUI();
                return;
            }
            case GT_CurrencyType.GT_CurrencyType_ChallengeGem:
                if (G_Links.Get<IG_ChallengeRunLink>() is { } gemRun) gemRun.GainGem(iCount, false);
                else Log.Warning($"OnGiveReward : no Challenge run in play, {iCount} ChallengeGem skipped");
                return;
            case GT_CurrencyType.GT_CurrencyType_ChallengeKey:
                if (G_Links.Get<IG_ChallengeRunLink>() is { } keyRun) keyRun.GainKey(iCount);
                else Log.Warning($"OnGiveReward : no Challenge run in play, {iCount} ChallengeKey skipped");
                return;
            default:
                vStore.UpdateUserCurrency(eType, iCount);
                return;
        }
    }

    private static void SetRewardValues(NotifyDelegate d, GT_ShopProductType eType, object vRecord, bool bLucky, bool bNew, int iPieceCount)
    {
        d.SetParam(0, eType);
        d.SetParam(1, vRecord);
        d.SetParam(2, bLucky);
        d.SetParam(3, bNew);
        d.SetParam(4, iPieceCount);
    }
}
