/*
 * Builds the world a player test runs in and can shut it down and reopen it on the same data. The
 * constructor resets the static game state, loads the design tables, opens the store and publishes
 * it as Prefs.Store; Init then loads the account, so a test can put values in the store before
 * that. Because the managers, Prefs.Store and the remembered tables are static, only one fixture
 * may be in use at a time. RecordingStore can be passed in through the wrap argument to see which
 * keys the game touches and in what order.
 */
using Kelvore.Engine;
using Kelvore.Testing;
using System.Text.Json;

namespace Kelvore.Game.Tests.Player;

/// <summary>
/// A real SQLite store in a temporary folder, a headless world on a manual clock and a small set of
/// design tables. <see cref="Restart"/> closes everything and opens the same folder again, as a new
/// app start does.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    /// <summary>The design tables most tests use; a test can add or replace sheets.</summary>
    public const string BaseTables = """
    {
      "Currency": [
        { "ID": 0, "INITIAL_AMOUNT": 100 },
        { "ID": 1, "INITIAL_AMOUNT": 5 },
        { "ID": 2, "INITIAL_AMOUNT": 30, "REFILL_TYPE": 1, "REFILL_VALUE": 300, "REFILL_AMOUNT": 1, "REFILL_MAXIMUM": 30 },
        { "ID": 6, "INITIAL_AMOUNT": 0 },
        { "ID": 9, "INITIAL_AMOUNT": 0 }, { "ID": 10, "INITIAL_AMOUNT": 0 }, { "ID": 11, "INITIAL_AMOUNT": 0 }, { "ID": 12, "INITIAL_AMOUNT": 0 },
        { "ID": 43, "INITIAL_AMOUNT": 0, "REFILL_TYPE": 2, "REFILL_AMOUNT": 1, "REFILL_MAXIMUM": 5 },
        { "ID": 44, "INITIAL_AMOUNT": 0, "REFILL_TYPE": 3, "REFILL_VALUE": 1, "REFILL_AMOUNT": 1, "REFILL_MAXIMUM": 5 },
        { "ID": 45, "INITIAL_AMOUNT": 0, "REFILL_TYPE": 4, "REFILL_AMOUNT": 1, "REFILL_MAXIMUM": 5 },
        { "ID": 46, "INITIAL_AMOUNT": 0, "MAXIMUM_AMOUNT": 50, "REFILL_TYPE": 2, "REFILL_AMOUNT": 2000000000, "REFILL_MAXIMUM": 2100000000 }
      ],
      "Character": [ { "ID": 101, "GRADE": 1 }, { "ID": 103, "GRADE": 3 }, { "ID": 104, "GRADE": 4 } ],
      "Pet": [ { "ID": 201, "GRADE": 2, "GRADE_ID": 10 } ],
      "PetGrade": [ { "ID": 1, "GRADE_ID": 10, "LEVEL": 1, "REQUIRE_COUNT": 2 }, { "ID": 2, "GRADE_ID": 10, "LEVEL": 2, "REQUIRE_COUNT": 3 } ],
      "RandomBox": [ { "ID": 1, "OPEN_SECOND": 3600 }, { "ID": 2, "OPEN_SECOND": 7200 }, { "ID": 3, "OPEN_SECOND": 600 } ],
      "Shop": [
        { "ID": 500, "ProductID": 900 },
        { "ID": 501, "ProductID": 901 },
        { "ID": 510, "LimitType": 2, "LimitCount": 1, "ProductID": 900 },
        { "ID": 511, "LimitType": 5, "LimitCount": 1, "ProductID": 900 },
        { "ID": 512, "LimitType": 3, "LimitCount": 1, "ProductID": 900 },
        { "ID": 513, "LimitType": 4, "LimitCount": 1, "ProductID": 900 }
      ],
      "ShopProduct": [
        { "ID": 9000, "ProductID": 900, "RatioGroup": 0, "Type": 1, "ValueID": 0, "Count": 50 },
        { "ID": 9010, "ProductID": 901, "RatioGroup": 0, "Type": 1, "ValueID": 1, "Count": 7 }
      ],
      "Mission": [
        { "ID": 11, "TAB_TYPE": 2, "MISSION_GROUP": 0, "MISSION_TYPE": 20001, "COUNT_CONDITION": 1, "MISSION_VALUE": 3, "REWARD_SHOP_ID": 500, "MISSION_POINT": 10 },
        { "ID": 12, "TAB_TYPE": 2, "MISSION_GROUP": 0, "MISSION_TYPE": 10003, "COUNT_CONDITION": 1, "MISSION_VALUE": 5, "REWARD_SHOP_ID": 501, "MISSION_POINT": 10 },
        { "ID": 2, "TAB_TYPE": 1, "MISSION_GROUP": 0, "MISSION_TYPE": 20002, "COUNT_CONDITION": 1, "MISSION_VALUE": 100, "REWARD_SHOP_ID": 500, "MISSION_POINT": 5 },
        { "ID": 21, "TAB_TYPE": 1, "MISSION_GROUP": 0, "MISSION_TYPE": 30013, "COUNT_CONDITION": 2, "MISSION_VALUE": 60, "REWARD_SHOP_ID": 500, "MISSION_POINT": 5 },
        { "ID": 22, "TAB_TYPE": 1, "MISSION_GROUP": 0, "MISSION_TYPE": 20003, "COUNT_CONDITION": 3, "MISSION_VALUE": 7, "REWARD_SHOP_ID": 500, "MISSION_POINT": 5 },
        { "ID": 23, "TAB_TYPE": 1, "MISSION_GROUP": 0, "MISSION_TYPE": 20004, "COUNT_CONDITION": 1, "MISSION_VALUE": 4, "REWARD_SHOP_ID": 500, "MISSION_POINT": 5 }
      ],
      "BossRaidSeason": [ { "ID": 1, "STATE": 1, "REWARD_GROUP": 1 }, { "ID": 2, "STATE": 1, "REWARD_GROUP": 1 }, { "ID": 3, "STATE": 1, "REWARD_GROUP": 1 } ],
      "MonsterWaveSeason": [ { "ID": 1, "STATE": 1 }, { "ID": 2, "STATE": 1 }, { "ID": 3, "STATE": 1 } ],
      "BattlePass": [ { "ID": 1, "STATE": 1, "REWARD_ID": 1 }, { "ID": 2, "STATE": 1, "REWARD_ID": 1 }, { "ID": 3, "STATE": 1, "REWARD_ID": 1 } ],
      "BattlePassReward": [ { "ID": 1, "REWARD_ID": 1, "REQUIRE_VALUE": 10 }, { "ID": 2, "REWARD_ID": 1, "REQUIRE_VALUE": 10 },
                            { "ID": 3, "REWARD_ID": 1, "REQUIRE_VALUE": 20 }, { "ID": 4, "REWARD_ID": 1, "REQUIRE_VALUE": 25 } ]
    }
    """;

    private readonly string m_strDir;
    /// <summary>
    /// The bare SQLite store, kept apart from Prefs.Store because a wrapper's Dispose does nothing;
    /// closing the file is the fixture's job.
    /// </summary>
    private SqlitePreferenceStore m_vStore;

    /// <summary>
    /// The wrapper covers only the first start, as Restart publishes the bare store.
    /// </summary>
    public PlayerFixture(DateTime? utcNow = null, string? tables = null, Func<IPreferenceStore, IPreferenceStore>? wrap = null)
    {
        // A new name for each fixture keeps one test's saved data out of another's.
        m_strDir = Path.Combine(Path.GetTempPath(), "kelvore-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_strDir);
        Host = new HeadlessHost(utcNow ?? new DateTime(2026, 1, 7, 12, 0, 0, DateTimeKind.Utc));
        // Clears static state an earlier test may have left, and so has to come before the tables
        // and the store are set up.
        GameTestState.Reset();
        s_strLastTables = tables ?? BaseTables;
        LoadTables(s_strLastTables);
        m_vStore = SqlitePreferenceStore.Open(m_strDir);
        Prefs.Store = wrap is null ? m_vStore : wrap(m_vStore);
    }

    public HeadlessHost Host { get; private set; }
    public string Folder => m_strDir;
    /// <summary>
    /// Read from Prefs.Store on each use, so it follows the wrapper and the store that Restart
    /// opens. A reference held across a restart points at a closed store.
    /// </summary>
    public IPreferenceStore Store => Prefs.Store;

    /// <summary>
    /// Replaces the loaded tables. Called directly by a test, it does not change what Restart
    /// loads, which is the text given to the constructor.
    /// </summary>
    public static void LoadTables(string json)
    {
        G_GlobalDataClass.ResetAllClassIndexes();
        var mgr = G_GlobalDataMGR.a_instance;
        mgr.Initalize();
        using var doc = JsonDocument.Parse(json);
        foreach (var sheet in doc.RootElement.EnumerateObject())
        {
            // A sheet must be named as the enum member is after its prefix, so "Shop" becomes
            // GT_DataTable_Shop; an unknown name throws.
            var type = Enum.Parse<GT_DataTable>("GT_DataTable_" + sheet.Name);
            // The clone lets the rows outlive the JSON document, which is disposed when this
            // method returns.
            mgr.GetTableData(type)!.Load(sheet.Value.Clone(), type);
        }
    }

    /// <summary>The base tables with some sheets replaced.</summary>
    public static string Tables(string replacements)
    {
        var merged = new Dictionary<string, JsonElement>();
        using var a = JsonDocument.Parse(BaseTables);
        using var b = JsonDocument.Parse(replacements);
        foreach (var p in a.RootElement.EnumerateObject()) merged[p.Name] = p.Value.Clone();
        // Runs second so that its sheets win. A sheet is replaced whole: a "Shop" with one row
        // drops all the base shop rows.
        foreach (var p in b.RootElement.EnumerateObject()) merged[p.Name] = p.Value.Clone();
        return JsonSerializer.Serialize(merged);
    }

    public G_UserDataMGR Init()
    {
        var mgr = G_UserDataMGR.a_instance;
        mgr.Init();
        return mgr;
    }

    /// <summary>Closes the app and starts it again on the same data folder, the tables kept.</summary>
    public G_UserDataMGR Restart(DateTime? utcNow = null, bool init = true)
    {
        // Taken before the host is disposed, since the clock belongs to it; without a given time
        // the new start goes on from the same moment.
        var now = utcNow ?? Host.Clock.UtcNow;
        // The host goes first so that no live world is left over a closed store, and the old store
        // is closed before the same folder is opened again.
        Host.Dispose();
        m_vStore.Dispose();
        m_vStore = SqlitePreferenceStore.Open(m_strDir);
        Prefs.Store = m_vStore;
        Host = new HeadlessHost(now);
        G_GlobalDataMGR.a_instance.Initalize();
        LoadTables(s_strLastTables);
        // Without init the account is not loaded, so a test can look at the store as the last run
        // left it.
        return init ? Init() : G_UserDataMGR.a_instance;
    }

    /// <summary>
    /// Static, so each new fixture overwrites it with its own tables.
    /// </summary>
    private static string s_strLastTables = BaseTables;

    public static string Enc<T>(T record) where T : class => G_SaveCodec.EncodeRecord(record);

    public void Dispose()
    {
        Host.Dispose();
        // Closed before the folder is deleted, because an open database file can block the
        // deletion.
        m_vStore.Dispose();
        GameTestState.Reset();
        // A folder that cannot be removed because of an I/O error stays behind and does not fail
        // the test.
        try { Directory.Delete(m_strDir, true); }
        catch (IOException) { }
    }
}

