/// <summary>The design-table rows and the player's amounts that the shared widgets read.</summary>
internal static class G_UIData
{
    private static T? Row<T>(GT_DataTable eTable, int iID) where T : G_GlobalDataClass
        => G_GlobalDataMGR.a_instance.GetData<T>(eTable, iID);

    public static G_CurrencyData? Currency(int iID) => Row<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency, iID);
    public static G_MonsterData? Monster(int iID) => Row<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, iID);
    public static G_CharacterData? Character(int iID) => Row<G_CharacterData>(GT_DataTable.GT_DataTable_Character, iID);
    public static G_PetData? Pet(int iID) => Row<G_PetData>(GT_DataTable.GT_DataTable_Pet, iID);
    public static G_ShopData? Shop(int iID) => Row<G_ShopData>(GT_DataTable.GT_DataTable_Shop, iID);
    public static G_ActiveEffectData? ActiveEffect(int iID) => Row<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, iID);

    /// <summary>One draw of a product; the table's own rows, never to be changed.</summary>
    public static List<G_ShopProductData> Products(int iProductID, int iCount)
        => G_ShopData.GetProducts(iProductID, iCount) ?? new List<G_ShopProductData>();

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public static int UserCurrency(GT_CurrencyType eType) => Store.LoadUserCurrency(eType)?.a_iAmount ?? 0;

    public static int UserRandomBoxCount(int iBoxID) => Store.GetUserRandomBoxData(iBoxID)?.a_iOverlapCount ?? 0;

    /// <summary>How often the player got the hero; null when it is not owned.</summary>
    public static int? UserHeroStack(int iID) => Store.GetUserCharData(iID)?.a_iStackCount;

    /// <summary>The owned pet's stack count, pieces held and pieces ever gained; null when it is not owned.</summary>
    public static (int iStack, int iPieces, int iTotalPieces)? UserPet(int iID)
        => Store.GetUserPetData(iID) is { } pet ? (pet.a_iStackCount, pet.a_iPetPieceCount, pet.a_iTotalStackPieceCount) : null;

    /// <summary>Whole days from the MVP pass start to its latest payout (times of day ignored).</summary>
    public static int MvpDaysSinceStart()
    {
        var info = Store.a_vUserEventInfo;
        if (info is null) return 0;
        return (int)(info.a_vMVPLatestRewardTime.Date - info.a_vMVPStartTime.Date).TotalDays;
    }

    public static int PetMaxStackPieces(int iGradeID) => G_PetGradeData.GetMaxStackPieceCount(iGradeID);
}
