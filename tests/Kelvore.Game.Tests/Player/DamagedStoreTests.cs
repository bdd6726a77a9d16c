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
}
