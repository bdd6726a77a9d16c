/*
 * Boots the game for callers that need it running at the title with a save already in place.
 * ToTitle sets shared static state (the log, random seed, preference store, data folder and audio
 * output), writes the save, starts the game and steps it. TearDown must be given the host and
 * folder that ToTitle handed out.
 */
using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Bench;

/// <summary>
/// The game brought up on the headless host for a returning player past every tutorial, in a data folder of
/// its own, stepped to the title; and its teardown.
/// </summary>
internal static class ReturningPlayerBoot
{
    public static HeadlessHost ToTitle(string strFolderPrefix, out string strDir)
    {
        strDir = Path.Combine(Path.GetTempPath(), strFolderPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(strDir);
        Log.WriteToConsole = false;
        GameTestState.Reset();
        Rng.Seed(1);
        Prefs.Store = SqlitePreferenceStore.Open(strDir);
        GameBoot.UseDataFolder(strDir);
        // A fixed start time keeps anything that reads the host's clock the same from run to run.
        var host = new HeadlessHost(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        host.World.Screen.width = 540;
        host.World.Screen.height = 960;
        AudioSystem.Output = new SilentAudioOutput();
        GameBoot.Register();

        var info = new G_UserGameInfo();
        for (int id = 1; id <= 19; id++) info.AddTutorialComplete(id);
        Prefs.Store.SetInt(G_Constant.m_strSaveKEY_First, 1);
        // The save has to be in the store before GameBoot.Start, so that the boot can find it.
        Prefs.Store.SetString(G_Constant.m_strSaveKEY_GameInfo, G_SaveCodec.EncodeRecord(info));
        GameBoot.Start();
        // Gives up after 3,000 steps, 50 seconds of game time; the check below tells arrival from
        // running out.
        for (int i = 0; i < 3000 && SceneManager.activeSceneName != G_Constant.m_strScene_Title; i++) host.Step(1f / 60f);
        if (SceneManager.activeSceneName != G_Constant.m_strScene_Title) throw new InvalidOperationException("never reached the title");
        return host;
    }

    public static void TearDown(HeadlessHost host, string strDir)
    {
        host.Dispose();
        // Closed after the host and before the delete, because its file lies in that folder.
        Prefs.Store.Dispose();
        try { Directory.Delete(strDir, true); }
        catch (IOException) { }
    }
}
