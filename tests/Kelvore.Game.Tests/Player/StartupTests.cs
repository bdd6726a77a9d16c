/*
 * Checks what Init reads, writes and defaults to on a first start, a later start and a repeated
 * one. Tests plant keys in the fixture's store before Init, since the presence of FirstStart
 * decides which kind of start it is, and then look at the manager's values and the store. A
 * RecordingStore wrapped around the real one shows the order of reads and writes, which the
 * store's final content can't show.
 */
using Kelvore.Engine;
namespace Kelvore.Game.Tests.Player;

public sealed class StartupTests
{
    /// <summary>
    /// The order matters: the fresh-folder test compares it with the first seven writes as they
    /// were made. The same keys are also part of the full set expected there.
    /// </summary>
    private static readonly string[] FirstStartWrites =
        { "FirstStart", "OptionSE", "OptionBGM", "OptionControlMode", "GameLanguage", "NotificationState", "ControlModeAlpha" };

    /// <summary>
    /// A saved 1 caps frames at 30 as soon as Init has run. Changing the field alone is not what
    /// the test relies on: SaveBatterySave is called before the cap is expected at 60.
    /// </summary>
    [Fact]
    public void TheBatterySaverHalvesTheFrameCapTheHostPacesTo()
    {
        using var f = new PlayerFixture();
        f.Store.SetInt(G_Constant.m_strSaveKEY_SaveBattery, 1);
        var mgr = f.Init();
        Assert.Equal(30, Application.frameRateCap);
        mgr.a_iSaveBattery = 0;
        mgr.SaveBatterySave();
        Assert.Equal(60, Application.frameRateCap);
    }