/// <summary>Wraps a store and records the keys read and written, in order.</summary>
public sealed class RecordingStore(IPreferenceStore inner) : IPreferenceStore
{
    /// <summary>
    /// Holds a key once per call, repeats included, and also for HasKey and for keys the store does
    /// not have.
    /// </summary>
    public List<string> Reads { get; } = new();
    /// <summary>
    /// Noted when the call is made, so writes inside a transaction that is never committed are
    /// listed too. A deleted key has a minus in front, and a full wipe is a single "*".
    /// </summary>
    public List<string> Writes { get; } = new();

    public bool HasKey(string key) { Reads.Add(key); return inner.HasKey(key); }
    public int GetInt(string key, int defaultValue = 0) { Reads.Add(key); return inner.GetInt(key, defaultValue); }
    public float GetFloat(string key, float defaultValue = 0) { Reads.Add(key); return inner.GetFloat(key, defaultValue); }
    public string GetString(string key, string defaultValue = "") { Reads.Add(key); return inner.GetString(key, defaultValue); }
    public bool TryGetRaw(string key, out PreferenceKind kind, out string text) { Reads.Add(key); return inner.TryGetRaw(key, out kind, out text); }
    public void SetInt(string key, int value) { Writes.Add(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Writes.Add(key); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Writes.Add(key); inner.SetString(key, value); }
    public void DeleteKey(string key) { Writes.Add("-" + key); inner.DeleteKey(key); }
    public void DeleteAll() { Writes.Add("*"); inner.DeleteAll(); }
    public IReadOnlyList<string> Keys() => inner.Keys();
    public IPreferenceTransaction BeginTransaction()
    {
        // Counted before the inner store is asked, so a transaction that fails to begin is
        // included.
        Transactions++;
        var tx = inner.BeginTransaction();
        return new CountedTransaction(this, tx);
    }
    public void Save() => inner.Save();
    public void Dispose() { }

    /// <summary>Transactions begun, and those that reached their commit.</summary>
    public int Transactions { get; private set; }
    public int Commits { get; private set; }

    private sealed class CountedTransaction(RecordingStore owner, IPreferenceTransaction tx) : IPreferenceTransaction
    {
        /// <summary>
        /// Counted before the inner commit runs, so one that throws still counts as reached.
        /// </summary>
        public void Commit() { owner.Commits++; tx.Commit(); }
        public void Dispose() => tx.Dispose();
    }

    /// <summary>Keys in the order they were first read.</summary>
    public List<string> FirstReads() => Reads.Distinct().ToList();
}
