/*
 * Checks how saved player data survives damage, export, import and wipes. Tests plant raw texts in
 * the fixture's store before Init to see what loading makes of them, or pass blobs to
 * SetAllSaveData and compare the store before and after. A blob maps store keys to values marked
 * "0#" for an integer and "1#" for a text. Loading is lenient, repairing or replacing what it
 * can't read, while importing is strict and takes a blob whole or not at all. A successful import
 * freezes the store until the fixture restarts, which is why tests restart before they read the
 * imported values through the manager.
 */
using System.Text;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Player;

public sealed class SaveDataTests
{
    /// <summary>
    /// Encodes the pairs as they are, without checking keys or values, so that a faulty entry
    /// arrives in a well-formed blob and is refused for its content.
    /// </summary>
    private static string Blob(params (string key, string value)[] entries) =>
        G_SaveCodec.EncodeBlob(entries.Select(e => new KeyValuePair<string, string>(e.key, e.value)).ToList());

    /// <summary>
    /// Plants one kind of damage per key, then checks that start-up completes, that the readable
    /// parts survive and that the replaced texts are kept under a "Corrupt_" key.
    /// </summary>
    [Fact]
    public void CorruptTextsNeverStopStartUpAndAreKeptAside()
    {
        using var f = new PlayerFixture();
        var s = f.Store;
        s.SetInt("FirstStart", 1);
        s.SetString("UserCurrency_0", "0^1234^2026-01-01 00:00:00");
        s.SetString("UserCurrency_1", "0^999999^garbage");        // claims to be Gold: the key's type governs
        s.SetString("UserCurrency_2", "2^25^not a date");          // the amount stays, the clock restarts
        // The next three fail at different depths: this text is not Base64, AdventureInfo decodes
        // to an array instead of an object, and UserEventInfo is an object whose number field
        // holds a text.
        s.SetString("GameInfo", "%%% not base64 %%%");
        s.SetString("AdventureInfo", Convert.ToBase64String(Encoding.UTF8.GetBytes("[1,2,3]")));
        s.SetString("UserEventInfo", Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"$type\":\"System.IO.FileInfo\",\"m_iBPKillCount\":\"x\"}")));
        s.SetString("Char_103", "AAAA");
        s.SetString("DailyContentResetTime", "31/12/2025 07:00");
        // Records are split at "|" and fields at "^". Product 510 comes twice, with counts 1 and
        // 9, and 512 has a bad date but a usable id and count, so it stays; "junk" and the empty
        // fields are dropped.
        s.SetString("UserShop", "510^1^2026-01-07 01:00:00|junk|^^|510^9^2026-01-07 02:00:00|512^1^bad");
        // Only the first record has its four fields, and its third, 2500, is the progress read
        // back below; "x" and the three-field record are skipped.
        s.SetString("MissionProgressList", "10004^1^2500^300|x|10004^1^2");
        s.SetString("LastAccessTime", "yesterday");

        using var log = Log.Capture();
        var mgr = f.Init();
        Assert.True(mgr.a_bLoadComplete);
        Assert.Equal(1234, mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        // Cash falls back to its initial amount of 5; neither the 999999 nor the Gold type in the
        // text may reach a wallet.
        Assert.Equal(5, mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount);
        var energy = mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy)!;
        Assert.Equal(25, energy.a_iAmount);
        Assert.NotEqual(DateTime.MinValue, energy.a_vLastRefillTime);
        Assert.Null(mgr.GetUserCharData(103));
        Assert.Equal(0, mgr.a_vUserEventInfo.m_iBPKillCount);
        Assert.Equal(1, mgr.a_vUserAdventureInfo.m_vAltarLockStatus[6]); // a text of the wrong shape gives the new record
        Assert.Equal(new[] { 510, 512 }, mgr.a_vUserShopData.Keys.OrderBy(k => k));
        Assert.Equal(1, mgr.a_vUserShopData[510].a_iBuyCount); // a repeated id keeps the first record
        Assert.Equal(2500, mgr.GetMissionProgress(GT_MissionType.GT_MissionType_GainCurrency, 1, GT_MissionTabType.GT_MissionTabType_Account));
        Assert.Equal(1, log.Count("On Reset Daily Content")); // an unreadable reset time runs the reset

        foreach (var key in new[] { "UserCurrency_1", "UserCurrency_2", "GameInfo", "AdventureInfo", "UserEventInfo", "Char_103", "DailyContentResetTime", "LastAccessTime" })
            Assert.True(s.HasKey("Corrupt_" + key), key);
        // The backup holds the damaged text unchanged, so nothing the player had is lost by the
        // repair.
        Assert.Equal("0^999999^garbage", s.GetString("Corrupt_UserCurrency_1"));
        Assert.StartsWith("0^1234^", s.GetString("UserCurrency_0"));

        // The next start finds clean data and backs nothing up again.
        int backups = s.Keys().Count(k => k.StartsWith("Corrupt_", StringComparison.Ordinal));
        var again = f.Restart();
        Assert.Equal(1234, again.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.Equal(backups, f.Store.Keys().Count(k => k.StartsWith("Corrupt_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Loading takes the id from the key and overwrites the one inside the record. Without that,
    /// the hero read from Char_103 would call itself 104, and saving it would replace the real hero
    /// 104.
    /// </summary>
    [Fact]
    public void AKeyedRecordBelongsToItsKeyWhateverIdItHolds()
    {
        using var f = new PlayerFixture();
        f.Store.SetInt("FirstStart", 1);
        f.Store.SetString("Char_103", PlayerFixture.Enc(new G_UserCharacter { m_iCharID = 104, m_iLevel = 9 }));
        f.Store.SetString("Char_104", PlayerFixture.Enc(new G_UserCharacter { m_iCharID = 104, m_iLevel = 2 }));
        f.Store.SetString("Pet_201", PlayerFixture.Enc(new G_UserPet { m_iLevel = 3 }));
        f.Store.SetString("RandomBox_2", PlayerFixture.Enc(new G_UserRandomBox { m_iRandomBoxID = 1, m_iOverlapCount = 4 }));
        var mgr = f.Init();
        var hero = mgr.GetUserCharData(103)!;
        Assert.Equal((103, 9), (hero.a_iCharID, hero.a_iLevel));
        mgr.SaveCharData(hero);
        Assert.Equal(2, mgr.GetUserCharData(104)!.a_iLevel); // the other hero is never written over
        Assert.Equal(201, mgr.GetUserPetData(201)!.a_iPetID);
        Assert.Equal(2, mgr.GetUserRandomBoxData(2)!.a_iRandomBoxID);
        // The box text claims id 1, but it was stored under RandomBox_2, so box 1 must not appear.
        Assert.Null(mgr.GetUserRandomBoxData(1));
        var again = f.Restart();
        Assert.Equal((9, 2), (again.GetUserCharData(103)!.a_iLevel, again.GetUserCharData(104)!.a_iLevel));
    }

    [Fact]
    public void ExportThenImportRoundTrips()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        mgr.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 23);
        mgr.AddNewCharacter(G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, 103), false);
        mgr.SaveBestScore(4321);
        // Changes wait for a frame before they reach the store; these steps let the gold, 100 +
        // 23, land before the export is compared with the stored text.
        f.Host.StepFrames(2);
        string blob = mgr.GetAllSaveData();
        var entries = G_SaveCodec.DecodeBlob(blob, 10000)!.ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal("1#" + f.Store.GetString("UserCurrency_0"), entries["UserCurrency_0"]);
        Assert.Equal("0#4321", entries["BestScore"]);
        Assert.Equal("0#0", entries["GameVibration"]);   // a missing integer exports as 0
        Assert.Equal("0#1", entries["GoldChestGrade"]);  // except the gold chest grade
        Assert.Equal("1#", entries["UserShop"]);
        // Records the player doesn't own, such as pet 201, have no entry, unlike missing plain
        // settings, which export with a default.
        Assert.False(entries.ContainsKey("ForceSaveState"));
        Assert.False(entries.ContainsKey("Pet_201"));

        // Another player's store takes the blob whole.
        var before = entries.Keys.ToDictionary(k => k, k => entries[k]);
        // The wipe leaves the store writable, so the restart is a true first start with the
        // initial 100 gold that the import must then replace.
        PrefStore.DeleteAll(bFreezeUntilRestart: false);
        var other = f.Restart();
        Assert.Equal(100, other.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.True(other.SetAllSaveData(blob));
        Assert.True(PrefStore.a_bFrozen);
        var back = f.Restart();
        Assert.Equal(123, back.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.NotNull(back.GetUserCharData(103));
        Assert.Equal(4321, back.a_iBestScore);
        // The -1 default tells a stored 0 from a missing key: the import wrote the exported
        // default as a real value.
        Assert.Equal(0, f.Store.GetInt("GameVibration", -1));
    }

    /// <summary>
    /// Each row is a label for the failure message and a blob with one fault. Several put a good
    /// BestScore of 7 before the bad entry, so an import that wrote entries while reading them
    /// would change the store and fail the test. The hero and currency rows show that import
    /// refuses a mismatch between key and content that loading would repair.
    /// </summary>
    public static TheoryData<string, string> BadBlobs() => new()
    {
        { "not Base64", "@@@" },
        { "not an object", Convert.ToBase64String(Encoding.UTF8.GetBytes("[\"a\"]")) },
        { "a value that is not text", Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"BestScore\":5}")) },
        { "an unknown key", Blob(("BestScore", "0#7"), ("OPTION_MUTE_BGM", "0#1")) },
        { "ForceSaveState is never imported", Blob(("ForceSaveState", "0#1")) },
        { "an id outside the tables", Blob(("Char_999", "1#")) },
        { "two #", Blob(("BestScore", "0#7"), ("BestMeter", "0#1#2")) },
        { "an empty integer", Blob(("BestScore", "0#")) },
        { "an integer out of range", Blob(("BestScore", "0#99999999999")) },
        { "the wrong kind", Blob(("BestScore", "1#7")) },
        { "a record that does not read", Blob(("BestScore", "0#7"), ("GameInfo", "1#AAAA")) },
        { "a hero record under another id", Blob(("Char_101", "1#" + PlayerFixture.Enc(new G_UserCharacter { m_iCharID = 104 }))) },
        { "a currency text of another type", Blob(("UserCurrency_1", "1#0^5^2026-01-01 00:00:00")) },
        { "a bad date", Blob(("DailyContentResetTime", "1#tomorrow")) },
        { "a bad list", Blob(("MissionProgressList", "1#10004^1^x^3")) },
    };

    [Theory]
    [MemberData(nameof(BadBlobs))]
    public void AFaultyBlobWritesNothing(string name, string blob)
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        // Lets the writes still pending from start-up land first; otherwise they could show up as
        // a difference the import didn't make.
        f.Host.StepFrames(2);
        // Turns the store into sorted "key=value" texts. The integer value is passed as the
        // default of GetString, so keys that hold no text are compared by their number.
        var keys = f.Store.Keys().OrderBy(k => k, StringComparer.Ordinal).Select(k => k + "=" + f.Store.GetString(k, f.Store.GetInt(k).ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
        using var log = Log.Capture();
        Assert.False(mgr.SetAllSaveData(blob), name);
        Assert.False(PrefStore.a_bFrozen, name);
        Assert.True(log.AtLeast(LogLevel.Error).Any(), name);
        var after = f.Store.Keys().OrderBy(k => k, StringComparer.Ordinal).Select(k => k + "=" + f.Store.GetString(k, f.Store.GetInt(k).ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(keys, after);
    }

    [Fact]
    public void AnImportTheStoreDoesNotKeepIsNotReportedAsDone()
    {
        FailingCommitStore? failing = null;
        // The wrap callback runs inside the fixture's constructor and keeps the wrapper, so the
        // test can switch commit failures on and off later.
        using var f = new PlayerFixture(wrap: s => failing = new FailingCommitStore(s));
        var mgr = f.Init();
        f.Host.StepFrames(2);
        string blob = Blob(("BestScore", "0#77"));
        failing!.m_bFailCommit = true;
        using (Log.Capture())
            Assert.False(mgr.SetAllSaveData(blob));
        Assert.False(PrefStore.a_bFrozen); // the player's own data stays in use
        Assert.Equal(0, f.Store.GetInt("BestScore"));
        failing.m_bFailCommit = false;
        // The same blob goes through once commits work, so a failed attempt leaves nothing behind
        // that blocks the next one.
        Assert.True(mgr.SetAllSaveData(blob));
        Assert.Equal(77, f.Store.GetInt("BestScore"));
    }

    [Fact]
    public void TheSplitErrorsLogThePartLines()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        using var log = Log.Capture();
        // Both entries are faulty and both messages are expected, so checking goes on after the
        // first fault. "0#1#2" splits into three parts instead of two, and "0#" has no digits
        // after the mark.
        mgr.SetAllSaveData(Blob(("BestMeter", "0#1#2"), ("BestScore", "0#")));
        Assert.True(log.Contains("BestMeter Key split value are not 2 ... ! parsing error ... !!!"));
        Assert.True(log.Contains("Split Format Exception ... ! Data : 0#"));
    }

    [Fact]
    public void AnOversizedBlobIsRefusedBeforeDecoding()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        // Four characters above the limit, made of a letter that is valid in Base64, so the
        // characters themselves give no reason to refuse it.
        Assert.False(mgr.SetAllSaveData(new string('A', G_UserDataMGR.m_iMaxSaveBlobText + 4)));
        Assert.False(mgr.SetAllSaveData(""));
    }

    [Fact]
    public void AfterAnImportOrAWipeNothingStaleIsWritten()
    {
        // 06:59:50 UTC is ten seconds before midnight on the game clock, so the 30 seconds stepped
        // below include a daily reset.
        using var f = new PlayerFixture(new DateTime(2026, 1, 7, 6, 59, 50, DateTimeKind.Utc));
        var mgr = f.Init();
        string blob = mgr.GetAllSaveData();
        mgr.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 500);      // pending for the next frame
        mgr.PlusMissionProgress(GT_MissionType.GT_MissionType_PlayAdventure, 1);
        Assert.True(mgr.SetAllSaveData(blob));
        string resetTime = f.Store.GetString("DailyContentResetTime");
        f.Host.StepSeconds(30, 0.25f); // the next frame, and game-clock midnight
        // The blob was exported before the gold changed, when the wallet had not been written yet.
        // The key would only appear if the pending 500 were still flushed after the import.
        Assert.False(f.Store.HasKey("UserCurrency_0"));
        Assert.Equal(resetTime, f.Store.GetString("DailyContentResetTime"));
        mgr.SaveBestScore(9);
        // The key may exist with the exported default of 0; what must not be there is the 9 saved
        // while the store was frozen.
        Assert.False(f.Store.HasKey("BestScore") && f.Store.GetInt("BestScore") == 9);

        var again = f.Restart();
        again.SaveBestScore(9);
        Assert.Equal(9, f.Store.GetInt("BestScore"));
        // Called without an argument, DeleteAll also freezes the store, so the later score of 10
        // is dropped and the store stays empty until a restart.
        Assert.True(PrefStore.DeleteAll());
        again.SaveBestScore(10);
        Assert.Empty(f.Store.Keys());
    }
}
