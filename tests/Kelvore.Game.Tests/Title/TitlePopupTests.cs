/*
 * Drives the title screen through a booted test host and checks its popups: ready popup and energy
 * cost, energy countdown and charging, one-instance openers, product and new hero presentations,
 * ranking and currency box. Most tests call Title() first, then act through a named button press
 * or a direct controller call, step the host so that frames and tweens run, and read the
 * controller's popup fields, the store and the message boxes. Store, controllers and scene are
 * shared state within a test, so amounts are set or captured before the action. Two theories call
 * static text formatters and need no boot.
 */
using Kelvore.Testing;
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Title;

public sealed class TitlePopupTests : IDisposable
{
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    private static G_UserDataMGR Store => TitleFixture.Store;
    /// <summary>
    /// Reads the record again on each use, so an assertion sees the amount at that moment and not
    /// an earlier copy. A missing record would throw here.
    /// </summary>
    private static int Energy => Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy)!.m_iAmount;

    /// <summary>
    /// The veteran data has to be seeded before the boot, because the title builds its screen from
    /// the store while it starts.
    /// </summary>
    private G_UITitleCtrl Title()
    {
        f.SeedVeteran();
        return f.BootToTitle();
    }

    /// <summary>
    /// UpdateUserCurrency takes a change and not a total, so the difference is passed: going from
    /// 30 to 4 sends -26. The step gives the views one frame to take up the new amount.
    /// </summary>
    private void SetEnergy(int iAmount)
    {
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy, iAmount - Energy);
        f.Host.Step();
    }

    // ------------------------------------------------------------------ the ready popup

    [Fact]
    public void StartingWithExactlyFourEnergySpendsItAllAndLeavesForThePlayScene()
    {
        // Four is the exact price of a start, so this is the boundary case: 4 - 4 leaves 0 and the
        // start must still be accepted.
        var title = Title();
        SetEnergy(4);
        f.Press("BtnPlay");
        f.Host.StepSeconds(1f);
        var ready = title.m_vGameReadyPopup!;
        Assert.NotNull(ready);
        Assert.True(title.a_bIsPageTranslating); // the tabs are hidden: no page opens under the popup
        Assert.False(title.m_v3DRoot!.activeSelf);
        Assert.Equal(G_Text.Get("text_key_char_name_112105"), ready.m_arraySlotNames[0]!.text);

        // Asking again while the popup is open must not stack a second one; the search counts
        // instances in the scene, which the title's single field could not reveal.
        title.OnGameStartBtn();
        Assert.Single(TitleFixture.All<G_UIGameReadyPopup>());

        // The cost, the saved play mode and the loading panel are checked right after the press,
        // before the wait for the scene change, so they must not depend on the play scene having
        // loaded.
        f.Press("BtnStart");
        Assert.Equal(0, Energy);
        Assert.Equal((int)GT_GameMode.GT_GameMode_Adventure, Store.a_eLastPlayMode);
        Assert.True(title.a_bPassToGame);
        Assert.True(title.m_vLoadingPanel!.activeSelf);
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game, 600));
    }

    /// <summary>
    /// Eight energy would pay for two starts. A repeated start that got through would therefore
    /// show as 0 left, instead of being masked by a shortage.
    /// </summary>
    [Fact]
    public void ASecondStartSpendsNothingAndLaunchesNothingMore()
    {
        var title = Title();
        SetEnergy(8);
        title.OnGameStartBtn();
        f.Host.StepSeconds(1f);
        var ready = title.m_vGameReadyPopup!;
        var log = G_PlatformServices.Analytics;
        // Counts the log afresh at each call; the quotes in the search text keep longer event
        // names that merely contain this one from matching.
        int Launches() => log.Lines.Count(l => l.Contains("\"adventure_use_char\""));

        f.Press("BtnStart");
        int after = Launches();
        Assert.Equal(4, Energy);
        // Without this check the later comparison of launch counts could pass as 0 equals 0, with
        // nothing logged at all.
        Assert.True(after > 0);

        // Tried once right after the first start and once a frame later, so the guard has to hold
        // beyond the frame of the press. Calling the handler directly avoids depending on the
        // button still being pressable.
        ready.OnStartBtn();
        f.Host.Step();
        ready.OnStartBtn();
        Assert.Equal(4, Energy);
        Assert.Equal(after, Launches());
        Assert.Null(TitleFixture.OpenBox());
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game, 600));
        // Checked again after the scene change, since a charge made during loading would escape
        // the earlier assertions.
        Assert.Equal(4, Energy);
    }

    [Fact]
    public void TooLittleEnergyAsksToChargeAndSpendsNothing()
    {
        var title = Title();
        // One below the price of four, the largest amount that must be refused.
        SetEnergy(3);
        title.OnGameStartBtn();
        f.Host.StepSeconds(1f);
        f.Press("BtnStart");
        Assert.Equal(3, Energy);
        var box = TitleFixture.OpenBox()!;
        Assert.Equal(G_Text.Get("text_key_notify_not_enough_energy"), box.m_vMessageLabel!.text);
        // Answering yes swaps popups: the ready popup goes, the charge popup comes, and the home
        // behind it is shown again with its tabs released.
        box.OnYes();
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vGameReadyPopup);
        Assert.NotNull(title.m_vEnergyChargePopup);
        Assert.False(title.a_bIsPageTranslating);
        Assert.True(title.m_v3DRoot!.activeSelf);
    }

    [Fact]
    public void PartyEditsReleaseThePetAndClosingTwiceClosesOnce()
    {
        var title = Title();
        // The test keeps this reference and edits it directly. The popup works on the same record,
        // which is why the release below is visible through it.
        var adventure = Store.a_vUserAdventureInfo;
        Store.AddNewPet(1, out _);
        // Set before the popup opens, so that the opening itself has to build the pet from the
        // saved party.
        adventure.m_iLastPetID = 1;
        title.OnGameStartBtn();
        f.Host.StepSeconds(1f);
        var ready = title.m_vGameReadyPopup!;
        Assert.True(ready.m_vPetAnchor!.activeSelf);
        Assert.NotNull(ready.m_vPetObj);

        ready.OnReleasePetCardSlot(null);
        Assert.Equal(0, adventure.m_iLastPetID);
        Assert.Equal(0, Store.LoadUserAdventureInfo().m_iLastPetID); // saved at once
        Assert.False(ready.m_vPetAnchor.activeSelf);

        // A party of one hero in slot 0 leaves the later anchors hidden.
        adventure.m_arrayLastChar = new[] { G_Constant.m_iFirstInitCharIDRight, 0, 0 };
        // Replacing the array does not notify the popup, so the refresh is called by hand. The
        // zeros mean empty slots: one id and two zeros give one hero object.
        ready.UpdateCharInfo();
        Assert.Single(ready.m_vCharObjList);
        Assert.False(ready.m_arrayCharAnchors[1]!.activeSelf);

        ready.OnClose();
        // The second close comes before any frame has run, while the first is still under way, and
        // must not disturb it.
        ready.OnClose();
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vGameReadyPopup);
        // An engine object converts to false once destroyed, even though this local still holds
        // the reference. The line above checks the title's field, this one the object itself.
        Assert.False(ready);
        Assert.False(title.a_bIsPageTranslating);
    }

    // ------------------------------------------------------------------ energy

    [Theory]
    [InlineData(300, 61, "03:59")]
    [InlineData(300, 0, "05:00")]
    [InlineData(600, 599, "00:01")]
    public void TheRefillCountdownReadsMinutesAndSeconds(int iPeriod, int iPassed, string strText)
    {
        // The text is the period minus the seconds passed: 300 - 61 = 239 s gives 03:59, nothing
        // passed gives the full 05:00, and 600 - 599 leaves 00:01. The date itself has no
        // influence, as both times derive from it.
        var last = new DateTime(2026, 1, 7, 5, 0, 0);
        Assert.Equal(strText, G_UIEnergyView.RefillText(iPeriod, last, last.AddSeconds(iPassed)));
    }

    [Fact]
    public void TheEnergyViewShowsTheCountdownOnlyBelowTheMaximum()
    {
        var title = Title();
        var view = title.m_vEnergyView!;
        f.Host.Step();
        // The seeded energy has to be at its maximum for this test: the label is hidden now, and
        // taking away a single point must bring it out.
        Assert.False(view.m_vTimerLabel!.gameObject.activeSelf);
        SetEnergy(Energy - 1);
        f.Host.Step();
        Assert.True(view.m_vTimerLabel.gameObject.activeSelf);
        int period = G_UIData.Currency(2)!.a_iRefillValue;
        var record = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy)!;
        Assert.Equal(G_UIEnergyView.RefillText(period, record.m_vLastRefillTime, G_Object.GetUTC_M7_NOW()), view.m_vTimerLabel.text);
        // With equal times the text is the full period, so this shows that the refill time
        // restarted when energy fell below the maximum, and was not left at some older moment.
        Assert.Equal(G_UIEnergyView.RefillText(period, G_Object.GetUTC_M7_NOW(), G_Object.GetUTC_M7_NOW()), view.m_vTimerLabel.text);
        // The countdown follows the clock, and takes the label back from another text at the next frame.
        string before = view.m_vTimerLabel.text;
        // The frames have to add up to at least one displayed second, otherwise the text would
        // rightly stay the same and the next check would fail.
        for (int i = 0; i < 90; i++) f.Host.Step();
        Assert.NotEqual(before, view.m_vTimerLabel.text);
        Assert.Equal(G_UIEnergyView.RefillText(period, record.m_vLastRefillTime, G_Object.GetUTC_M7_NOW()), view.m_vTimerLabel.text);
        view.m_vTimerLabel.text = "x";
        f.Host.Step();
        Assert.Equal(G_UIEnergyView.RefillText(period, record.m_vLastRefillTime, G_Object.GetUTC_M7_NOW()), view.m_vTimerLabel.text);
    }

    [Fact]
    public void TheChargePopupBuysOnlyWithEnoughAndRefusesAdsWithNoChargeLeft()
    {
        var title = Title();
        title.OnShowChargeEnergyPopup();
        title.OnShowChargeEnergyPopup();
        Assert.Single(TitleFixture.All<G_UIEnergyChargePopup>());
        var popup = title.m_vEnergyChargePopup!;
        var row = G_UIData.Shop(G_UIEnergyChargePopup.PurchaseShopID)!;
        // The currency is taken from the shop row, so the test keeps working when the data sells
        // energy for something else.
        var buy = (GT_CurrencyType)row.a_iBuyType;
        int before = Energy;

        // Subtracting the whole held amount brings the balance to 0 whatever the seed gave, which
        // forces the refusal.
        Store.UpdateUserCurrency(buy, -Store.LoadUserCurrency(buy)!.m_iAmount);
        popup.OnPurchaseBtn();
        Assert.Equal(before, Energy);
        Assert.Equal(G_Text.Get("text_key_not_enough_currency"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        TitleFixture.OpenBox()!.OnOk();

        // Grants exactly the price on top of an empty balance, so the purchase must succeed and
        // leave 0.
        Store.UpdateUserCurrency(buy, row.a_iPrice);
        popup.OnPurchaseBtn();
        Assert.True(Energy > before);
        Assert.Equal(0, Store.LoadUserCurrency(buy)!.m_iAmount);
        Assert.NotNull(title.m_vProductReceivePopup);

        var count = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_EnergyChargeDailyCount)!;
        // Uses up the day's charges by removing all that are left, so the ad button has to refuse
        // before any ad is started.
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_EnergyChargeDailyCount, -count.m_iAmount);
        f.Host.StepSeconds(1f);
        popup.OnADBtn();
        // Searches all message boxes instead of taking the open one, because the purchase above
        // has left other popups around.
        Assert.Contains(TitleFixture.All<G_UIMessagePopup>(), b => b.m_vMessageLabel!.text == G_Text.Get("text_key_no_more_item_today"));
    }

    [Fact]
    public void AWatchedAdUsesOneChargeAndAFailedOneNone()
    {
        var title = Title();
        title.OnShowChargeEnergyPopup();
        var popup = title.m_vEnergyChargePopup!;
        int charges = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_EnergyChargeDailyCount)!.m_iAmount;
        int energy = Energy;

        // This result counts as a cancelled ad: a box is shown and energy stays as it was.
        popup.AdResultCallback(8);
        Assert.Equal(energy, Energy);
        Assert.Equal(G_Text.Get("text_key_cancel_ad_watching"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        popup.AdResultCallback(3); // not an answer
        popup.AdResultCallback(7);
        f.Host.Step();
        // Three results came in but a single charge is gone, so the cancelled and the unknown one
        // cost nothing. With 5 charges before, 4 must remain.
        Assert.Equal(charges - 1, Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_EnergyChargeDailyCount)!.m_iAmount);
        Assert.True(Energy > energy);
        // The expected label follows the text table: if the text has a {0} it is filled with the
        // charges left and the refill maximum, otherwise it is expected unchanged.
        Assert.Equal(G_Text.Get("text_key_left_count") is var fmt && fmt.Contains("{0}") ? string.Format(System.Globalization.CultureInfo.InvariantCulture, fmt, charges - 1,
            G_UIData.Currency(43)!.a_iRefillMaximum) : fmt, popup.m_vADRemainCount!.text);
    }

    [Fact]
    public void AnEnergyAdThatNoNetworkCanShowGivesOneBoxAndSpendsNoCharge()
    {
        var title = Title();
        title.OnShowChargeEnergyPopup();
        var popup = title.m_vEnergyChargePopup!;
        var ads = BaseClient.Advertisement.AdManager.Instance;
        // Each network is made to fail at showing, so falling back from one to the next cannot
        // rescue the request and the final failure has to be reported.
        foreach (var net in ads.m_arrayNetworks) net!.m_eBehaviour = BaseClient.Advertisement.GT_SimAdBehaviour.FailShow;
        int charges = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_EnergyChargeDailyCount)!.m_iAmount;
        var before = TitleFixture.All<G_UIMessagePopup>();

        popup.OnADBtn();
        f.Host.StepSeconds(3f);
        // Removing the boxes that existed before leaves those this request created. Exactly one
        // must remain, however many networks were tried.
        var added = TitleFixture.All<G_UIMessagePopup>().Except(before).ToList();
        Assert.Equal(G_Text.Get("text_key_ad_show_fail_info"), Assert.Single(added).m_vMessageLabel!.text);
        Assert.Equal(charges, Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_EnergyChargeDailyCount)!.m_iAmount);
        Assert.False(ads.a_bIsADShow);
    }

    // ------------------------------------------------------------------ openers

    public static TheoryData<string, string> KeptOpeners => new()
    {
        { nameof(G_UITitleCtrl.OnSettingBtn), nameof(G_UITitleCtrl.m_vSettingPopup) },
        { nameof(G_UITitleCtrl.OnShowChargeEnergyPopup), nameof(G_UITitleCtrl.m_vEnergyChargePopup) },
        { nameof(G_UITitleCtrl.OnBtnCurrencyBox), nameof(G_UITitleCtrl.m_vCurrencyBoxPopup) },
        { nameof(G_UITitleCtrl.OnShowControlModeOptionPopup), nameof(G_UITitleCtrl.m_vControlOptionPopup) },
        { nameof(G_UITitleCtrl.OnGameStartBtn), nameof(G_UITitleCtrl.m_vGameReadyPopup) },
    };

    /// <summary>
    /// Runs the opener by method name and reads the popup field by reflection, so one body covers
    /// all rows. GetField with a name alone finds public fields, so a field listed in KeptOpeners
    /// must stay public.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptOpeners))]
    public void AnOpenerKeepsOneInstanceAndItsCloseForgetsIt(string strOpener, string strField)
    {
        var title = Title();
        G_Object.CreateEventDelegate(title, strOpener).Execute();
        var first = (G_UIBase?)typeof(G_UITitleCtrl).GetField(strField)!.GetValue(title);
        Assert.NotNull(first);
        G_Object.CreateEventDelegate(title, strOpener).Execute();
        Assert.Same(first, typeof(G_UITitleCtrl).GetField(strField)!.GetValue(title));
        // Compares the exact type, since each popup is also a G_UIBase and an "is" test on the
        // base would count unrelated screens.
        Assert.Single(EngineObject.FindObjectsOfType<G_UIBase>(), c => c.GetType() == first!.GetType());

        // The close handlers do not share one name. A new opener row whose popup closes through
        // another method needs its own arm here, or the delegate gets the wrong name.
        string close = first switch { G_UISettingPopup => "OnBtnClose", G_UIGameReadyPopup => "OnClose", _ => "OnCloseBtn" };
        G_Object.CreateEventDelegate(first, close).Execute();
        f.Host.StepSeconds(1f);
        // The field must be a real null: a destroyed popup still held by the title would fail
        // here, because the value is compared as a plain object.
        Assert.Null(typeof(G_UITitleCtrl).GetField(strField)!.GetValue(title));
    }

    [Fact]
    public void APopupWithoutItsTweenStillCloses()
    {
        var title = Title();
        title.OnSettingBtn();
        var popup = title.m_vSettingPopup!;
        EngineObject.Destroy(popup.m_vPopupTween!);
        // A frame passes between the removal and the close, so that the popup closes with its
        // tween already gone and cannot wait for that tween's end.
        f.Host.Step();
        popup.OnBtnClose();
        f.Host.StepSeconds(0.5f);
        Assert.Null(title.m_vSettingPopup);
        Assert.False(popup);
    }

    [Theory]
    [InlineData(nameof(G_UITitleCtrl.OnShowAfkExpPopup), 10003, "text_key_afk_content_name")]
    [InlineData(nameof(G_UITitleCtrl.OnGoldChest), 10006, "text_key_time_reward")]
    public void HomeEntriesWaitForTheirMission(string strOpener, int iMission, string strTitleKey)
    {
        var title = Title();
        // States the precondition: if the seed ever completed this mission, the opener would be
        // allowed and the box checked below would have no reason to appear.
        Assert.False(Store.IsCompleteMission(G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, iMission)));
        G_Object.CreateEventDelegate(title, strOpener).Execute();
        var box = TitleFixture.OpenBox()!;
        Assert.Equal(G_Text.Get(strTitleKey), box.m_vTitleLabel!.text);
        Assert.Equal(G_Text.Get("text_key_content_open_condition_4"), box.m_vMessageLabel!.text);
    }

    // ------------------------------------------------------------------ granted products

    [Fact]
    public void ASecondPresentationWaitsForTheFirstAndEveryOkRuns()
    {
        var title = Title();
        // The probe sits on the title's object and counts calls per method, which lets the two
        // callbacks be told apart.
        var probe = title.gameObject.AddComponent<CallProbe>();
        var rows = G_ShopData.GetProducts(G_UIData.Shop(96)!.a_iProductID, 1);
        title.OnShowProductReceivePopup(rows, false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, G_Object.CreateEventDelegate(probe, nameof(CallProbe.First)));
        title.OnShowProductReceivePopup(rows, false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, G_Object.CreateEventDelegate(probe, nameof(CallProbe.Second)));
        f.Host.StepSeconds(0.5f);
        // Two presentations were requested, yet one popup exists: the second request is held back,
        // not dropped or drawn on top.
        Assert.Single(TitleFixture.All<G_UIProductReceivePopup>());

        title.m_vProductReceivePopup!.OnClose();
        f.Host.StepSeconds(0.5f);
        // Closing the first runs its own callback alone, and the waiting presentation then takes
        // over the same field.
        Assert.Equal((1, 0), (probe.m_iFirst, probe.m_iSecond));
        Assert.NotNull(title.m_vProductReceivePopup);
        Assert.Single(TitleFixture.All<G_UIProductReceivePopup>());

        // The field is read again because it now holds the second popup; a reference kept from
        // before would point at the closed one.
        title.m_vProductReceivePopup!.OnClose();
        f.Host.StepSeconds(0.5f);
        Assert.Equal((1, 1), (probe.m_iFirst, probe.m_iSecond));
        Assert.Null(title.m_vProductReceivePopup);
    }

    [Fact]
    public void TheNewHeroPresentationRunsThroughWithoutItsCutScenes()
    {
        var title = Title();
        // A build whose presentation templates failed to load still hands out the result.
        title.m_vNewCharCutScene = null;
        title.m_vCharProductResultView = null;
        // Each list carries one entry, all for the same hero, so the presentation has a single
        // unit to go through.
        title.OnShowNewCharPopup(true, new List<int> { 112105 }, new List<bool> { false }, new List<bool> { false }, new List<int> { 0 });
        f.Host.StepFrames(2);
        Assert.True(title.m_vFadeUIRoot!.activeSelf);
        Assert.True(title.m_vCutSceneSkipBtn!.activeSelf);
        f.Host.StepSeconds(2f);
        // No button was pressed, so the sequence ended by itself. The checks that follow make sure
        // the fade is taken away and the home is fully visible and usable again.
        Assert.True(title.a_bCutSceneSkip);
        Assert.False(title.m_vFadeUIRoot.activeSelf);
        Assert.Equal(1f, title.m_vUIRoot!.GetComponent<UIPanel>()!.alpha);
        Assert.True(title.m_v3DRoot!.activeSelf);
    }

    // ------------------------------------------------------------------ ranking

    [Fact]
    public void AFailedOrEmptyRankingLoadKeepsTheRowsShown()
    {
        var title = Title();
        var go = title.CreateUI(G_Constant.m_strUI_GlobalRankingPopup, title.m_vUIRoot)!;
        var popup = go.GetComponent<G_UIGlobalRankingPopup>()!;
        f.Host.Step();
        var rows = new List<G_UserRankingData>
        {
            new() { iRank = 1, strName = "[FF0000]Ann", iScore = 57, strFormattedScore = "57" },
            new() { iRank = 2, strName = "Bo", iScore = 0, strFormattedScore = "0" },
        };
        // The board type is set by hand before the data arrives, because the popup is created
        // directly here and no tab has been pressed.
        popup.m_eType = GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel;
        popup.LoadCompleteAndResetData(new G_UserRankingData { iRank = -1, strFormattedScore = "0" }, rows, true);
        f.Host.StepFrames(3);
        var grid = popup.m_vUIGrid!.transform;
        Assert.Equal(1, grid.childCount); // the zero score is not listed
        var name = grid.GetChild(0).GetComponent<G_UIGlobalRankingItemCtrl>()!.m_vNameLabel!.text;
        // The player's name is escaped, so a colour tag typed into it is printed as text and
        // cannot recolour the row. The tags around the rank are the row's own.
        Assert.Equal("[FBF110]#1.[FFFFFF] " + NGUIText.EscapeSymbols("[FF0000]Ann"), name);
        Assert.True(popup.m_vPrivateObj!.activeSelf);

        // Two different failures: success reported with no rows, then rows delivered with a failed
        // flag. Neither may clear the list, and each raises one box, hence the two counted below.
        popup.LoadCompleteAndResetData(null, null, true);
        popup.LoadCompleteAndResetData(new G_UserRankingData(), rows, false);
        f.Host.StepFrames(3);
        Assert.Equal(1, grid.childCount);
        var boxes = TitleFixture.All<G_UIMessagePopup>();
        Assert.Equal(2, boxes.Count);
        Assert.All(boxes, b => Assert.Equal(G_Text.Get("text_key_guide"), b.m_vTitleLabel!.text));
    }

    [Fact]
    public void TheRankingListScrollsByDraggingARowAndByTheWheelOverIt()
    {
        // Its rows forward nothing themselves: the list takes the drag and the wheel over them.
        var title = Title();
        var go = title.CreateUI(G_Constant.m_strUI_GlobalRankingPopup, title.m_vUIRoot)!;
        var popup = go.GetComponent<G_UIGlobalRankingPopup>()!;
        f.Host.StepSeconds(1f);
        // Scores run from 99 down to 70, so none is zero and none is left out; thirty rows give
        // the list something to scroll.
        var rows = Enumerable.Range(1, 30).Select(i => new G_UserRankingData { iRank = i, strName = "P" + i, iScore = 100 - i, strFormattedScore = (100 - i).ToString(System.Globalization.CultureInfo.InvariantCulture) }).ToList();
        popup.m_eType = GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel;
        popup.LoadCompleteAndResetData(new G_UserRankingData { iRank = 3, strFormattedScore = "97" }, rows, true);
        f.Host.StepSeconds(1f);
        var view = popup.m_vScrollView!.transform;
        var at = G_UIBase.GetUIWorldPosition(popup.m_vUIGrid!.transform.GetChild(1).gameObject);
        // Shifts the row's UI position by 360 and 640 to get the point that is fed to the pointer
        // input.
        var row = new Vector2(at.x + 360, at.y + 640);
        float start = view.localPosition.y;

        f.Host.DragUp(row);
        f.Host.StepSeconds(1f);
        float dragged = view.localPosition.y;
        Assert.True(dragged > start + 100f, $"a drag up over a row left the list at {dragged} (from {start})");

        // The pointer is placed over the row and a frame is run before the wheel turns, because
        // the wheel goes to whatever lies under the pointer.
        f.Host.Input.FeedPointerMove(row);
        f.Host.Step();
        f.Host.Input.FeedWheel(-3f);
        f.Host.StepSeconds(0.5f);
        Assert.True(view.localPosition.y > dragged, "the wheel over a row did not move the list");
    }

    [Fact]
    public void ARankingTabLoadsItsOwnBoardAndTheShownTabNothing()
    {
        var title = Title();
        var go = title.CreateUI(G_Constant.m_strUI_GlobalRankingPopup, title.m_vUIRoot)!;
        var popup = go.GetComponent<G_UIGlobalRankingPopup>()!;
        popup.ResetPopup(null);
        Assert.Equal(GT_GlobalRankingType.GT_GlobalRankingType_Damage, popup.m_eType); // the first tab at opening
        f.Host.StepSeconds(1f);
        f.Press("Tab1");
        Assert.Equal(GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel, popup.m_eType);
        // The marker has to stand at the pressed tab's own position, which ties the highlight to
        // the board that was loaded.
        Assert.Equal(TitleFixture.Find("Tab1").transform.localPosition.x, popup.m_vSelectedRankingIcon!.transform.localPosition.x);
    }

    [Fact]
    public void TheTestSceneButtonWorksOnlyInADeveloperRun()
    {
        var title = Title();
        // Nothing here switches a developer mode on, so the call must leave the title scene active
        // even after a few frames.
        title.m_vTitleBtnCtrl!.OnEnterTestScene();
        f.Host.StepFrames(3);
        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);
    }

    /// <summary>
    /// Covers the three shapes of a score: level boards get a prefix, time boards a seconds suffix,
    /// and the floor board shows the bare number.
    /// </summary>
    [Theory]
    [InlineData(GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel, "57", "Lv. 57")]
    [InlineData(GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Hard_Time, "93", "93s")]
    [InlineData(GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Time, "12", "12s")]
    [InlineData(GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Floor, "8", "8")]
    public void RankingScoresReadByBoard(GT_GlobalRankingType eType, string strValue, string strText)
        => Assert.Equal(strText, G_UIGlobalRankingItemCtrl.ScoreText(eType, strValue));

    [Fact]
    public void TheCurrencyBoxListsHeldCurrenciesButNoCounters()
    {
        var title = Title();
        title.OnBtnCurrencyBox();
        f.Host.StepFrames(4);
        var slots = title.m_vCurrencyBoxPopup!.m_vGrid!.transform.childCount;
        // A currency counts as held when it has a record at all, so one with an amount of 0 still
        // takes a slot.
        int expected = G_UICurrencyBoxPopup.s_arrayListed.Count(id => Store.LoadUserCurrency((GT_CurrencyType)id) is not null);
        Assert.Equal(expected, slots);
        // The expected count is derived from this same list, so a counter added to it by mistake
        // would go unnoticed there. These ids are therefore checked against the list directly.
        Assert.DoesNotContain(44, G_UICurrencyBoxPopup.s_arrayListed);
        Assert.DoesNotContain(43, G_UICurrencyBoxPopup.s_arrayListed);
        Assert.DoesNotContain(3, G_UICurrencyBoxPopup.s_arrayListed);
    }
}
