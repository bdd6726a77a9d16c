/*
 * Loads reward rows and files them in a static two-level index, by product and then by ratio
 * group. G_ShopData.GetProducts walks that index: it adds every row of group 0 and at most one row
 * of each other group per pass. ResetIndex must empty the index before a reload, or old rows stay
 * in it.
 */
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
        // Group 0 is special to GetProducts: its rows are granted without looking at their ratio.
        m_iRatioGroup = I(row, "RatioGroup");
        m_iRatio = I(row, "Ratio");
        m_iType = I(row, "Type");
        m_iValueID = I(row, "ValueID");
        m_iCount = I(row, "Count");
        m_strNameID = S(row, "NameID");
        m_strDescID = S(row, "DescID");
        // The first row of a product creates its group map, which AddTo below then needs.
        if (!m_vProductList.TryGetValue(m_iProductID, out var groups)) m_vProductList[m_iProductID] = groups = new();
        AddTo(groups, m_iRatioGroup, this);
    }
}
