/*
 * Checks the developer tools: the cheat console, the mission cheat and the lab scene with its time
 * keys and log. TitleFixture boots the game to the title, and Dev() turns the tools on by
 * replacing the current launch options, which the tests that need it do before booting. Results
 * are read from the player's gold, mission progress, the time scale and the log text.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Title;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Services;

public sealed class DevToolsTests : IDisposable
{
    private readonly TitleFixture f = new();

    public void Dispose() => f.Dispose();

    private static void Dev() => LaunchOptions.Current = LaunchOptions.Parse(new[] { "--dev" }, out _)!;

    private static int Gold => ServiceFixture.Gold;

    /// <summary>
    /// iAdded is the change in gold, so a refused line expects 0. 2000000000 still fits an int,
    /// which shows that the wallet limit is checked apart from the number parsing.
    /// </summary>
    [Theory]
    [InlineData("addcurrency 0 500", 500)]
    [InlineData("addcurrency 0 -20", -20)]
    [InlineData("addcurrency 0", 0)]
    [InlineData("addcurrency zero 500", 0)]
    [InlineData("addcurrency 9999 500", 0)]             // no such currency
    [InlineData("addcurrency 0 99999999999", 0)]        // not an int
    [InlineData("addcurrency 0 2000000000", 0)]         // more than a wallet holds
    [InlineData("givecurrency 0 500", 0)]
    public void The_console_adds_currency_only_for_a_well_formed_command(string strLine, int iAdded)
    {
        Dev();
        f.SeedVeteran();
        f.BootToTitle();
        int before = Gold;
        var go = new GameObject("Console");
        var cheat = go.AddComponent<G_TestCheat>();
        cheat.m_vInput = go.AddComponent<UILabel>();
        // The command is read from the label, so the text must be in place before the console is
        // shown and hidden.
        cheat.m_vInput.text = strLine;
        cheat.Show();
        cheat.Hide();
        Assert.Equal(before + iAdded, Gold);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Without_dev_there_is_no_console_no_lab_and_no_mission_cheat()
    {
        f.SeedVeteran();
        f.BootToTitle();
        int before = Gold;
        Assert.False(G_TestCheat.Run("addcurrency 0 500"));
        Assert.Equal(before, Gold);
        // Progress is taken before and after the cheat call; without the switch the two must be
        // equal.
        var daily = G_UserDataMGR.a_instance.GetMissionProgress(G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, 10008)!);
        G_UserDataMGR.a_instance.CheatClearAllMissions();
        Assert.Equal(daily, G_UserDataMGR.a_instance.GetMissionProgress(G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, 10008)!));
    }

    [Fact]
    public void The_lab_scene_opens_with_its_controller_and_time_keys()
    {
        Dev();
        G_LabScene.Register(); // the fixture registered the scenes before the switch was on
        f.SeedVeteran();
        f.BootToTitle();
        SceneManager.LoadScene(G_DevTools.LabScene);
        // Loading takes some frames, so the host steps until the scene is active, for at most 600.
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName == G_DevTools.LabScene, 600));
        f.Host.Step();
        Assert.NotNull(G_Object.GetCurrentSceneCtrl<G_UILapCtrl>());
        f.Host.Input.FeedKeyDown(KeyCode.A);
        // A is held down for 150 frames, by which time the scale must have reached 0. A single
        // press of D then brings it back to 1.
        f.Host.StepFrames(150);
        f.Host.Input.FeedKeyUp(KeyCode.A);
        f.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        f.Host.PressKey(KeyCode.D);
        Assert.Equal(1f, Time.timeScale);

        var log = TitleFixture.All<LogScript>().Single();
        log.ClearLog();
        log.Log("", "plain");
        log.Log("net", "tagged");
        // After ClearLog the first entry stands at index 1 of the split text. A tag is put before
        // the message as "[net]: " and escaped, since NGUI would otherwise take square brackets
        // for markup.
        Assert.EndsWith("]::plain", log.logText!.text.Split('\n')[1]);
        Assert.EndsWith("]::" + NGUIText.EscapeSymbols("[net]: tagged"), log.logText.text.Split('\n')[2]);
    }
}
