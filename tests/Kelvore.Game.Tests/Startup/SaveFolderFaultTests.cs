/*
 * Checks how save storage faults reach the player, both at start-up and during play. The first
 * test plants a store problem before booting, waits for the message box, and checks that start-up
 * stays halted behind it until OK quits. The second caps the growth of a working SQLite store,
 * makes writes that cannot land, then lifts the cap and reopens the store to see that the delayed
 * data reached the disk.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Title;

namespace Kelvore.Game.Tests.Startup;

/// <summary>What the player sees when the save folder cannot be used, and when saves begin to fail in play.</summary>
public sealed class SaveFolderFaultTests
{
    [Theory]
    [InlineData(PreferenceStoreProblem.InUse, "is already running with the save folder /saves/kelvore")]
    [InlineData(PreferenceStoreProblem.NotWritable, "The save folder /saves/kelvore cannot be written to")]
    [InlineData(PreferenceStoreProblem.NotReadable, "The save file in /saves/kelvore may not be read")]
    public void AStoreThatCannotBeOpenedStopsStartUpUnderOneBoxThatNamesTheFolderAndQuits(PreferenceStoreProblem eProblem, string strText)
    {
        using var f = new StartupFixture();
        f.SeedPlayer(1);
        using var log = Log.Capture();
        // Must be set before Boot, since the box is expected from start-up's own attempt to use
        // the store.
        GameBoot.UseStoreProblem(new PreferenceStoreUnavailableException(eProblem, "/saves/kelvore", "denied"));
        f.Boot();
        G_UIMessagePopup? box = null;
        Assert.True(f.Host.StepUntil(() => (box = StartupFixture.OpenBox()) is not null, 1200));
        Assert.Contains(strText, box!.m_vMessageLabel!.text);
        Assert.True(f.Logo!.a_bLoadFailed);
        Assert.True(log.Contains("Start-up stopped : "));

        // Nothing goes on behind the box: no branch, no first-start wipe, no write.
        f.Host.StepSeconds(3f);
        Assert.Equal(G_Constant.m_strScene_Logo, SceneManager.activeSceneName);
        Assert.Single(EngineObject.FindObjectsOfType<G_UIMessagePopup>(), b => b && b.gameObject.activeInHierarchy);
        Assert.Empty(Prefs.Store.Keys());
        Assert.Equal("", f.Logo.a_strBranch);
        box.OnOk();
        f.Host.StepSeconds(1f);
        Assert.True(World.Current.QuitRequested);
    }

    [Fact]
    public void SavesThatStartFailingInPlayAreToldOnceWithTheFolderAndLandWhenTheDiskHasRoomAgain()
    {
        using var f = new TitleFixture();
        f.SeedVeteran();
        f.BootToTitle();
        var store = (SqlitePreferenceStore)Prefs.Store;
        // Boxes already present after boot are subtracted later, so only those raised by the
        // failing writes are counted.
        var before = TitleFixture.All<G_UIMessagePopup>();

        store.LimitGrowth(true);
        // Backup files the text under "Corrupt_" plus the given name. At 65,536 characters it
        // needs room that the capped store cannot give.
        PrefStore.Backup("Big", new string('x', 64 * 1024));
        f.Host.StepFrames(3);
        PrefStore.Backup("Bigger", new string('y', 64 * 1024)); // still failing: no second box
        f.Host.StepFrames(3);
        var box = Assert.Single(TitleFixture.All<G_UIMessagePopup>().Except(before));
        Assert.Contains("cannot be saved in " + store.Location, box.m_vMessageLabel!.text);
        Assert.False(Prefs.Store.HasKey("Corrupt_Big")); // memory holds what the disk holds
        box.OnOk();
        PrefStore.Backup("Biggest", new string('z', 64 * 1024));
        f.Host.StepSeconds(2f);
        Assert.DoesNotContain(TitleFixture.All<G_UIMessagePopup>().Except(before), b => !b.a_bClosing); // read once: not again

        store.LimitGrowth(false);
        // The failed writes stayed queued, and this save retries them. Reopening the store below
        // then reads from disk, so values held only in memory could not pass.
        PrefStore.Save(); // the next save point
        Assert.Equal(0, store.PendingWrites);
        f.RestartStore();
        Assert.True(Prefs.Store.HasKey("Corrupt_Big"));
        Assert.True(Prefs.Store.HasKey("Corrupt_Bigger"));
        Assert.True(Prefs.Store.HasKey("Corrupt_Biggest"));
    }
}
