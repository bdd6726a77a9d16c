using System.Text.Json;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Data;

/// <summary>A fresh world and store per test, class-wide indexes emptied, rows loaded from small JSON fixtures.</summary>
public abstract class DataFixture : IDisposable
{
    protected readonly HeadlessHost m_host;
    protected readonly G_GlobalDataMGR m_store;
    private readonly List<JsonDocument> m_docs = new();
    private readonly IRandomSource m_savedRandom = Rng.Source;

    protected DataFixture()
    {
        m_host = new HeadlessHost();
        G_GlobalDataClass.ResetAllClassIndexes();
        G_Links.ClearAll();
        m_store = G_GlobalDataMGR.a_instance;
        m_store.Initalize();
    }

    protected JsonElement Json(string json)
    {
        var doc = JsonDocument.Parse(json);
        m_docs.Add(doc);
        return doc.RootElement;
    }

    /// <summary>Loads a sheet (a JSON array of rows) into its table, as the loader does.</summary>
    protected void Load(GT_DataTable eType, string sheetJson) => m_store.GetTableData(eType)!.Load(Json(sheetJson), eType);

    protected static JsonDocument Doc(string json) => JsonDocument.Parse(json);

    /// <summary>Draws come from this queue, in order.</summary>
    protected static void Draws(params int[] values) => Rng.Source = new QueueRandom(values);

    public void Dispose()
    {
        G_Links.ClearAll();
        Rng.Source = m_savedRandom;
        foreach (var d in m_docs) d.Dispose();
        m_host.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Gives the queued integers in order (each must fall in the asked range).</summary>
public sealed class QueueRandom(params int[] values) : IRandomSource
{
    private readonly Queue<int> m_values = new(values);
    public List<(int min, int max)> Asked { get; } = new();

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        if (m_values.Count == 0) return minInclusive;
        int v = m_values.Dequeue();
        if (v < minInclusive || (maxExclusive > minInclusive && v >= maxExclusive))
            throw new InvalidOperationException($"draw {v} outside [{minInclusive}, {maxExclusive})");
        return v;
    }

    public float Value() => 0f;
}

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
    public void SaveCharData(IG_UserCharacter vUserChar) => Saved.Add(vUserChar);
    public void UpdateMissionProgressMax(GT_MissionType eType, int iValue) => Missions[eType] = Math.Max(Missions.GetValueOrDefault(eType), iValue);
    public void PlusMissionProgress(GT_MissionType eType, int iValue) => Missions[eType] = Missions.GetValueOrDefault(eType) + iValue;
    public bool IsTutorialComplete(int iTutorialID) => CompletedTutorials.Contains(iTutorialID);
    public bool IsCompleteMission(int iMissionID) => CompletedMissions.Contains(iMissionID);
    public bool IsUnlockedChallengeItem(int iItemID) => UnlockedItems.Contains(iItemID);
    public bool CheckAvailable(G_ShopData vShopData) => Available(vShopData);
    public bool IsEnoughCurrency(GT_CurrencyType eType, int iAmount) => Wallet.GetValueOrDefault(eType) >= iAmount;
}

public sealed class FakeHero(int id, int level = 1, int exp = 0, int reinforce = 0) : IG_UserCharacter
{
    public int a_iCharID { get; } = id;
    public int a_iReinforceGrade { get; set; } = reinforce;
    public int a_iLevel { get; set; } = level;
    public int a_iExp { get; set; } = exp;
}
