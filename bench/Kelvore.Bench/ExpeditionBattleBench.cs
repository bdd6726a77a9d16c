using BenchmarkDotNet.Attributes;
using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Bench;

/// <summary>
/// The title's home page as a returning player sees it while an expedition of four heroes runs: one 60 Hz
/// frame with the home battle view fighting (its stage, units, effects and targeting) against the same
/// frame with the view's stage switched off. The difference is what the decorative fight costs.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ExpeditionBattleBench
{
    private static readonly int[] s_arrayParty = { 112105, 141202, 111101, 121103 };

    private HeadlessHost m_host = null!;
    private string m_dir = "";

    [Params(true, false)]
    public bool Battle;

    [GlobalSetup]
    public void Setup()
    {
        m_dir = Path.Combine(Path.GetTempPath(), "kelvore-afk-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_dir);
        Log.WriteToConsole = false;
        GameTestState.Reset();
        Rng.Seed(1);
        Prefs.Store = SqlitePreferenceStore.Open(m_dir);
        GameBoot.UseDataFolder(m_dir);
        m_host = new HeadlessHost(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        m_host.World.Screen.width = 540;
        m_host.World.Screen.height = 960;
        AudioSystem.Output = new SilentAudioOutput();
        GameBoot.Register();

        var info = new G_UserGameInfo();
        for (int id = 1; id <= 19; id++) info.AddTutorialComplete(id);
        Prefs.Store.SetInt(G_Constant.m_strSaveKEY_First, 1);
        Prefs.Store.SetString(G_Constant.m_strSaveKEY_GameInfo, G_SaveCodec.EncodeRecord(info));
        GameBoot.Start();
        for (int i = 0; i < 3000 && SceneManager.activeSceneName != G_Constant.m_strScene_Title; i++) m_host.Step(1f / 60f);
        if (SceneManager.activeSceneName != G_Constant.m_strScene_Title) throw new InvalidOperationException("the title did not come");
        m_host.StepSeconds(1f);

        var user = G_UserDataMGR.a_instance;
        var game = user.a_vUserGameInfo;
        game.OnUnlockAreaSlot(game.a_iAFKExpAreaID, 2);
        for (int i = 0; i < s_arrayParty.Length; i++)
        {
            if (user.GetUserCharData(s_arrayParty[i]) is null) user.SaveCharData(new G_UserCharacter { m_iCharID = s_arrayParty[i], m_bUnlock = true, m_iLevel = 1 });
            game.UpdateAFKExpSlot(i, user.GetUserCharData(s_arrayParty[i]));
        }
        G_AFKExpRules.Start(game.a_iAFKExpAreaID, 8);
        var view = G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>()!.m_vAFKBattleView as G_UIAFKExpBattle
            ?? throw new InvalidOperationException("no battle view on the title");
        view.m_bDevShow = true;
        view.ResetUI();
        if (!Battle && view.m_vStage) view.m_vStage!.SetActive(false);
        for (int i = 0; i < 1200; i++) Frame(); // units met, effects pooled, every routine warm
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_host.Dispose();
        Prefs.Store.Dispose();
        try { Directory.Delete(m_dir, true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void Frame() => m_host.Step(1f / 60f);
}
