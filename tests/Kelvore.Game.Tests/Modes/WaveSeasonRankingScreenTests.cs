/*
 * Follows one wave season on the title scene, from a booked run through its ranking to the reward
 * claim in the next season, and checks the reward preview. AtWavePage sets up the weekly board
 * before booting and returns the open wave page, and OpenBoard opens the ranking from it. The
 * season changes only because the test moves the host's clock; opening the board afterwards shows
 * the rolled-over state. Board and Boxes skip closing popups, so a popup on its way out is not
 * mistaken for a live one.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Run;

namespace Kelvore.Game.Tests.Modes;

/// <summary>The wave season ranking on the title with the local weekly board: a season played, its roll-over and the claim.</summary>
public sealed class WaveSeasonRankingScreenTests : RunFixture
{
    private const int HeroID = 112105;
    private const GT_CurrencyType Paid = (GT_CurrencyType)1;

    private static G_UITitleCtrl Title => G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>()!;
    private static G_UIWaveSeasonRankPopup? Board =>
        EngineObject.FindObjectsOfType<G_UIWaveSeasonRankPopup>().FirstOrDefault(p => p && !p.a_bClosing);

    /// <summary>
    /// Builds the expected label from the same localised format as the screen, so the checks hold
    /// whatever the wording is; a format that does not fit its arguments fails here.
    /// </summary>
    private static string Text(string strKey, params object?[] vArgs)
    {
        Assert.True(G_UIBase.TryFormat(G_Text.Get(strKey), vArgs, out var s));
        return s;
    }

    private static List<string> Boxes() => EngineObject.FindObjectsOfType<G_UIMessagePopup>()
        .Where(b => b && !b.a_bClosing).Select(b => b.m_vMessageLabel ? b.m_vMessageLabel!.text : "").ToList();

    private G_UIMonsterWavePopup AtWavePage()
    {
        f.SeedPlayer(s_arrayAllTutorials);
        // The board and its week start must be known before Boot, as the title may ask for the
        // ranking as soon as it runs.
        f.Games.SetWeekly(G_PluginConfig.MonsterWaveBoard, G_PluginConfig.MonsterWaveWeekStartUtc);
        f.Boot();
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Title, 3000), "the title scene never came");
        if (User.GetUserCharData(HeroID) is null) User.SaveCharData(new G_UserCharacter { m_iCharID = HeroID, m_bUnlock = true, m_iLevel = 1 });
        Title.OnShowBattlePopup();
        Host.StepSeconds(1.5f);
        Title.OnShowWaveSurvivePopup();
        Host.StepSeconds(0.5f);
        return Title.m_vMonsterWavePage!.GetComponent<G_UIMonsterWavePopup>()!;
    }

    private G_UIWaveSeasonRankPopup OpenBoard(G_UIMonsterWavePopup page)
    {
        page.OnShowRankingBtn();
        // The ranking arrives after the popup opens, so time is given for the answer, and the
        // waiting flag must be down before a caller reads rows.
        Host.StepSeconds(1f);
        var board = Board;
        Assert.NotNull(board);
        Assert.False(board!.m_bWaitingBoard);
        return board;
    }

    /// <summary>
    /// Rows come in the order of the grid's children, which is the order shown, so index 0 is the
    /// top entry.
    /// </summary>
    private static List<G_UIWaveSeasonRankingItemCtrl> Rows(G_UIWaveSeasonRankPopup b) =>
        Enumerable.Range(0, b.m_vGrid!.transform.childCount).Select(i => b.m_vGrid.transform.GetChild(i).GetComponent<G_UIWaveSeasonRankingItemCtrl>()!).ToList();

    [Fact]
    public void A_season_played_rolls_over_into_a_fresh_board_and_its_reward_is_claimed_once()
    {
        var page = AtWavePage();
        var info = User.a_vUserMonsterWaveInfo;
        Host.StepSeconds(6f); // past the own rank's cool-down that the page's opening started
        G_MonsterWaveBooking.Book(new G_MonsterWaveRunRecord { m_iCharID = HeroID, m_iWave = 4, m_iScore = 1250 }, User);
        Host.StepFrames(5);
        // The rank reaches the user data some frames after Book returns, so it needs a save of its
        // own; the next line loads the stored copy to prove it.
        Assert.Equal(1, info.m_iLatestRanking);
        Assert.Equal(1, User.LoadUserMonsterWaveInfo().m_iLatestRanking); // on disk too, though it came after the run's save

        var board = OpenBoard(page);
        Assert.Equal(new[] { "#1" }, Rows(board).Select(r => r.m_vRankingLabel!.text));
        Assert.Equal("1250", Rows(board)[0].m_vScoreLabel!.text);
        Assert.True(board.m_vMyRankingItem!.gameObject.activeSelf);
        // With a score on the board, the private notice, the no-record notice and the reward mark
        // are all hidden; after the roll-over all three are expected to show.
        Assert.False(board.m_vPrivateObj!.activeSelf || board.m_vNoRecordObj!.activeSelf || board.m_vRewardNotifyIcon!.activeSelf);
        int days = G_UIMonsterWavePopup.SeasonDaysLeft(G_Object.GetUTC_M7_NOW(), info.m_vMySeasonUpdateDay);
        Assert.Equal(Text("text_key_update_after_days", days), board.m_vSeasonDurtionLabel!.text);
        // During the running season there is no finished rank to reward, so the press gives a
        // message instead of a claim popup.
        board.OnRewardReceiveBtn();
        Assert.Contains(G_Text.Get("text_key_not_available_reward"), Boxes());
        board.OnCloseBtn();
        Host.StepSeconds(1f);

        // The next season: the board starts empty and last season's rank waits to be claimed.
        Host.Clock.UtcNow = DateTime.SpecifyKind(info.m_vMySeasonUpdateDay.AddHours(7).AddMinutes(1), DateTimeKind.Utc);
        // The update day is counted at UTC-7, so the seven added hours turn it into UTC and the
        // extra minute puts the clock just past the change. The page stays open meanwhile; only
        // the board is opened again.
        board = OpenBoard(page);
        // The roll-over moves the one play from the current season to the last one and keeps rank
        // 1 as the rank to be rewarded.
        Assert.Equal((0, 1, 1), (info.m_iCurSeasonPlayCount, info.m_iLastSeasonPlayCount, info.m_iLastRewardRanking));
        Assert.Empty(Rows(board));
        Assert.True(board.m_vNoRecordObj!.activeSelf && board.m_vPrivateObj!.activeSelf && board.m_vRewardNotifyIcon!.activeSelf);

        // Read before the claim, because the check after both presses compares the difference: 50
        // for rank 1, where a double grant would give 100.
        int before = User.LoadUserCurrency(Paid)?.a_iAmount ?? 0;
        board.OnRewardReceiveBtn();
        Host.StepSeconds(0.5f);
        var claim = EngineObject.FindObjectsOfType<G_UIWaveSeasonRankRewardPopup>().Single();
        Assert.Equal(Text("text_key_wave_season_reward_ranking", 1), claim.m_vRankLabel!.text);
        Assert.Equal(1, claim.m_vGrid!.transform.childCount);
        Assert.True(claim.OnBtnReceive());
        Assert.False(claim.OnBtnReceive()); // a second press on the closing popup grants nothing
        Host.StepSeconds(1f);
        Assert.Equal(before + 50, User.LoadUserCurrency(Paid)?.a_iAmount ?? 0);
        Assert.False(board.m_vRewardNotifyIcon.activeSelf);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<G_UIProductReceivePopup>());

        // The claim is used up, so a later press from the board gives the message and opens no new
        // claim popup.
        board.OnRewardReceiveBtn();
        Assert.Contains(G_Text.Get("text_key_not_available_reward"), Boxes());
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<G_UIWaveSeasonRankRewardPopup>(), p => p && !p.a_bClosing);
    }

    [Fact]
    public void The_preview_shows_six_tiers_top_first()
    {
        var page = AtWavePage();
        var board = OpenBoard(page);
        board.OnRewardPreviewBtn();
        Host.StepSeconds(1f);
        var preview = EngineObject.FindObjectsOfType<G_UIWaveSeasonRankPreviewPopup>().Single();
        var cells = Enumerable.Range(0, preview.m_vGrid!.transform.childCount)
            .Select(i => preview.m_vGrid.transform.GetChild(i).GetComponent<G_UIWaveSeasonPreviewItemCtrl>()!).ToList();
        // The last cell carries a trailing ~ and stands for the ranks past 100, so it is distinct
        // from the TOP 100 cell before it.
        Assert.Equal(new[] { "TOP\n1", "TOP\n3", "TOP\n10", "TOP\n50", "TOP\n100", "TOP\n100~" }, cells.Select(c => c.m_vRankLabel!.text));
        for (int i = 0; i < cells.Count; i++)
        {
            // FindIndex gives the first active background, so each tier must show the one at its
            // own position, and no earlier one may be active.
            Assert.Equal(i, Array.FindIndex(cells[i].m_arrayRankBacks, b => b!.activeSelf));
            Assert.Equal(1, cells[i].m_vGrid!.transform.childCount);
        }
    }
}
