/// <summary>Design-table lookups the shop screens use.</summary>
public static class G_ShopDesign
{
    /// <summary>
    /// The typed lookups below pair a table with its row class here; T has to match the rows of
    /// eTable.
    /// </summary>
    private static T? Get<T>(GT_DataTable eTable, int iID) where T : G_GlobalDataClass
        => G_GlobalDataMGR.a_instance.GetData<T>(eTable, iID);

    /// <summary>
    /// Runs lazily: the table is fetched when enumeration starts, and again for each new
    /// enumeration. A missing table gives an empty sequence, and entries that are not of type T are
    /// skipped.
    /// </summary>
    public static IEnumerable<T> Rows<T>(GT_DataTable eTable) where T : G_GlobalDataClass
    {
        var table = G_GlobalDataMGR.a_instance.GetTableData(eTable);
        if (table is null) yield break;
        foreach (var e in table.GetTable())
            if (e.Value is T row) yield return row;
    }

    public static G_RandomBoxData? RandomBox(int iID) => Get<G_RandomBoxData>(GT_DataTable.GT_DataTable_RandomBox, iID);
    /// <summary>
    /// Reads the row with ID 1 only, so the event's data must stay under that ID.
    /// </summary>
    public static G_EventMonthlyMvpData? Mvp() => Get<G_EventMonthlyMvpData>(GT_DataTable.GT_DataTable_EVENT_MONTHLY_MVP, 1);
    public static G_HomeBonusDailyAd? HomeBonus(int iID) => Get<G_HomeBonusDailyAd>(GT_DataTable.GT_DataTable_HomeBonusDailyAd, iID);
    public static G_BattlePassData? BattlePass(int iID) => Get<G_BattlePassData>(GT_DataTable.GT_DataTable_BattlePass, iID);

    /// <summary>The first drawn row of a shop row's product, or none.</summary>
    public static G_ShopProductData? FirstProduct(G_ShopData? vShop)
        => vShop is null ? null : G_ShopData.GetProducts(vShop.a_iProductID, 1).FirstOrDefault();
}
