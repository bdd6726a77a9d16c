/*
 * Runs the settings wipe against a real SQLite store and checks its three effects: kept backups go
 * with the other keys, later saves are dropped, and a restart on the same folder starts from
 * defaults and accepts writes again. The tag mask is static and the wipe changes it, so the test
 * puts it back itself.
 */
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Player;

/// <summary>The player's data wipe from the settings, without a scene.</summary>
public sealed class DataWipeTests : IDisposable
{
    private readonly PlayerFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_wipe_leaves_no_key_not_even_kept_copies_and_takes_no_write_until_the_restart()
    {
        var user = f.Init();
        user.SaveBestScore(900);
        PrefStore.Backup("GameInfo", "damaged text");
        Assert.Contains(PrefStore.m_strBackupPrefix + "GameInfo", f.Store.Keys());
        string mask = UICamera.m_strTagMask;
        try
        {
            G_DataWipe.EraseAll();
            Assert.Equal(G_Constant.m_strTagMask_ForceGameQuit, UICamera.m_strTagMask);
            Assert.Empty(f.Store.Keys());
            Assert.True(PrefStore.a_bFrozen);
            // A save still waiting in memory is dropped, never written over the empty store.
            user.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 5);
            user.SaveBestMeter(3);
            // Gives a save deferred to the next frame its chance to run, so the empty store below
            // covers late writes too.
            f.Host.Step();
            Assert.Empty(f.Store.Keys());
        }
        finally { UICamera.m_strTagMask = mask; }

        var again = f.Restart();
        Assert.Equal(0, again.a_iBestScore);
        Assert.False(PrefStore.a_bFrozen);
        again.SaveBestScore(1);
        Assert.Equal(1, f.Store.GetInt(G_Constant.m_strSaveKEY_BestScore));
    }
}
