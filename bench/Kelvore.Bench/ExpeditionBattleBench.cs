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
        m_host = ReturningPlayerBoot.ToTitle("kelvore-afk-bench-", out m_dir);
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
        ReturningPlayerBoot.TearDown(m_host, m_dir);
    }

    [Benchmark]
    public void Frame() => m_host.Step(1f / 60f);
}
