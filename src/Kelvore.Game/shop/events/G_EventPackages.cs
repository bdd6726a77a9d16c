/// <summary>Which EVENT_PACKAGE row fills each list: the first of tabs 1 and 5, the last of tabs 2 and 3.</summary>
public static class G_EventPackages
{
    public const int m_iUpPackageTab = 1, m_iDailyTab = 2, m_iWeeklyTab = 3, m_iEventTab = 5;

    public static IEnumerable<G_EventPackageData> Lists() => G_ShopDesign.Rows<G_EventPackageData>(GT_DataTable.GT_DataTable_EVENT_PACKAGE);

    public static G_EventPackageData? List(int iTab)
        => iTab is m_iDailyTab or m_iWeeklyTab
            ? Lists().LastOrDefault(r => r.a_iShopTabType == iTab)
            : Lists().FirstOrDefault(r => r.a_iShopTabType == iTab);

    public static IEnumerable<G_EventPackageProductsData> Items(int iGroupID)
        => G_ShopDesign.Rows<G_EventPackageProductsData>(GT_DataTable.GT_DataTable_EVENT_PACKAGE_PRODUCTS).Where(p => p.a_iGroupID == iGroupID);

    /// <summary>"D{0}" of the pass: whole days from today to the end date, less one, at least 0.</summary>
    public static int MvpDaysLeft(DateTime vNow, DateTime vEnd) => Math.Max(0, (vEnd.Date - vNow.Date).Days - 1);
}
