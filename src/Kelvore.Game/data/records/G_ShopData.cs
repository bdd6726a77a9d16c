using System.Text.Json;

/// <summary>One shop entry: something to buy, watch an ad for or take for free, and the reward draw.</summary>
public class G_ShopData : G_GlobalDataClass
{
    /// <summary>Shop type → tab → rotation group → entries in table order.</summary>
    public static OrderedDictionary<GT_ShopType, OrderedDictionary<int, OrderedDictionary<int, List<G_ShopData>>>> m_vShopList = new();

    private GT_ShopType m_eShopType;
    private int m_iShopTabType, m_iFlag, m_iPurchaseType, m_iBuyType, m_iPrice, m_iShopGroup;
    private GT_ShopLimitType m_eLimitType;
    private int m_iLimitCount, m_iProductID, m_iProductCount;
    private string m_strNameID = "", m_strDescID = "", m_strPurchaseKey = "";
    private int m_iIconIndex;

    public GT_ShopType a_eShopType { get => m_eShopType; set => m_eShopType = value; }
    public int a_iShopTabType { get => m_iShopTabType; set => m_iShopTabType = value; }
    public int a_iFlag { get => m_iFlag; set => m_iFlag = value; }
    public int a_iPurchaseType { get => m_iPurchaseType; set => m_iPurchaseType = value; }
    public int a_iBuyType { get => m_iBuyType; set => m_iBuyType = value; }
    public int a_iPrice { get => m_iPrice; set => m_iPrice = value; }
    public int a_iShopGroup { get => m_iShopGroup; set => m_iShopGroup = value; }
    public GT_ShopLimitType a_eLimitType { get => m_eLimitType; set => m_eLimitType = value; }
    public int a_iLimitCount { get => m_iLimitCount; set => m_iLimitCount = value; }
    public int a_iProductID { get => m_iProductID; set => m_iProductID = value; }
    public int a_iProductCount { get => m_iProductCount; set => m_iProductCount = value; }
    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public string a_strDescID { get => m_strDescID; set => m_strDescID = value; }
    /// <summary>The price-text key of a paid (purchase type 0) entry; column "PurchaseKey".</summary>
    public string a_strPurchaseKey { get => m_strPurchaseKey; set => m_strPurchaseKey = value; }
    public int a_iIconIndex { get => m_iIconIndex; set => m_iIconIndex = value; }

    internal static void ResetIndex() => m_vShopList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eShopType = (GT_ShopType)I(row, "Shop_Type");
        m_iShopTabType = I(row, "ShopTab_Type");
        m_iFlag = I(row, "Flag");
        m_iPurchaseType = I(row, "PurchaseType");
        m_iBuyType = I(row, "BuyType");
        m_iPrice = I(row, "Price");
        m_iShopGroup = I(row, "ShopGroup");
        m_eLimitType = (GT_ShopLimitType)I(row, "LimitType");
        m_iLimitCount = I(row, "LimitCount");
        m_iProductID = I(row, "ProductID");
        m_iProductCount = I(row, "ProductCount");
        m_strNameID = S(row, "NameID");
        m_strDescID = S(row, "DescID");
        m_iIconIndex = I(row, "IconIndex");
        // Only paid entries carry a price key; other rows may leave the column out without a warning.
        m_strPurchaseKey = G_JSONCtrl.GetString(row, "PurchaseKey") ?? "";

