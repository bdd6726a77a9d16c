using Kelvore.Engine;

namespace Kelvore.Game.Tests.Player;

/// <summary>Damaged values in the store: what is kept, what is repaired, what a wipe takes.</summary>
public sealed class DamagedStoreTests
{
    [Theory]
    [InlineData("fresh first start", false, true, true)]
    [InlineData("account change", true, true, true)]
    [InlineData("player's own wipe", true, false, false)]
    public void BackupsSurviveEveryWipeButThePlayersOwn(string _, bool bFreeze, bool bKeepBackups, bool bBackupsLeft)
    {
        using var f = new PlayerFixture();
        f.Init();
        f.Store.SetString("Corrupt_GameInfo", "!garbage*");
        f.Store.SetString("Corrupt_GameInfo_2", "older");

        Assert.True(PrefStore.DeleteAll(bFreeze, bKeepBackups));

        var left = f.Store.Keys().OrderBy(k => k, StringComparer.Ordinal).ToArray();
        Assert.Equal(bBackupsLeft ? new[] { "Corrupt_GameInfo", "Corrupt_GameInfo_2" } : Array.Empty<string>(), left);
        f.Restart(init: false); // and the wipe is on disk
        Assert.Equal(bBackupsLeft, f.Store.HasKey("Corrupt_GameInfo"));
    }

    /// <summary>Writes one row as the file holds it, past the store (as damage or another program would).</summary>
    private static void WriteRow(PlayerFixture f, string key, string kind, string value)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(f.Folder, SqlitePreferenceStore.FileName)};Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = $"INSERT INTO prefs(key, kind, value) VALUES('{key}', {kind}, {value}) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        c.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("BestScore", "0", "'lots'", "lots")]                // a text under the integer kind
    [InlineData("OptionControlMode", "2", "'abc'", "abc")]          // a text under an integer key
    [InlineData("GameInfo", "0", "42", "42")]                       // an integer under a text key
    [InlineData("GameInfo", "9", "'AAAA'", "AAAA")]                 // a kind the store does not know
    [InlineData("AdventureInfo", "2", "X'00FF10'", "AP8Q")]         // a BLOB, kept as Base64
    [InlineData("FirstStart", "0", "'one'", "one")]                 // not a first start: the options stay
    public void ARowThatDoesNotFitItsKeyIsKeptAsideBeforeItsDefaultReplacesIt(string key, string kind, string value, string raw)
    {
        using var f = new PlayerFixture();
        f.Init();
        f.Host.StepFrames(2);
        f.Store.SetInt("ControlModeAlpha", 55);
        WriteRow(f, key, kind, value);

        using var log = Log.Capture();
        var mgr = f.Restart();

        Assert.True(mgr.a_bLoadComplete);
        Assert.Equal(raw, f.Store.GetString("Corrupt_" + key));
        Assert.True(log.Contains($"Save data of {key} could not be read"));
        Assert.Equal(0, mgr.a_iBestScore);
        Assert.Equal(key == "OptionControlMode" ? 1 : 0, mgr.a_iControlMode); // the later default, or the first start's 0
        Assert.False(mgr.a_vUserGameInfo.IsTutorialComplete(1));
        Assert.Equal(55, mgr.a_iControlModeAlpha);
        // Whatever the key holds now, it reads as its own kind, and the next start keeps nothing more.
        int backups = f.Store.Keys().Count(PrefStore.IsBackupKey);
        f.Restart();
        Assert.Equal(backups, f.Store.Keys().Count(PrefStore.IsBackupKey));
        Assert.Equal(raw, f.Store.GetString("Corrupt_" + key));
    }
}
