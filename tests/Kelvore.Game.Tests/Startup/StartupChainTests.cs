/*
 * Follows start-up from boot to the scene it chooses, for returning and new players, online and
 * offline, with sign-in and cloud saves behaving well or badly. Tests seed the local store, the
 * cloud folder and the sign-in answer before Boot, then step the host until a box appears or the
 * start-up scene is left. A returning player goes to the title with the store kept; a new one gets
 * a wiped store and the play scene, unless a cloud save is found and imported. Many tests also
 * check that the cloud file is untouched and that the device is bound to an account only when the
 * cloud has answered that no save exists.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Startup;

public sealed class StartupChainTests : IDisposable
{
    private readonly StartupFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Goes through the manager on each read, so an assertion made after a wipe and reload sees the
    /// current record.
    /// </summary>
    private static G_UserGameInfo Info => G_UserDataMGR.a_instance.a_vUserGameInfo;

    /// <summary>A signed-in new player with this cloud save, stepped until the start-up load prompt shows.</summary>
    private G_UIMessagePopup BootToCloudPrompt(string strCloudSave)
    {
        // Both seeds are needed for the prompt: tutorial 1 unfinished makes this a new player, and
        // the cloud file gives start-up something to ask about. They must be in place before Boot.
        f.SeedPlayer(2);
        f.SeedCloudSave(strCloudSave);
        f.Boot();
        G_UIMessagePopup? box = null;
        Assert.True(f.Host.StepUntil(() => (box = StartupFixture.OpenBox()) is not null, 1200));
        return box!;
    }

    /// <summary>
    /// The shared end state for a new player, for use after a seed with tutorial 2 done. That seed
    /// is what gives the last check its meaning: tutorial 2 reads as incomplete only if the old
    /// progress was wiped.
    /// </summary>
    private void AssertFreshFirstStart()
    {
        Assert.Equal(G_Constant.m_strScene_Game, SceneManager.activeSceneName);
        // The play scene takes the first-login tutorial path and consumes the flag.
        Assert.True(G_TutorialMGR.a_instance.m_bFirstGameTutorial || G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>() is { m_bFirstLoginTutorialPath: true });
        Assert.Equal((int)GT_GameMode.GT_GameMode_Adventure, G_UserDataMGR.a_instance.a_eLastPlayMode);
        Assert.False(f.Store.HasKey("Marker")); // the old store was wiped...
        Assert.True(f.Store.HasKey(G_Constant.m_strSaveKEY_First)); // ...and rebuilt
        Assert.False(Info.IsTutorialComplete(2));
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkReachability.NotReachable)]
    public void AReturningPlayerGoesToTheTitleWhateverTheNetwork(NetworkReachability eNet)
    {
        Platform.internetReachability = eNet;
        f.SeedPlayer(1);
        f.Boot();
        var logo = f.Logo!;

        Assert.True(f.StepUntilSceneLeaves());
        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);
        Assert.Equal("title", logo.a_strBranch);
        Assert.False(G_TutorialMGR.a_instance.m_bFirstGameTutorial);
        Assert.True(G_PluginMGR.a_instance.m_bFirstCheck);
        Assert.Equal("kept", f.Store.GetString("Marker")); // nothing wiped
    }

    [Fact]
    public void ANewPlayerOfflineGetsAFreshFirstGameAfterTheWaits()
    {
        Platform.internetReachability = NetworkReachability.NotReachable;
        f.SeedPlayer(2); // played before, but tutorial 1 never finished
        f.Boot();
        var logo = f.Logo!;

        Assert.True(f.Host.StepUntil(() => logo.a_bDecided, 1200));
        Assert.Equal("first", logo.a_strBranch);
        // Timed from the decision, so the earlier start-up waits do not count. The parts add up to
        // 0.3 + 0.3 + 0.5 = 1.1 seconds, and the check allows a millisecond for rounding.
        double decided = Time.realtimeSinceStartupAsDouble;
        Assert.True(f.StepUntilSceneLeaves());
        // 0.3 s, the store reload, 0.3 s and the pass wait of 0.5 s come before the load even starts.
        Assert.True(Time.realtimeSinceStartupAsDouble - decided >= 1.1 - 1e-3);
        AssertFreshFirstStart();
        Assert.False(File.Exists(f.Cloud.PathOf(StartupFixture.UserId)));
    }

    [Fact]
    public void ASignedInNewPlayerWithACloudSaveIsAskedAndYesImportsAndQuits()
    {
        // An entry's value carries a prefix before '#', and the import must turn "0#4321" into the
        // integer 4321.
        var box = BootToCloudPrompt(G_SaveCodec.EncodeBlob(new List<KeyValuePair<string, string>> { new("BestScore", "0#4321") }));
        Assert.Equal(G_Text.Get("text_key_already_save_exist_when_first_play"), box.m_vMessageLabel!.text);
        Assert.Equal("account", f.Logo!.a_strBranch);
        // A missing or destroyed overlay also counts as lowered; only one that is alive and active
        // fails.
        Assert.False(f.Logo.m_vWaitBlockOverayPoup is { } w && w && w.activeSelf); // the prompt lowers the overlay

        f.Host.StepSeconds(1f);
        Assert.Equal(G_Constant.m_strScene_Logo, SceneManager.activeSceneName); // the prompt decides, nothing else
        box.OnYes();
        G_UIMessagePopup? done = null;
        // The prompt may still be found for a few frames after Yes, so the wait asks for a box
        // other than that one.
        Assert.True(f.Host.StepUntil(() => (done = StartupFixture.OpenBox()) is not null && done != box, 600));
        Assert.Equal(4321, f.Store.GetInt("BestScore"));
        // The import alone must not quit the game. Quitting waits for OK on the second box.
        Assert.False(World.Current.QuitRequested);
        done!.OnOk();
        f.Host.StepSeconds(1f);
        Assert.True(World.Current.QuitRequested);
        Assert.Equal(G_Constant.m_strScene_Logo, SceneManager.activeSceneName);
    }

    [Fact]
    public void AFailedDownloadAtStartUpSaysSoAndGoesOnFreshKeepingTheCloudCopy()
    {
        var box = BootToCloudPrompt("cloud copy");
        // Set once the prompt is up, so the existence check has already succeeded and only the
        // download fails.
        f.Cloud.FailTransfers = true;

        using var log = Log.Capture();
        box.OnYes();
        G_UIMessagePopup? fail = null;
        Assert.True(f.Host.StepUntil(() => (fail = StartupFixture.OpenBox()) is not null && fail != box, 600));
        Assert.Equal(G_Text.Get("text_key_load_cloud_data_fail"), fail!.m_vMessageLabel!.text);
        Assert.True(log.Contains("transfer failed")); // the raw error goes to the log, not the box
        fail.OnOk();
        Assert.True(f.StepUntilSceneLeaves());
        AssertFreshFirstStart();
        Assert.Equal("cloud copy", File.ReadAllText(f.Cloud.PathOf(StartupFixture.UserId)));
        Assert.Equal("", Info.m_strInitionalUserID); // asked again on the next start
    }

    [Fact]
    public void NoToTheCloudPromptSignsOutAndStartsFresh()
    {
        var box = BootToCloudPrompt("cloud copy");

        box.OnNo();
        Assert.True(f.StepUntilSceneLeaves());
        AssertFreshFirstStart();
        // Signing out keeps the fresh start from treating the account as its own; the unchanged
        // file below shows that nothing was uploaded over it.
        Assert.False(f.Games.IsAuthenticated);
        Assert.Equal("cloud copy", File.ReadAllText(f.Cloud.PathOf(StartupFixture.UserId)));
    }

    [Fact]
    public void NoCloudSaveStartsFreshBindsTheDeviceAndUploads()
    {
        f.SeedPlayer(2);
        f.Boot();
        Assert.True(f.StepUntilSceneLeaves());
        f.Host.StepSeconds(1f); // the forced upload answers

        AssertFreshFirstStart();
        Assert.Equal(StartupFixture.UserId, Info.m_strInitionalUserID);
        Assert.Null(StartupFixture.OpenBox()); // a forced upload shows no box
        string path = f.Cloud.PathOf(StartupFixture.UserId);
        Assert.True(File.Exists(path));
        // The file is decoded with the same entry limit the data manager declares, so an upload
        // too large to be loaded again would fail here.
        var entries = G_SaveCodec.DecodeBlob(File.ReadAllText(path), G_UserDataMGR.m_iMaxSaveBlobEntries);
        Assert.NotNull(entries);
        string gameInfo = entries!.Single(e => e.Key == G_Constant.m_strSaveKEY_GameInfo).Value;
        G_SaveCodec.TryDecodeRecord<G_UserGameInfo>(gameInfo.Split('#')[1], out var uploaded);
        // The uploaded record already contains the user id, so the device must be bound before the
        // save is packed. In the reverse order the cloud copy would hold an empty id.
        Assert.Equal(StartupFixture.UserId, uploaded!.m_strInitionalUserID);
        Assert.False(G_PluginMGR.a_instance.isProcessing);
    }

    [Fact]
    public void AFailedExistenceCheckStartsFreshWithoutBindingOrUploading()
    {
        f.SeedPlayer(2);
        f.SeedCloudSave("cloud copy");
        // A failed check is not an answer of "no save". The real copy is still there, so binding
        // or uploading now could overwrite it.
        f.Cloud.FailChecks = true;
        f.Boot();
        Assert.True(f.StepUntilSceneLeaves());
        f.Host.StepSeconds(1f);

        AssertFreshFirstStart();
        Assert.Equal("", Info.m_strInitionalUserID);
        Assert.Equal("cloud copy", File.ReadAllText(f.Cloud.PathOf(StartupFixture.UserId)));
        Assert.False(G_PluginMGR.a_instance.isProcessing);
    }

    [Fact]
    public void ASignInThatNeverAnswersDelaysStartUpByTheCapOnly()
    {
        // With Slow set, the sign-in stays pending until AnswerPending is called, which this test
        // does not do, so only the time cap can let start-up go on.
        f.Games.Slow = true;
        f.SeedPlayer(2);
        var start = f.Host.Clock.UtcNow;
        f.Boot();

        Assert.True(f.StepUntilSceneLeaves(1200));
        Assert.True(G_PluginMGR.a_instance.m_bLoginFailByTimeOut);
        // This is the lower bound, showing that start-up did wait for the cap. The step limit
        // above is the upper bound.
        Assert.True((f.Host.Clock.UtcNow - start).TotalSeconds >= G_UILogoCtrl.SignInWaitSeconds);
        AssertFreshFirstStart();
    }

    [Fact]
    public void ASignInAnsweringAfterTheCapButBeforeTheBranchStillDecides()
    {
        f.Games.Slow = true;
        f.SeedPlayer(2);
        f.Boot();
        var plugin = G_PluginMGR.a_instance;
        Assert.True(f.Host.StepUntil(() => plugin.m_bLoginFailByTimeOut, 600));
        // Guards the test's own timing: if the store load and the first check were both done by
        // now, the answer below would come too late to prove anything.
        Assert.False(G_UserDataMGR.a_instance.a_bLoadComplete && plugin.m_bFirstCheck); // still before the branch

        f.Games.AnswerPending();
        Assert.True(f.StepUntilSceneLeaves());
        f.Host.StepSeconds(1f);

        AssertFreshFirstStart();
        Assert.Equal(StartupFixture.UserId, Info.m_strInitionalUserID); // the account check ran: no cloud save, so bound
    }

    [Fact]
    public void AnAccountCheckRefusedByARunningTransferNeverBindsTheDevice()
    {
        // Signed out at start-up, the player later uploads; the upload's sign-in answers and starts the
        // account check while the upload still holds the transfer.
        f.Games.Answer = GamesSignInStatus.Canceled;
        // Tutorial 1 is done, so start-up goes to the title in spite of the cancelled sign-in.
        f.SeedPlayer(1, 2);
        f.SeedCloudSave("cloud copy");
        f.Boot();
        Assert.True(f.StepUntilSceneLeaves());
        var plugin = G_PluginMGR.a_instance;
        Assert.False(plugin.a_bAuthComplete);

        f.Games.Answer = GamesSignInStatus.Success;
        // Asks for an upload while signed out, which makes the hub sign in first. The answer has
        // just been switched to Success, so the account check starts during the transfer.
        plugin.SaveData(false);
        f.Host.StepSeconds(2f);

        Assert.True(plugin.a_bAuthComplete);
        Assert.Equal("", Info.m_strInitionalUserID); // bound only after the cloud said "none"
        Assert.Equal("cloud copy", File.ReadAllText(f.Cloud.PathOf(StartupFixture.UserId)));
        // The title screen asks before overwriting the cloud copy; declining ends the transfer.
        // On the title screen the refusal shows a box, and the upload asks before replacing the cloud copy;
        // declining ends the transfer.
        var boxes = EngineObject.FindObjectsOfType<G_UIMessagePopup>().Where(b => b && b.gameObject.activeInHierarchy).ToList();
        Assert.Contains(boxes, b => b.m_vMessageLabel!.text == G_Text.Get("text_key_processing_request"));
        // Two boxes are open, and only the overwrite question has a No action. Single throws if
        // that stops being true, so the wrong box is not answered by accident.
        boxes.Single(b => b.m_vNoDelegate is not null).OnNo();
        f.Host.StepSeconds(1f);
        Assert.Equal("cloud copy", File.ReadAllText(f.Cloud.PathOf(StartupFixture.UserId)));
        Assert.False(plugin.isProcessing);
        Assert.False(plugin.m_bLoadAccountCheck);
    }

    [Fact]
    public void AFailedDownloadOnTheStartUpScreenLowersItsOverlay()
    {
        var box = BootToCloudPrompt("cloud copy");
        f.Cloud.FailTransfers = true;
        var plugin = G_PluginMGR.a_instance;

        // Destroyed without an answer, so neither the Yes nor the No path runs and the direct call
        // below is the only load in play.
        EngineObject.DestroyImmediate(box.gameObject); // answered as a load outside start-up would be
        plugin.ConfirmLoadOverride(StartupFixture.UserId, false);
        Assert.True(f.Logo!.m_vWaitBlockOverayPoup!.activeSelf);
        f.Host.StepSeconds(1f);

        Assert.False(f.Logo.m_vWaitBlockOverayPoup.activeSelf);
        Assert.False(plugin.isProcessing);
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("a/b")]
    [InlineData("")] // signed in without an id: the sign-in box, whose OK goes on
    public void APlayerIdThatIsNoPlainFileNameIsLoggedAndNeverBindsOrUploads(string strId)
    {
        // Takes the place of the fixture's own service, so the id under test is the one start-up
        // sees.
        var games = new LocalGamesService(strId, "Hero");
        Platform.GamesService = games;
        f.SeedPlayer(2);
        using var log = Log.Capture();
        f.Boot();
        G_UIMessagePopup? box = null;
        // Start-up can go two ways. An unusable id is only logged and the scene changes without a
        // box, while an empty id stops at the sign-in box until OK.
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName != G_Constant.m_strScene_Logo || (box = StartupFixture.OpenBox()) is not null, 1200));
        if (strId.Length == 0)
        {
            Assert.Equal(G_Text.Get("text_key_need_google_play_login"), box!.m_vMessageLabel!.text);
            box.OnOk();
        }
        else Assert.Null(box);
        Assert.True(f.StepUntilSceneLeaves());
        f.Host.StepSeconds(1f);
        AssertFreshFirstStart();
        Assert.Equal("", Info.m_strInitionalUserID);

        // Repeats the attempt as a manual upload. Start-up and this call must each log the
        // refusal, hence at least two entries, and the refused upload must not leave the transfer
        // marked as running.
        G_PluginMGR.a_instance.SaveData(false);
        f.Host.StepSeconds(1f);
        Assert.False(G_PluginMGR.a_instance.isProcessing);
        if (strId.Length > 0) Assert.True(log.Entries.Count(e => e.Message.Contains("not usable as a cloud-save name", StringComparison.Ordinal)) >= 2);
        // This is where "../../escape" would land if it were joined to the save folder unchecked:
        // two levels up, with the .save ending.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(f.Cloud.PathOf("x"))!, "..", "..", "escape.save")));
    }
}
