/*
 * Holds a player's progress in plain in-memory collections, so a test fills them directly and
 * reads back what the code under test changed. Queries answer from those collections, with null,
 * false or zero for an id or type that was not put in. Saves and mission updates write to them,
 * while shop availability is left to a delegate that accepts every row until a test replaces it.
 */
namespace Kelvore.Testing;

/// <summary>A player's progress as the records see it.</summary>
public sealed class FakeProgress : IG_DataProgress
{
    public int a_eLanguage { get; set; } = G_SystemLanguage.m_iEnglish;
    public Dictionary<int, FakeHero> Heroes { get; } = new();
    public HashSet<int> CompletedTutorials { get; } = new();
    public HashSet<int> CompletedMissions { get; } = new();
    public HashSet<int> UnlockedItems { get; } = new();
    public Dictionary<GT_MissionType, int> Missions { get; } = new();
    public List<IG_UserCharacter> Saved { get; } = new();
    public int a_iAdditionalMaxEnergy { get; set; }
    public bool a_bMVPEnable { get; set; }
    public Func<G_ShopData, bool> Available { get; set; } = _ => true;
    public Dictionary<GT_CurrencyType, int> Wallet { get; } = new();

    public IG_UserCharacter? GetUserCharData(int iCharID) => Heroes.TryGetValue(iCharID, out var h) ? h : null;
    /// <summary>
    /// Keeps the reference, not a snapshot, and leaves Heroes as it is; saving one hero twice gives
    /// two entries.
    /// </summary>
    public void SaveCharData(IG_UserCharacter vUserChar) => Saved.Add(vUserChar);
    /// <summary>
    /// An absent type counts as 0: 5 then 3 stays 5 here, but makes 8 through PlusMissionProgress.
    /// </summary>
    public void UpdateMissionProgressMax(GT_MissionType eType, int iValue) => Missions[eType] = Math.Max(Missions.GetValueOrDefault(eType), iValue);
    public void PlusMissionProgress(GT_MissionType eType, int iValue) => Missions[eType] = Missions.GetValueOrDefault(eType) + iValue;
    public bool IsTutorialComplete(int iTutorialID) => CompletedTutorials.Contains(iTutorialID);
    public bool IsCompleteMission(int iMissionID) => CompletedMissions.Contains(iMissionID);
    public bool IsUnlockedChallengeItem(int iItemID) => UnlockedItems.Contains(iItemID);
    public bool CheckAvailable(G_ShopData vShopData) => Available(vShopData);
    public bool IsEnoughCurrency(GT_CurrencyType eType, int iAmount) => Wallet.GetValueOrDefault(eType) >= iAmount;
}
