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
        => G_ShopData.GetProducts(iProductID, iCount) ?? new List<G_ShopProductData>();

    // The player's progress store is read through its member names.
    private static object? Store() => G_UIScreenLinks.Manager("G_UserDataMGR");

    private static int IntOf(object? vRecord, string strMember) => G_UIScreenLinks.Member(vRecord, strMember) is int i ? i : 0;

    public static int UserCurrency(int iType)
        => IntOf(G_UIScreenLinks.Ask(Store(), "LoadUserCurrency", (GT_CurrencyType)iType), "a_iAmount");

    public static int UserRandomBoxCount(int iBoxID)
        => IntOf(G_UIScreenLinks.Ask(Store(), "GetUserRandomBoxData", iBoxID), "a_iOverlapCount");

    /// <summary>How often the player got the hero; null when it is not owned.</summary>
    public static int? UserHeroStack(int iID)
        => G_UIScreenLinks.Ask(Store(), "GetUserCharData", iID) is { } hero ? IntOf(hero, "a_iStackCount") : null;

    /// <summary>The owned pet's stack count, pieces held and pieces ever gained; null when it is not owned.</summary>
    public static (int iStack, int iPieces, int iTotalPieces)? UserPet(int iID)
        => G_UIScreenLinks.Ask(Store(), "GetUserPetData", iID) is { } pet
            ? (IntOf(pet, "a_iStackCount"), IntOf(pet, "a_iPetPieceCount"), IntOf(pet, "a_iTotalStackPieceCount"))
            : null;

    /// <summary>Whole days from the MVP pass start to its latest payout (times of day ignored).</summary>
    public static int MvpDaysSinceStart()
    {
        var info = G_UIScreenLinks.Member(Store(), "a_vUserEventInfo");
        if (G_UIScreenLinks.Member(info, "a_vMVPStartTime") is not DateTime start) return 0;
        if (G_UIScreenLinks.Member(info, "a_vMVPLatestRewardTime") is not DateTime latest) return 0;
        return (int)(latest.Date - start.Date).TotalDays;
    }

    public static int PetMaxStackPieces(int iGradeID) => G_PetGradeData.GetMaxStackPieceCount(iGradeID);
}
