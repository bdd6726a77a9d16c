/// <summary>
/// What the design records ask of the player's progress and the shop. The progress store registers itself
/// in <see cref="G_Links.Get<IG_DataProgress>()"/>; with none registered the records answer as for a new player.
/// </summary>
public interface IG_DataProgress
{
    int a_eLanguage { get; set; }
    IG_UserCharacter? GetUserCharData(int iCharID);
    void SaveCharData(IG_UserCharacter vUserChar);
    /// <summary>Sets a mission progress, keeping the larger of the stored and the new value.</summary>
    void UpdateMissionProgressMax(GT_MissionType eType, int iValue);
    void PlusMissionProgress(GT_MissionType eType, int iValue);
    bool IsTutorialComplete(int iTutorialID);
    bool IsCompleteMission(int iMissionID);
    bool IsUnlockedChallengeItem(int iItemID);
    /// <summary>The player's purchase limit for the entry is not used up.</summary>
    bool CheckAvailable(G_ShopData vShopData);
    bool IsEnoughCurrency(GT_CurrencyType eType, int iAmount);
    int a_iAdditionalMaxEnergy { get; }
    bool a_bMVPEnable { get; }
}
