using System.Text.Json;

/// <summary>One reward row of a product.</summary>
public class G_ShopProductData : G_GlobalDataClass
{
    /// <summary>Product id → ratio group → rows in table order.</summary>
    public static OrderedDictionary<int, OrderedDictionary<int, List<G_ShopProductData>>> m_vProductList = new();

    private int m_iProductID, m_iRatioGroup, m_iRatio, m_iType, m_iValueID, m_iCount;
    private string m_strNameID = "", m_strDescID = "";

    public int a_iProductID { get => m_iProductID; set => m_iProductID = value; }
    public int a_iRatioGroup { get => m_iRatioGroup; set => m_iRatioGroup = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iType { get => m_iType; set => m_iType = value; }
    public int a_iValueID { get => m_iValueID; set => m_iValueID = value; }
    public int a_iCount { get => m_iCount; set => m_iCount = value; }
    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public string a_strDescID { get => m_strDescID; set => m_strDescID = value; }

    internal static void ResetIndex() => m_vProductList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iProductID = I(row, "ProductID");
        m_iRatioGroup = I(row, "RatioGroup");
        m_iRatio = I(row, "Ratio");
        m_iType = I(row, "Type");
        m_iValueID = I(row, "ValueID");
        m_iCount = I(row, "Count");
        m_strNameID = S(row, "NameID");
        m_strDescID = S(row, "DescID");
        if (!m_vProductList.TryGetValue(m_iProductID, out var groups)) m_vProductList[m_iProductID] = groups = new();
        AddTo(groups, m_iRatioGroup, this);
    }
}

/// <summary>The rest-place bonfire's free and paid offers.</summary>
public class G_ShopBonfireData : G_GlobalDataClass
{
    public static List<G_ShopBonfireData> m_vFreeShopList = new();
    public static List<G_ShopBonfireData> m_vPremiumShopList = new();

    private int m_iFreeShopID, m_iFreeRatio, m_iPremiumShopID, m_iPremiumRatio;

    public int a_iFreeShopID { get => m_iFreeShopID; set => m_iFreeShopID = value; }
    public int a_iFreeRatio { get => m_iFreeRatio; set => m_iFreeRatio = value; }
    public int a_iPremiumShopID { get => m_iPremiumShopID; set => m_iPremiumShopID = value; }
    public int a_iPremiumRatio { get => m_iPremiumRatio; set => m_iPremiumRatio = value; }

    internal static void ResetIndex()
    {
        m_vFreeShopList.Clear();
        m_vPremiumShopList.Clear();
    }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iFreeShopID = I(row, "FREE_SHOP_ID");
        m_iFreeRatio = I(row, "FREE_RATIO");
        m_iPremiumShopID = I(row, "PREMIUM_SHOP_ID");
        m_iPremiumRatio = I(row, "PREMIUM_RATIO");
        if (m_iFreeShopID != 0) m_vFreeShopList.Add(this);
        if (m_iPremiumShopID != 0) m_vPremiumShopList.Add(this);
    }

    /// <summary>The offer's Shop id for a draw r in 0..9999 over a list, half-open running ranges; 0 when none.</summary>
    public static int PickOffer(bool bPremium, int r)
    {
        int s = 0;
        foreach (var row in bPremium ? m_vPremiumShopList : m_vFreeShopList)
        {
            int w = bPremium ? row.m_iPremiumRatio : row.m_iFreeRatio;
            if (r >= s && r < s + w) return bPremium ? row.m_iPremiumShopID : row.m_iFreeShopID;
            s += w;
        }
        return 0;
    }
}

/// <summary>One row of the daily shop rotation.</summary>
public class G_DailyShopData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_DailyShopData>> m_dicDailyShop = new();

    private int m_iGroupID, m_iRatio, m_iShopID;

    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }

    internal static void ResetIndex() => m_dicDailyShop.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroupID = I(row, "GROUP_ID");
        m_iRatio = I(row, "Ratio");
        m_iShopID = I(row, "SHOP_ID");
        AddTo(m_dicDailyShop, m_iGroupID, this);
    }
}

/// <summary>A timed chest.</summary>
public class G_RandomBoxData : G_GlobalDataClass
{
    private string m_sIconPrefebName = "";
    private int m_iOpenSecond, m_iRewardShopID, m_iOpenCost, m_iAdReduceHour;

    public string a_sIconPrefebName { get => m_sIconPrefebName; set => m_sIconPrefebName = value; }
    public int a_iRewardShopID { get => m_iRewardShopID; set => m_iRewardShopID = value; }
    public int a_iOpenCost { get => m_iOpenCost; set => m_iOpenCost = value; }
    public int a_iAdReduceHour { get => m_iAdReduceHour; set => m_iAdReduceHour = value; }

    /// <summary>The wait in seconds, cut by the monthly MVP pass while it is active.</summary>
    public int a_iOpenSecond
    {
        get
        {
            if (G_DataLink.a_vProgress?.a_bMVPEnable != true) return m_iOpenSecond;
            var mvp = G_GlobalDataMGR.a_instance.GetData<G_EventMonthlyMvpData>(GT_DataTable.GT_DataTable_EVENT_MONTHLY_MVP, 1);
            return mvp is null ? m_iOpenSecond : GetCutSeconds(m_iOpenSecond, mvp.a_iChestAmount);
        }
        set => m_iOpenSecond = value;
    }

    /// <summary>(amount × −0.01 + 1) × seconds in single precision, cut toward zero: 20 and 3600 give 2880.</summary>
    public static int GetCutSeconds(int iOpenSecond, int iChestAmount)
    {
        float factor = iChestAmount * -0.01f + 1f;
        return (int)(factor * iOpenSecond);
    }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_sIconPrefebName = S(row, "ICON_PREFEB_NAME");
        m_iOpenSecond = I(row, "OPEN_SECOND");
        m_iRewardShopID = I(row, "REWARD_SHOP_ID");
        m_iOpenCost = I(row, "OPEN_COST");
        m_iAdReduceHour = I(row, "AD_REDUCE_HOUR");
    }
}

/// <summary>One roulette wheel slot.</summary>
public class G_RouletteData : G_GlobalDataClass
{
    private static int m_iTotalRatio;
    private int m_iRatio, m_iShopID, m_iOrder;

    public static int a_iTotalRatio => m_iTotalRatio;
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }
    public int a_iOrder { get => m_iOrder; set => m_iOrder = value; }

    internal static void ResetIndex() => m_iTotalRatio = 0;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iRatio = I(row, "RATIO");
        m_iShopID = I(row, "SHOP_ID");
        m_iOrder = I(row, "ORDER");
        m_iTotalRatio += m_iRatio;
    }
}

/// <summary>The featured reward bought with roulette mileage.</summary>
public class G_RouletteFeaturedRewardData : G_GlobalDataClass
{
    private static int m_iTotalRatio;
    private int m_iRatio, m_iTier, m_iShopID;

    public static int a_iTotalRatio => m_iTotalRatio;
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iTier { get => m_iTier; set => m_iTier = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }

    internal static void ResetIndex() => m_iTotalRatio = 0;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iRatio = I(row, "RATIO");
        m_iTier = I(row, "TIER");
        m_iShopID = I(row, "SHOP_ID");
        m_iTotalRatio += m_iRatio;
    }
}
