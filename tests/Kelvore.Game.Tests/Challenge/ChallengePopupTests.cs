/*
 * Opens the Challenge popups from a running floor or from the lobby, presses their handlers and
 * checks what they leave behind. Most tests start with StartFloor, which writes a ready floor into
 * the shared record and launches the game scene, or with OpenItemBook, which goes through the
 * title. Time scale is global and some popups change it, so it is checked around opening and
 * closing and restored on dispose. Animations and scene changes advance only when the fixture's
 * host is stepped, which is why the waits are part of what is tested.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Title;

namespace Kelvore.Game.Tests.Challenge;

/// <summary>
/// The Challenge's own popups with the real content: the status popup and its give-up in a running floor, the
/// new-item banner's timings, the boss introduction, and the lobby's item book.
/// </summary>
public sealed class ChallengePopupTests : IDisposable
{
    private readonly TitleFixture f = new();
    /// <summary>
    /// A test that fails while a popup has stopped time would leave the static time scale at 0 for
    /// the next one, so it is restored first.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        f.Dispose();
    }

    private static G_UserDataMGR Store => TitleFixture.Store;
    private static G_UserChallengeInfo Record => Store.a_vUserChallengeInfo;
    /// <summary>
    /// The account mission that counts Challenge plays; the give-up test compares it before and
    /// after.
    /// </summary>
    private static int Played => Store.GetMissionProgress(GT_MissionType.GT_MissionType_PlayChallenge, 0, GT_MissionTabType.GT_MissionTabType_Account);

    /// <summary>An Easy floor laid out from a template with four-door pieces, started from the title.</summary>
    private (G_GameChallengeMode mode, G_UIGameChallenge hud) StartFloor()
    {
        // Writes into the record what the lobby would have prepared, then calls the title's start
        // handler directly, so no energy or layout check runs. One character is enough for a
        // party.
        f.SeedVeteran();
        var title = f.BootToTitle();
        Record.m_arrayCharacters[0] = new G_UserChallengeCharacter(G_Constant.m_iFirstInitCharIDLeft);
        var d = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
        var cells = G_ChallengeDevOpen.OpenFloor(d)!;
        Record.m_vLastDifficulty = d;
        Record.SaveMapData(d, cells);
        Record.m_iTryStep = 1;
        Record.m_bMapEditStart = true;
        Store.SaveUserChallengeInfo(Record);
        title.NotifyOnChallengeStart();
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game, 900));
        // The scene can be active before the mode is ready. The pattern is false both for a
        // missing mode and for one not yet initialized, so the wait covers both.
        Assert.True(f.Host.StepUntil(() => G_MapLinks.ChallengeMode() is { m_bInit: true }, 900));
        f.Host.StepSeconds(3f);
        var hud = G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>()!.m_vChallengeUI!;
        return (G_MapLinks.ChallengeMode()!, hud);
    }

    /// <summary>
    /// Pause is pressed on the game UI and on the Challenge HUD in a row; Single proves that the
    /// second press opens no second popup. The HUD must also drop its reference on close, or it
    /// could not open the popup again.
    /// </summary>
    [Fact]
    public void The_pause_opens_one_status_popup_that_stops_time_and_closing_it_resumes()
    {
        var (_, hud) = StartFloor();
        G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>()!.OnPauseBtn();
        hud.OnPauseBtn();
        f.Host.Step();
        var popup = Assert.Single(TitleFixture.All<G_UIChallengeStatusPopup>());
        Assert.Equal(0f, Time.timeScale);
        Assert.True(popup.m_vPauseGroup!.activeSelf);
        Assert.False(popup.m_vResultGroup!.activeSelf);
        Assert.Equal(5, popup.m_vAchieveRewardList!.m_vRewardItems.Count);

        popup.OnBtnClose();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(TitleFixture.All<G_UIChallengeStatusPopup>());
        Assert.True(hud.m_vChallengeStatusPopup == null);
    }

    /// <summary>
    /// Uses 0.4 because it is neither stopped nor normal speed: a popup that paused or resumed time
    /// would change it. Opened with true, the popup shows the result group and builds no reward
    /// track, which the pause view fills with five entries.
    /// </summary>
    [Fact]
    public void Opened_from_the_result_the_status_popup_leaves_time_and_the_track_alone()
    {
        var (_, hud) = StartFloor();
        Time.timeScale = 0.4f;
        hud.OnShowChallengeStatusPopup(true);
        f.Host.Step();
        var popup = Assert.Single(TitleFixture.All<G_UIChallengeStatusPopup>());
        Assert.Equal(0.4f, Time.timeScale);
        Assert.True(popup.m_vResultGroup!.activeSelf);
        Assert.False(popup.m_vPauseGroup!.activeSelf);
        Assert.Empty(popup.m_vAchieveRewardList!.m_vRewardItems);
        popup.OnBtnClose();
        Assert.Equal(0.4f, Time.timeScale);
    }

    [Fact]
    public void Giving_up_books_one_failed_floor_and_goes_home_without_a_result()
    {
        var (mode, hud) = StartFloor();
        // Taken before giving up, because the seeded save may already have plays counted.
        int played = Played;
        hud.OnShowChallengeStatusPopup(false);
        f.Host.Step();
        var popup = TitleFixture.All<G_UIChallengeStatusPopup>().Single();
        popup.OnBtnGiveUp();
        var box = TitleFixture.OpenBox()!;
        Assert.Equal(G_Text.Get("text_key_really_give_up"), box.m_vMessageLabel!.text);

        // The first yes books the loss. The two calls after it stand for events that can still
        // arrive while the scene is leaving, and neither may count again or open a result popup.
        box.OnYes();
        popup.NotifyReallyGiveUp(); // a second answer
        mode.ResultProcess(false);   // a late death on the way out
        Assert.Equal(1f, Time.timeScale);
        // The player cannot be hurt on the way out, so no further death should follow the give-up.
        Assert.True(G_GameManager.a_instance.m_vPlayer!.m_bGodMode);
        Assert.Equal(played + 1, Played);
        // Step 2 with a lost result is the state from which the lobby offers a retry.
        Assert.Equal((2, false), (Record.m_iTryStep, Record.m_bLastResult));
        Assert.Empty(TitleFixture.All<G_UIChallengeResultPopup>());
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Title, 900));
        // Checked again on the title, so that leaving the game scene does not book the floor a
        // second time.
        Assert.Equal(played + 1, Played);
    }

    /// <summary>
    /// The helper sets the banner's timer by hand instead of waiting. It looks only at banners that
    /// are not yet hiding, so one on its way out is not taken for the new one.
    /// </summary>
    [Fact]
    public void The_new_item_banner_hides_sooner_the_longer_it_was_read_and_goes_by_itself()
    {
        var (_, hud) = StartFloor();
        var item = G_GameChallengeMode.ItemRow(4)!;
        G_UIChallengeNewItemPopup Banner(float fShown)
        {
            hud.OnShowGetNewGiftInfo(item);
            var b = TitleFixture.All<G_UIChallengeNewItemPopup>().Single(p => !p.m_bHiding);
            b.m_fTimer = fShown;
            return b;
        }
        (float shown, float delay)[] cases = { (1f, 2.5f), (3f, 1.5f), (5f, 0f) };
        // Each delay comes from the time already shown: tapped after 1 second the banner stays 2.5
        // more, after 3 seconds 1.5 more, and after 5 seconds it goes at once. The extra 0.6
        // seconds leaves room for the hiding itself.
        foreach (var (shown, delay) in cases)
        {
            var b = Banner(shown);
            b.OnTouchRelease();
            Assert.True(b.m_bHiding);
            Assert.Equal(delay, b.m_vHideTween!.delay);
            f.Host.StepSeconds(delay + 0.6f);
            Assert.True(b == null, $"the banner tapped after {shown} s is gone");
        }

        // Nobody taps this one, so only its own timer can remove it. The variable still holds the
        // object afterwards; the engine's comparison with null is what reports it as destroyed,
        // and Assert.Null would not do.
        var left = Banner(0f);
        f.Host.StepSeconds(G_UIChallengeNewItemPopup.m_fAutoHideTime + 1f);
        Assert.True(left == null);
        hud.OnShowGetNewGiftInfo(null);
        Assert.Empty(TitleFixture.All<G_UIChallengeNewItemPopup>());
    }

    /// <summary>
    /// No room row has the id -1, so the name stays empty, but the introduction must still end by
    /// itself and the boss bar must still appear.
    /// </summary>
    [Fact]
    public void The_boss_introduction_shows_the_floor_and_name_and_goes_even_without_its_room_row()
    {
        var (_, hud) = StartFloor();
        hud.OnShowStartBossFight(-1);
        var intro = TitleFixture.All<G_UIChallengeBossStartPopup>().Single();
        Assert.Equal("", intro.m_vBossNameLabel!.text);
        f.Host.StepSeconds(3.5f);
        Assert.True(intro == null);
        Assert.True(hud.m_vBossHpGroup!.activeSelf); // the bar is armed all the same
    }

    /// <summary>
    /// Builds the popup and its notice straight from their templates, without a floor, and runs the
    /// countdown as a coroutine on the popup.
    /// </summary>
    [Fact]
    public void An_unlock_notice_stays_up_to_its_time_unless_a_tap_passes_it()
    {
        f.SeedVeteran();
        f.BootToTitle();
        var go = G_Object.LoadResource(G_UIChallengeResultPopup.m_strTemplatePath)!.Instantiate(G_UIBase.GetSceneUIRoot()!.transform);
        var popup = go.GetComponent<G_UIChallengeResultPopup>()!;
        var notice = G_Object.LoadResource(G_UIChallengeUnlockItemCtrl.m_strTemplatePath)!.Instantiate(go.transform).GetComponent<G_UIChallengeUnlockItemCtrl>()!;
        notice.ResetItem(G_GameChallengeMode.ItemRow(8), G_Object.CreateEventDelegate(popup, nameof(G_UIChallengeResultPopup.OnUnlockPass)));
        Assert.Contains(G_Text.Get("text_key_ch_item_name_8"), notice.m_vTitleLabel!.text);
        Assert.Equal("item_frame_legend", notice.m_vItemGradeSprite!.spriteName);
        // The popup has to know its current notice before the countdown starts; after the tap that
        // notice is inactive.
        popup.m_vCurUnlockItem = notice;

        // Half a second is too short for the notice to run out, so only the tap can explain the
        // countdown ending within the next 0.2 seconds.
        var tapped = popup.StartCoroutine(popup.Countdown(G_UIChallengeResultPopup.m_fUnlockNoticeTime));
        f.Host.StepSeconds(0.5f);
        Assert.False(tapped.IsDone);
        notice.OnUnlockPass();
        f.Host.StepSeconds(0.2f);
        Assert.True(tapped.IsDone);
        Assert.False(notice.gameObject.activeSelf);

        // The tap leaves the pass flag set, and a new countdown would end early with it. Cleared,
        // the countdown is still running at 2.2 seconds and done at 2.6.
        popup.m_bUnlockPass = false;
        var timed = popup.StartCoroutine(popup.Countdown(G_UIChallengeResultPopup.m_fUnlockNoticeTime));
        f.Host.StepSeconds(2.2f);
        Assert.False(timed.IsDone);
        f.Host.StepSeconds(0.4f);
        Assert.True(timed.IsDone);
    }

    // ------------------------------------------------------------------ lobby

    private G_UIChallengeItemListPopup OpenItemBook()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        title.OnShowBattlePopup();
        f.Host.StepSeconds(1f);
        title.OnShowChallengePopup();
        f.Host.StepSeconds(1f);
        TitleFixture.All<G_UIChallengePageCtrl>().Single().OnShowItemList();
        // Only one frame is run here, because the item book test looks at the hint for an empty
        // list before its second frame.
        f.Host.Step();
        return TitleFixture.All<G_UIChallengeItemListPopup>().Single();
    }

    private static List<G_UIChallengeItemSlotCtrl> Slots(G_UIChallengeItemListPopup p) =>
        p.m_vItemGrid!.GetComponentsInChildren<G_UIChallengeItemSlotCtrl>().ToList();

    [Fact]
    public void The_item_book_lists_the_carried_items_or_every_displayed_item_with_its_state()
    {
        var book = OpenItemBook();
        Assert.Empty(Slots(book));
        Assert.False(book.m_vNoItemObj!.activeSelf); // shown only once two frames have passed
        f.Host.Step();
        Assert.True(book.m_vNoItemObj.activeSelf);

        // The record carries no items yet, so the first tab was empty, while this one lists the
        // whole table and hides the hint.
        book.OnAllItemInfoTab();
        f.Host.StepSeconds(0.2f);
        var all = Slots(book);
        // Every displayed item of the shipped table (the eight finds and the three curses).
        Assert.Equal(11, all.Count);
        Assert.False(book.m_vNoItemObj.activeSelf);
        Assert.True(book.m_vMyItemDisableObj!.activeSelf);
        var hammer = all.Single(s => s.a_vItemData!.a_iID == 8); // a lock item not yet unlocked
        Assert.True(hammer.m_vLockGroup!.activeSelf);
        Assert.False(hammer.m_vUnlockGroup!.activeSelf);
        Assert.NotEqual("", hammer.m_vUnlockConditionLabel!.text);
        var first = all.Single(s => s.a_vItemData!.a_iID == 1); // never found
        Assert.True(first.m_vUndiscoveredObj!.activeSelf);

        // A second press of the same tab rebuilds nothing.
        book.OnAllItemInfoTab();
        f.Host.Step();
        // Compares the slots one by one with the earlier list; slots that had been built anew
        // would be other objects and fail.
        Assert.Equal(all, Slots(book));

        // Changes the record while the book is open; switching the tab rebuilds the list from it.
        // Only the carried item 7 appears, since item 1 is merely discovered.
        Record.m_vChallengeStatus.m_vItemList.Add(new G_ChallengeItemInfo(7) { m_iCount = 5 });
        Record.m_vDiscoveredItemIDList.Add(1);
        book.OnMyItemTab();
        f.Host.StepSeconds(0.2f);
        var mine = Assert.Single(Slots(book));
        Assert.Equal(7, mine.a_vItemData!.a_iID);
        Assert.True(mine.m_vDiscoveredObj!.activeSelf);
        Assert.Equal(G_UIChallengeItemSlotCtrl.m_vFullCountColor, mine.m_vCountLabel!.effectColor); // 5 of 5
    }

    /// <summary>
    /// Without a tween there is no animation whose end could trigger the closing, so the popups
    /// have to finish it themselves. One frame is enough here, where the animated close is given
    /// half a second.
    /// </summary>
    [Fact]
    public void Popups_without_their_tween_still_close_and_tell_their_opener()
    {
        var (_, hud) = StartFloor();
        hud.OnShowChallengeStatusPopup(false);
        var status = TitleFixture.All<G_UIChallengeStatusPopup>().Single();
        status.m_vPopupTween = null;
        status.OnBtnClose();
        f.Host.Step();
        Assert.True(status == null);
        Assert.True(hud.m_vChallengeStatusPopup == null); // the HUD may open the next one
        Assert.Equal(1f, Time.timeScale);

        var root = G_UIBase.GetSceneUIRoot()!.transform;
        var book = G_Object.LoadResource(G_UIChallengeItemListPopup.m_strTemplatePath)!.Instantiate(root).GetComponent<G_UIChallengeItemListPopup>()!;
        var info = G_Object.LoadResource(G_UIChallengeRewardInfoPopup.m_strTemplatePath)!.Instantiate(root).GetComponent<G_UIChallengeRewardInfoPopup>()!;
        book.m_vPopupTween = null;
        info.m_vPopupTween = null;
        book.ResetPopup();
        info.ResetPopup();
        book.OnCloseBtn();
        info.OnCloseBtn();
        f.Host.Step();
        Assert.True(book == null && info == null);
    }

    /// <summary>
    /// A limit of 0 means no limit, so 99 is not full. With a limit of 3, a count of 2 can still
    /// grow and 3 cannot. An item that does not overlap is full at 1.
    /// </summary>
    [Fact]
    public void An_item_count_turns_yellow_only_when_it_can_grow_no_further()
    {
        var stack = new G_ChallengeItemData { a_bOverlap = true, a_iOverlapLimit = 0 };
        var capped = new G_ChallengeItemData { a_bOverlap = true, a_iOverlapLimit = 3 };
        var single = new G_ChallengeItemData { a_bOverlap = false };
        Assert.False(G_UIChallengeItemSlotCtrl.IsFull(stack, 99));
        Assert.False(G_UIChallengeItemSlotCtrl.IsFull(capped, 2));
        Assert.True(G_UIChallengeItemSlotCtrl.IsFull(capped, 3));
        Assert.True(G_UIChallengeItemSlotCtrl.IsFull(single, 1));
    }
}