        if (!m_vShopList.TryGetValue(m_eShopType, out var tabs)) m_vShopList[m_eShopType] = tabs = new();
        if (!tabs.TryGetValue(m_iShopTabType, out var groups)) tabs[m_iShopTabType] = groups = new();
        AddTo(groups, m_iShopGroup, this);
    }

    /// <summary>The reward draw: group-0 rows always, one row per other ratio group for a draw in 0..9999, repeated count times.</summary>
    public static List<G_ShopProductData> GetProducts(int iProductID, int iCount)
    {
        var result = new List<G_ShopProductData>();
        if (iCount < 1) return result;
        if (!G_ShopProductData.m_vProductList.TryGetValue(iProductID, out var groups)) return result;
        for (int pass = 0; pass < iCount; pass++)
        {
            foreach (var (group, rows) in groups)
            {
                int r = Rng.Range(0, 10000);
                int s = 0;
                foreach (var row in rows)
                {
                    if (row is null) continue;
                    if (group == 0) { result.Add(row); continue; }
                    if (r >= s && r < s + row.a_iRatio) { result.Add(row); break; }
                    s += row.a_iRatio;
                }
            }
        }
        return result;
    }

    /// <summary>What a shop tab shows now: every group-0 entry, and the current entry of each other group.</summary>
    public static List<G_ShopData> GetShopTabItemList(GT_ShopType eShopType, int iTab)
    {
        var result = new List<G_ShopData>();
        GetShopTabItemList(eShopType, iTab, result);
        return result;
    }

    /// <summary>The same, added to <paramref name="vInto"/>.</summary>
    public static void GetShopTabItemList(GT_ShopType eShopType, int iTab, List<G_ShopData> vInto)
    {
        if (!m_vShopList.TryGetValue(eShopType, out var tabs) || !tabs.TryGetValue(iTab, out var groups)) return;
        foreach (var (group, rows) in groups)
        {
            if (group == 0) vInto.AddRange(rows);
            else if (GetShopData(eShopType, iTab, group) is G_ShopData pick) vInto.Add(pick);
        }
    }

    /// <summary>The first entry of a rotation group that is available and affordable; else its last entry.</summary>
    public static G_ShopData? GetShopData(GT_ShopType eShopType, int iTab, int iGroup)
    {
        if (!m_vShopList.TryGetValue(eShopType, out var tabs) || !tabs.TryGetValue(iTab, out var groups)
            || !groups.TryGetValue(iGroup, out var rows) || rows.Count == 0) return null;
        var progress = G_Links.Get<IG_DataProgress>();
        foreach (var row in rows)
        {
            bool available = progress?.CheckAvailable(row) ?? true;
            bool affordable = row.m_iPurchaseType switch
            {
                (int)GT_PurchaseType.GT_PurchaseType_Purchase or (int)GT_PurchaseType.GT_PurchaseType_Ad or (int)GT_PurchaseType.GT_PurchaseType_Free => true,
                (int)GT_PurchaseType.GT_PurchaseType_Currency => progress?.IsEnoughCurrency((GT_CurrencyType)row.m_iBuyType, row.m_iPrice) ?? false,
                _ => false,
            };
            if (available && affordable) return row;
        }
        return rows[^1];
    }

    /// <summary>One Shop entry id per daily-shop group, each drawn over its group's ratio sum.</summary>
    public static List<int> LoadDailyProducts()
    {
        var result = new List<int>();
        foreach (var (_, rows) in G_DailyShopData.m_dicDailyShop)
        {
            int t = 0;
            foreach (var row in rows) if (row is not null) t += row.a_iRatio;
            int r = t > 0 ? Rng.Range(0, t) : 0;
            int s = 0;
            foreach (var row in rows)
            {
                if (row is null) continue;
                if (r >= s && r < s + row.a_iRatio) { result.Add(row.a_iShopID); break; }
                s += row.a_iRatio;
            }
        }
        return result;
    }

    /// <summary>The roulette slot: the first row whose running sum reaches a draw in 0..total-1.</summary>
    public static G_RouletteData? GetRouletteResult() =>
        RunningSumPick<G_RouletteData>(GT_DataTable.GT_DataTable_Roulette, G_RouletteData.a_iTotalRatio, r => r.a_iRatio);

    public static G_RouletteFeaturedRewardData? GetFeaturedResult() =>
        RunningSumPick<G_RouletteFeaturedRewardData>(GT_DataTable.GT_DataTable_RouletteFeaturedReward, G_RouletteFeaturedRewardData.a_iTotalRatio, r => r.a_iRatio);

    private static T? RunningSumPick<T>(GT_DataTable eTable, int iTotal, Func<T, int> ratio) where T : G_GlobalDataClass
    {
        if (!G_GlobalDataMGR.a_instance.GetTable(eTable, out var table)) return null;
        return PickFirstReaching(table!.Values.OfType<T>(), iTotal > 0 ? Rng.Range(0, iTotal) : 0, ratio);
    }

    /// <summary>The first row whose running sum (its ratio included) is at least r.</summary>
    public static T? PickFirstReaching<T>(IEnumerable<T> rows, int r, Func<T, int> ratio) where T : class
    {
        int s = 0;
        foreach (var row in rows)
        {
            s += ratio(row);
            if (s >= r) return row;
        }
        return null;
    }
}
