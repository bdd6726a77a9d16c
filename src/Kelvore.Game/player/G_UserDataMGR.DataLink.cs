/// <summary>What the design records ask of the player's progress.</summary>
public partial class G_UserDataMGR : IG_DataProgress
{
    IG_UserCharacter? IG_DataProgress.GetUserCharData(int iCharID) => GetUserCharData(iCharID);

    /// <summary>
    /// Only the store's own record type can be written; anything else, null included, is logged and
    /// not saved.
    /// </summary>
    void IG_DataProgress.SaveCharData(IG_UserCharacter vUserChar)
    {
        if (vUserChar is G_UserCharacter hero) SaveCharData(hero);
        else Log.Warning($"SaveCharData : not a saved hero record ({vUserChar?.GetType().Name})");
    }

    /// <summary>
    /// Hands over Math.Max as the rule for joining old and new progress, where AddNewCharacter
    /// passes null.
    /// </summary>
    void IG_DataProgress.UpdateMissionProgressMax(GT_MissionType eType, int iValue) => UpdateMissionProgress(eType, 0, iValue, Math.Max);

    bool IG_DataProgress.IsTutorialComplete(int iTutorialID) => m_vUserGameInfo.IsTutorialComplete(iTutorialID);

    /// <summary>
    /// The id is turned into its design row first, since the store's own check works on the row.
    /// </summary>
    bool IG_DataProgress.IsCompleteMission(int iMissionID) => IsCompleteMission(G_UserDesign.Mission(iMissionID));

    bool IG_DataProgress.IsUnlockedChallengeItem(int iItemID) => m_vUserChallengeInfo.m_vUnlockedItemIDList.Contains(iItemID);

    bool IG_DataProgress.CheckAvailable(G_ShopData vShopData) => G_ShopMGR.a_instance.CheckAvailable(vShopData);

    /// <summary>
    /// Passing false makes this a question only: design records can test a price but cannot spend
    /// through it.
    /// </summary>
    bool IG_DataProgress.IsEnoughCurrency(GT_CurrencyType eType, int iAmount) => IsEnoughCurrency(eType, iAmount, false);

    bool IG_DataProgress.a_bMVPEnable => m_vUserEventInfo.m_bMVPEnable;
}