    [Fact]
    public void TheCommandLineLanguageRulesThisRunOverTheSavedOneWhichStaysStored()
    {
        using var f = new PlayerFixture();
        f.Store.SetInt(G_Constant.m_strSaveKEY_First, 1);
        f.Store.SetInt(G_Constant.m_strSaveKEY_GameLanguage, (int)SystemLanguage.English);
        Assert.True(G_GameLanguages.TryParse("ko_KR.UTF-8", out var korean, out _));
        // The override has to be in place before Init, which chooses the language. English stays
        // in the store, so a later run without the option gets it back.
        Platform.SetLanguageOverride(korean);
        using var log = Log.Capture();
        var mgr = f.Init();
        Assert.Equal((int)SystemLanguage.Korean, mgr.a_eLanguage);
        Assert.Equal((int)SystemLanguage.English, f.Store.GetInt(G_Constant.m_strSaveKEY_GameLanguage, 0));
        Assert.Contains(log.Entries, e => e.Message.Contains("(--lang)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Region and encoding suffixes are accepted, "zh" without a region means Traditional while
    /// "zh_CN" means Simplified, and "C" counts as English. A refused code yields Unknown and an
    /// error that lists the codes in a fixed order, so adding a language changes the expected text
    /// too.
    /// </summary>
    [Theory]
    [InlineData("ko", SystemLanguage.Korean)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseTraditional)]
    [InlineData("zz", SystemLanguage.Unknown)]
    [InlineData("it", SystemLanguage.Unknown)] // a real language the texts are not written in
    [InlineData("C", SystemLanguage.English)]
    public void ALanguageCodeIsOneTheTextsAreWrittenInOrRefusedWithTheList(string strCode, SystemLanguage eExpected)
    {
        bool ok = G_GameLanguages.TryParse(strCode, out var lang, out var error);
        Assert.Equal(eExpected != SystemLanguage.Unknown, ok);
        Assert.Equal(eExpected, lang);
        if (!ok) Assert.Equal($"--lang: unknown language code '{strCode}'; the texts are in: ko, en, ja, zh_TW, zh_CN, th, de, fr, es, ru, id, pt", error);
    }

    [Fact]
    public void FreshFolderHoldsExactlyTheFirstStartKeys()
    {
        RecordingStore? rec = null;
        using var f = new PlayerFixture(wrap: s => rec = new RecordingStore(s));
        var mgr = f.Init();
        // Some writes wait for a frame, so the key set is complete only after a few steps.
        f.Host.StepFrames(3);

        Assert.Equal(FirstStartWrites, rec!.Writes.Take(7));
        var expected = FirstStartWrites.Concat(new[]
        {
            "ChallengeInfo", "GameInfo", "LastAccessTime", "LastStartVersion", "DailyContentResetTime",
            "DailyMissionList", "MissionProgressList",
            "CompleteMissionList_1", "CompleteMissionList_2", "CompleteMissionList_3", "CompleteMissionList_4", "CompleteMissionList_5",
            "CompleteAchieveList_1", "CompleteAchieveList_2", "CompleteAchieveList_3", "CompleteAchieveList_4", "CompleteAchieveList_5",
        }).OrderBy(k => k, StringComparer.Ordinal);
        // Both sides are sorted, so this checks the exact set of 24 keys: one extra or missing key
        // fails.
        Assert.Equal(expected, f.Store.Keys().OrderBy(k => k, StringComparer.Ordinal));

        // The wallet holds every Currency row at its initial amount but is not written.
        Assert.Equal(100, mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.Equal(12, mgr.a_vUserCurrencyData.Count);
        // The -1 default tells a stored 0 from a missing key.
        Assert.Equal(0, f.Store.GetInt("OptionControlMode", -1));
        Assert.Equal(100, f.Store.GetInt("ControlModeAlpha", -1));
        Assert.True(mgr.a_bLoadComplete);
    }

    [Fact]
    public void InitReadsTheKeysInTheFixedOrder()
    {
        // The first Init and the saves below fill the store, so that the hero, pet and box loaders
        // have a key to read on the second start.
        using (var seed = new PlayerFixture())
        {
            // A second start: every key is there, so each loader's read shows.
            seed.Init();
            var m = G_UserDataMGR.a_instance;
            m.SaveCharData(new G_UserCharacter { m_iCharID = 103 });
            m.SavePetData(new G_UserPet { m_iPetID = 201, m_iLevel = 1 });
            m.SaveRandomBox(new G_UserRandomBox { m_iRandomBoxID = 2 });
            seed.Host.StepFrames(2);
            // The same folder opened again, as a new app start does (one store per folder at a time).
            seed.Restart(init: false);
            // The recorder goes in after the restart but before Init, so it sees only the reads of
            // this start. The plain store is put back before the fixture is disposed.
            RecordingStore? rec = null;
            var store = Prefs.Store;
            rec = new RecordingStore(store);
            Prefs.Store = rec;
            G_UserDataMGR.a_instance.Init();
            var order = rec.FirstReads();
            string[] expected =
            {
                "FirstStart", "AdditionalMaxEnergy", "UserCurrency_0", "UserCurrency_46", "BestScore", "BestMeter", "BestKillMon", "LastNoticeSEQ",
                "DailyMissionList", "MissionProgressList", "CompleteMissionList_1", "CompleteAchieveList_5", "LastAccessTime",
                "NormalShopBoosterBuyCount", "Char_103", "Pet_201", "RandomBox_2", "AdventureInfo", "ChallengeInfo", "MonsterWaveInfo",
                "GameInfo", "UserEventInfo", "InstanceData", "UserShop", "ForceSaveState", "UserBossRaid", "BossRaidShop",
                "GoldChestGrade", "OptionSE", "OptionBGM", "OptionSaveBattery", "OptionControlMode", "LeftHandMode", "ControlModeAlpha",
                "GameVibration", "GameLanguage", "NotificationState", "DailyContentResetTime", "LastStartVersion",
            };
            // The list is a selection: other keys may be read in between, as long as these first
            // reads come in rising positions. A key that was never read gives -1, which is ruled
            // out first so the failure is clear.
            var positions = expected.Select(k => order.IndexOf(k)).ToList();
            Assert.DoesNotContain(-1, positions);
            Assert.Equal(positions.OrderBy(p => p), positions);
            Prefs.Store = store;
        }
    }

    [Fact]
    public void LaterStartsUseTheLaterDefaultsAndNeverLoadUnknownIds()
    {
        using var f = new PlayerFixture();
        // Only the start marker and one hero are planted, so the options fall back to the defaults
        // of a later start, 1 and 70, where a first start stores 0 and 100. Hero 999 is in no
        // table and is left out.
        f.Store.SetInt("FirstStart", 1);
        f.Store.SetString("Char_999", PlayerFixture.Enc(new G_UserCharacter { m_iCharID = 999 }));
        var mgr = f.Init();
        Assert.Equal(1, mgr.a_iControlMode);
        Assert.Equal(70, mgr.a_iControlModeAlpha);
        Assert.Null(mgr.GetUserCharData(999));
    }

    [Fact]
    public void ASecondInitStartsFreshWithOneCountdown()
    {
        using var f = new PlayerFixture(new DateTime(2026, 1, 7, 6, 59, 0, DateTimeKind.Utc));
        var mgr = f.Init();
        // Leaves three kinds of old state behind: a pending currency change, a raid save and an
        // entry in the in-memory shop list. The second Init must drop them and not carry them into
        // the new player's data.
        mgr.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 900);
        mgr.SaveBossRaidData();
        mgr.a_vBossRaidShopList[77] = G_GlobalDataMGR.a_instance.GetData<G_ShopProductData>(GT_DataTable.GT_DataTable_ShopProduct, 9000)!;

        // The fresh first start: delete everything (writes go on), then load again.
        Assert.True(PrefStore.DeleteAll(bFreezeUntilRestart: false));
        mgr.Init();
        Assert.Empty(mgr.a_vBossRaidShopList);
        Assert.Equal(100, mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        f.Host.StepFrames(2);
        Assert.False(f.Store.HasKey("UserCurrency_0")); // the dropped change from before the wipe is never written

        using var log = Log.Capture();
        // Midnight is about 60 seconds ahead, so 120 seconds pass it once. A countdown left
        // running from the first Init would add a second reset line.
        f.Host.StepSeconds(120, 0.25f); // across 07:00 UTC, the game-clock midnight
        Assert.Equal(1, log.Count("On Reset Daily Content"));
    }
}
