using Kelvore.Engine;
using Kelvore.Game.Tests.Shop;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Title;

/// <summary>The shop and hero screens reached from the title by a player's presses, with the real store.</summary>
public sealed class TitleReachTests : IDisposable
{
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    private static G_UserDataMGR Store => TitleFixture.Store;
    /// <summary>
    /// A missing energy record reads as 0 here, so comparisons fail with numbers and not with a
    /// null reference.
    /// </summary>
    private static int Energy => Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy)?.m_iAmount ?? 0;

    /// <summary>
    /// Ads go to FakeAds and purchases to G_NoStore, so no press in these tests reaches a real
    /// service. Both are put in place before the title is handed to the test.
    /// </summary>
    private G_UITitleCtrl Boot()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        G_Links.Register<IG_RewardAdLink>(new FakeAds());
        G_ShopMGR.a_instance.a_vPurchaseService = new G_NoStore();
        return title;
    }

    /// <summary>
    /// Matches by the start of the name, so a suffix on the instantiated button does not matter;
    /// the first match wins. Assert.Fail throws, so the final return exists to satisfy the
    /// compiler.
    /// </summary>
    private static GameObject BarButton(G_UITitleCtrl vTitle, string strName)
    {
        var grid = vTitle.m_vTitleBtnCtrl!.m_vBtnsGrid!.transform;
        for (int i = 0; i < grid.childCount; i++)
            if (grid.GetChild(i).name.StartsWith(strName, StringComparison.Ordinal)) return grid.GetChild(i).Find("Btn")!.gameObject;
        Assert.Fail("no bar button " + strName);
        return null!;
    }

    [Fact]
    public void TheHomeHoldsTheShopWidgetsAndItsBarButtonsCarryTheirControllers()
    {
        var title = Boot();
        f.Host.StepFrames(3);
        // An engine object used as a condition is true while it exists and is not destroyed; the
        // second half adds that it is really shown on the home.
        Assert.True(title.m_vRandomBox && title.m_vRandomBox!.gameObject.activeInHierarchy);
        Assert.True(title.m_vGoldChest && title.m_vGoldChest!.gameObject.activeInHierarchy);
        Assert.True(title.m_vTitleBtnCtrl!.m_vDailyBonusAdCtrl);
        Assert.True(title.m_vNewCharCutScene && title.m_vNewPetCutScene && title.m_vCharProductResultView);
        var bar = title.m_vTitleBtnCtrl;
        Assert.True(bar.m_vBattlePassBtnCtrl);
        Assert.True(bar.m_vFirstBuyBtnCtrl);
        Assert.True(bar.m_vEventShopBtnCtrl);

        // Each press opens its screen under its own class; the close clears the title's hold on it.
        f.Press(BarButton(title, "ui_item_btn_remove_ad"));
        f.Host.StepSeconds(0.5f);
        Assert.True(title.m_vRemoveADPopup);
        title.m_vRemoveADPopup!.OnBtnClose();
        f.Host.StepSeconds(1f);
        // Asks for a true null, which is stricter than the check after opening: a destroyed popup
        // left in the field would fail.
        Assert.Null(title.m_vRemoveADPopup);

        f.Press(BarButton(title, "ui_item_btn_battle_pass"));
        f.Host.StepSeconds(0.5f);
        Assert.True(title.m_vBattlePassPopup);
        title.m_vBattlePassPopup!.OnCloseBtn();
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vBattlePassPopup);

        f.Press(BarButton(title, "ui_item_btn_gatcha_shortcut"));
        f.Host.StepSeconds(1f);
        Assert.True(title.m_vShopPage);
    }

    [Fact]
    public void AChestSlotOnTheHomeOpensTheChestPopupAndTheMineOpensItsOwn()
    {
        var title = Boot();
        Store.SaveRandomBox(new G_UserRandomBox { m_iRandomBoxID = 1, m_iOverlapCount = 1 });
        // The chest was written straight into the store, so the home has to be told to redraw its
        // slots before one can be pressed.
        title.UpdateRandomBoxUI();
        f.Host.StepFrames(3);
        var slot = title.m_vRandomBox!.m_vRandomBoxSlots[1];
        f.Press(slot.transform.Find("Bg")!.gameObject);
        f.Host.StepSeconds(0.5f);
        Assert.True(title.m_vOpenChestPopup);
        title.m_vOpenChestPopup!.OnCloseBtn();
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vOpenChestPopup);

        // The mine opens once its mission is done.
        var mission = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, G_Constant.m_iTutoGoldChestMissionID)!;
        // Completed missions are kept per tab type, and a tab without any has no entry yet, so one
        // is created before the id is added.
        if (!Store.a_vCompleteMissionList.TryGetValue(mission.a_eTabType, out var done)) Store.a_vCompleteMissionList[mission.a_eTabType] = done = new();
        done.Add(mission.a_iID);
        // Completing the mission by hand triggers no refresh; without this call the button would
        // keep its locked state.
        title.UpdateMenuBtnState();
        f.Press("TimeChestBtn");
        f.Host.StepSeconds(0.5f);
        Assert.True(title.m_vGoldChestPopup);
        // Popup and home widget must share one timer object, otherwise the two could show
        // different times for the same mine.
        Assert.Same(title.m_vGoldChest!.m_vOfflineTimer, title.m_vGoldChestPopup!.m_vOfflineTimer);
    }

    [Fact]
    public void ASummonPlaysItsCutSceneThenTheResultViewAndTheResultCards()
    {
        var title = Boot();
        title.OnShowNewCharPopup(true, new List<int> { 112105 }, new List<bool> { true }, new List<bool> { false }, new List<int> { 0 });
        f.Host.StepSeconds(1f);
        Assert.True(title.m_vNewCharCutSceneObj);
        Assert.True(title.m_vCutSceneCtrl);
        // Drawn on the UI, while the screens under it are faded and its skip button is not.
        Assert.True(title.m_vNewCharCutSceneObj!.transform.IsChildOf(title.m_vUIRoot!.transform));
        Assert.True(title.m_vCutSceneSkipBtn!.GetComponent<UIWidget>()!.isVisible);
        // Confirms that the cut scene is still running, so the flag found true further down is
        // caused by the press and not by the scene running out.
        Assert.False(title.a_bCutSceneSkip);

        f.Press(title.m_vCutSceneSkipBtn!);
        f.Host.StepSeconds(1f);
        Assert.True(title.a_bCutSceneSkip);
        Assert.True(title.m_vCharProductResultView!.gameObject.activeSelf);

        f.Host.StepSeconds(4f); // one unit shown for 2.25 s, then the fades
        Assert.True(title.m_vCharProductPopup);
        // The result view has to be gone once the cards are up, as the two follow each other and
        // do not overlap.
        Assert.False(title.m_vCharProductResultView.gameObject.activeSelf);
        title.m_vCharProductPopup!.OnOkBtn();
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vCharProductPopup);
    }

    [Fact]
    public void TheReadyPopupPicksAThirdHeroAndAPetFromTheRosterAndStartsForFourEnergy()
    {
        var title = Boot();
        Assert.True(G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_Character, out var table));
        // Picks a hero that is not in the party from the data table, so the test does not depend
        // on a fixed id.
        var third = table!.Values.OfType<G_CharacterData>().First(c => !Store.a_vUserAdventureInfo.m_arrayLastChar.Contains(c.a_iID));
        // The hero must really be new to the store; if it were already owned, the seed would no
        // longer match what this test assumes.
        Assert.True(Store.AddNewCharacter(third, false));
        Store.AddNewPet(1, out _);
        int energy = Energy;

        f.Press("BtnPlay");
        f.Host.StepSeconds(1f);
        Assert.True(title.m_vGameReadyPopup);
        f.Press("BtnAddChar2");
        f.Host.StepSeconds(1f);
        var roster = title.m_vCharListPopup!;
        Assert.True(roster && roster.m_bFromReadyPopup);
        // Limits the search to cards in selection mode, since the same hero may also be drawn on
        // other cards. Single fails if two such cards exist.
        var card = TitleFixture.All<G_UICharCard>().Single(c => c.m_bSelectCard && c.m_vCharData?.a_iID == third.a_iID);
        f.Press(card.transform.Find("Press")!.gameObject);
        f.Host.StepSeconds(1f);
        // The button ending in 2 fills index 2, the third place of the party.
        Assert.Equal(third.a_iID, Store.a_vUserAdventureInfo.m_arrayLastChar[2]);
        Assert.False(title.m_vCharListPopup); // closed, and a later pick can open it again

        f.Press("BtnAddPet");
        f.Host.StepSeconds(1f);
        // The ancestor check keeps to cards inside the roster, so a pet card belonging to another
        // screen cannot be pressed by mistake.
        var pet = TitleFixture.All<G_UIPetCard>().Single(c => c.a_vPetData?.a_iID == 1 && c.transform.IsChildOf(title.m_vCharListPopup!.transform));
        f.Press(pet.transform.Find("Press")!.gameObject);
        f.Host.StepSeconds(1f);
        Assert.Equal(1, Store.a_vUserAdventureInfo.m_iLastPetID);
        var ready = title.m_vGameReadyPopup!;
        Assert.Equal(3, ready.m_vCharCardList.Count);
        Assert.NotNull(ready.m_vPetCardCtrl);

        // Restarting and initialising the store makes it read its saved data again, which proves
        // that both picks were written and not merely held in memory.
        f.RestartStore();
        Store.Init();
        Assert.Equal(third.a_iID, Store.a_vUserAdventureInfo.m_arrayLastChar[2]);
        Assert.Equal(1, Store.a_vUserAdventureInfo.m_iLastPetID);

        f.Press("BtnStart");
        // Compared with the amount taken before the popup opened, so picking the hero and the pet
        // must have cost nothing.
        Assert.Equal(energy - G_Constant.m_iAdventureEnergyUsage, Energy);
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game, 600));
    }

    [Fact]
    public void TheHeroesAndMissionTabsOpenTheirPagesAndAHeroCardOpensItsDetail()
    {
        var title = Boot();
        f.Press("Tab1");
        f.Host.StepSeconds(1.5f);
        var roster = title.m_vCharListPopup!;
        Assert.True(roster);
        // The tab uses the same roster class as the ready popup; this flag is what tells the two
        // apart, and here a card press opens the detail instead of choosing a hero.
        Assert.False(roster.m_bFromReadyPopup);
        var card = TitleFixture.All<G_UICharCard>().First(c => c.m_vCharData?.a_iID == G_Constant.m_iFirstInitCharIDLeft && c.transform.IsChildOf(roster.transform));
        f.Press(card.transform.Find("Press")!.gameObject);
        f.Host.StepSeconds(1f);
        Assert.Equal(G_Constant.m_iFirstInitCharIDLeft, title.m_vCharDetailInfoPopup!.m_vCharData!.a_iID);
        title.m_vCharDetailInfoPopup.OnCloseBtn();
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vCharDetailInfoPopup);

        f.Press("Tab-1");
        f.Host.StepSeconds(1.5f);
        Assert.True(title.m_vMissionPopup);
        // The title keeps a separate open flag beside the popup field, and both have to agree.
        Assert.True(title.a_bMissionPopupOpen);
    }
}
