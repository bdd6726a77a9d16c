/// <summary>The design-table rows and the player's amounts that the shared widgets read.</summary>
internal static class G_UIData
{
    private const int TableCharacter = 7, TableMonster = 9, TablePet = 23, TableShop = 29, TableCurrency = 42, TableActiveEffect = 43;

    private static T? Row<T>(int iTable, int iID) where T : G_GlobalDataClass
        => G_GlobalDataMGR.a_instance.GetData<T>((GT_DataTable)iTable, iID);

    public static G_CurrencyData? Currency(int iID) => Row<G_CurrencyData>(TableCurrency, iID);
    public static G_MonsterData? Monster(int iID) => Row<G_MonsterData>(TableMonster, iID);
    public static G_CharacterData? Character(int iID) => Row<G_CharacterData>(TableCharacter, iID);
    public static G_PetData? Pet(int iID) => Row<G_PetData>(TablePet, iID);
    public static G_ShopData? Shop(int iID) => Row<G_ShopData>(TableShop, iID);
    public static G_ActiveEffectData? ActiveEffect(int iID) => Row<G_ActiveEffectData>(TableActiveEffect, iID);

    /// <summary>One draw of a product; the table's own rows, never to be changed.</summary>
    public static List<G_ShopProductData> Products(int iProductID, int iCount)
        => G_ShopProductData.GetProducts(iProductID, iCount) ?? new List<G_ShopProductData>();

    public static int UserCurrency(int iType)
        => G_UserDataMGR.a_instance.LoadUserCurrency((GT_CurrencyType)iType)?.m_iAmount ?? 0;

    public static G_UserChar? UserChar(int iID) => G_UserDataMGR.a_instance.GetUserCharData(iID);
    public static G_UserPet? UserPet(int iID) => G_UserDataMGR.a_instance.GetUserPetData(iID);

    /// <summary>Whole days from the MVP pass start to its latest payout (times of day ignored).</summary>
    public static int MvpDaysSinceStart()
    {
        var info = G_UserDataMGR.a_instance.m_vUserEventInfo;
        if (info is null) return 0;
        return (int)(info.m_vMVPLatestRewardTime.Date - info.m_vMVPStartTime.Date).TotalDays;
    }

    public static int PetMaxStackPieces(int iGradeID) => G_PetGradeData.GetMaxStackPieceCount(iGradeID);

    public static int UserRandomBoxCount(int iBoxID)
        => G_UserDataMGR.a_instance.GetUserRandomBoxData(iBoxID)?.m_iOverlapCount ?? 0;
}
