/*
 * Tests the cards, rosters and preview panels that show heroes and pets by calling their handlers
 * directly and reading the widgets and lists they leave behind. Each test seeds the veteran save
 * first and boots to the title second, because the screens read the store and data tables that
 * this sets up. Event handlers are replaced by small recording behaviours, so a test can tell
 * which card reported and how often. Work spread over frames, such as popup opening, closing and
 * the trap loop, moves on when the test steps the fixture's host.
 */
using System.Text.Json;
using Kelvore.Engine;
using Kelvore.Game.Tests.Title;

namespace Kelvore.Game.Tests.Collection;

public sealed class CardAndStageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this fixture is fresh every time
    /// and Dispose tears it down before the next test.
    /// </summary>
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    private static G_UserDataMGR Store => TitleFixture.Store;
    private const int HeroA = G_Constant.m_iFirstInitCharIDLeft, HeroB = G_Constant.m_iFirstInitCharIDRight;

    /// <summary>
    /// Writes both kinds of event into one list together with the hero's ID, so a single comparison
    /// checks which event came, from which card and in what order.
    /// </summary>
    private sealed class Panel : G_UICharSelection
    {
        public readonly List<string> Calls = new();
        public override void OnSelectCharacter(G_UINewCharCard vCard) => Calls.Add("select " + vCard.a_vCharData!.a_iID);
        public override void OnReleaseCharacter(G_UINewCharCard vCard) => Calls.Add("release " + vCard.a_vCharData!.a_iID);
    }

    private static GameObject Anchor(string strName) => new(strName);

    [Fact]
    public void EveryScreenDrawsAHeroInTheColoursOfItsModel()
    {
        f.SeedVeteran();
        f.BootToTitle();
        foreach (var desc in G_CharModelCatalog.a_vModels)
        {
            // The built model is the reference for all the colours below, so a change in the
            // catalog needs no change here, while a screen with its own colour table would fail.
            var model = G_CharModelCatalog.BuildModel(desc);
            Color Of(string part) => model.GetComponentsInChildren<ShapeRenderer>(true).First(r => r.gameObject.name == part).color;
            // The popups' figure (tutorial card, ready popup, result, continue offer).
            var figure = G_TitleLook.HeroFigure(Anchor("Slot").transform, desc.m_iID, 0, 0, 1f, 5);
            Color Drawn(string part) => figure.transform.Find(part)!.GetComponent<Kelvore.UI.UISprite>()!.color;
            foreach (var part in new[] { "Torso", "Head", "Hair", "Belt" })
                Assert.Equal(Of(part), Drawn(part));
            Assert.Equal(Of("LegL"), Drawn("LegL"));
            // The portrait: the same colours in its icon.
            string icon = "char_icon_" + desc.m_iID.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The icon goes through a card sprite before the registry is asked for it, so the
            // lookup sees the registry as drawing a portrait leaves it.
            G_CollectionLook.SetIcon(new GameObject("Card").AddComponent<Kelvore.UI.UISprite>(), icon);
            Assert.True(Kelvore.UI.UIIconRegistry.TryGet(icon, out var def));
            // Passes when some shape in the icon has the part's exact colour. Where that shape
            // sits is not checked.
            foreach (var part in new[] { "Torso", "Hair", "Head" })
                Assert.Contains(def.shapes, sh => sh.color == Of(part));
        }
    }

    [Fact]
    public void PartyPanelCardsStandOnTheirAnchorsAndReportTheirEvents()
    {
        f.SeedVeteran();
        f.BootToTitle();
        var panel = new GameObject("panel").AddComponent<Panel>();
        panel.m_vCharSlotAnchors = new GameObject?[] { Anchor("a0"), Anchor("a1"), Anchor("a2") };
        panel.m_vPetSlotAnchor = Anchor("pet");
        var a = Store.GetUserCharData(HeroA);
        var b = Store.GetUserCharData(HeroB);
        // Four entries meet three anchors: the null leaves a1 empty and the fourth entry has no
        // anchor, so two cards remain. The repeated call shows that a reset replaces the cards
        // instead of stacking them, and the frame step lets replaced cards leave before children
        // are counted.
        panel.ResetCharacters(new[] { a, null, b, a }, null, false);
        panel.ResetCharacters(new[] { a, null, b, a }, null, false);
        f.Host.Step();
        Assert.Equal(2, panel.m_vCharCardList.Count);
        Assert.Equal(new[] { 1, 0, 1 }, panel.m_vCharSlotAnchors.Select(x => x!.transform.childCount));
        Assert.Null(panel.m_vPetCard);

        panel.m_vCharCardList[0].OnCardSelect();
        Assert.Equal(new[] { "select " + HeroA }, panel.Calls);

        Store.AddNewPet(1, out _);
        // With the last argument true, a select opens the card's sub-buttons instead of reporting.
        // The earlier resets passed false, which is why that select was reported at once.
        panel.ResetCharacters(new[] { b }, Store.GetUserPetData(1), true);
        panel.m_vCharCardList[0].OnCardSelect(); // sub-buttons open; nothing reported yet
        Assert.True(panel.m_vCharCardList[0].m_bButtonsOpen);
        panel.m_vCharCardList[0].OnReleaseBtn();
        Assert.Equal(new[] { "select " + HeroA, "release " + HeroB }, panel.Calls);
        Assert.False(panel.m_vCharCardList[0].m_bButtonsOpen);
        Assert.NotNull(panel.m_vPetCard);
    }

    [Fact]
    public void CardsOfUnitsNotOwnedAreLockedAndOnlyThePetCardStillReports()
    {
        f.SeedVeteran();
        f.BootToTitle();
        // A hero the veteran save does not own. The null passed as the second argument of
        // ResetCard below is what a card gets for such a unit.
        var notOwned = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, 142108)!;
        var hero = G_Object.LoadResource(G_Constant.m_strUI_NewCharCard)!.Instantiate(null).GetComponent<G_UINewCharCard>()!;
        int selects = 0;
        var counter = new GameObject("c").AddComponent<Counter>();
        // The hero card and the pet card share this counter. It must still be 0 after the hero's
        // select, so the final 1 can come from the pet card alone.
        counter.m_vOnHit = () => selects++;
        hero.ResetCard(notOwned, null, true, false, false,
            new[] { new G_UINewCharCard.UIEvent(G_UINewCharCard.UIEventType.SELECT, G_Object.CreateEventDelegate(counter, nameof(Counter.Hit))) });
        Assert.Equal("outline_lock", hero.m_vCardOutline!.spriteName);
        Assert.Equal("name_lock", hero.m_vCardNameBox!.spriteName);
        Assert.True(hero.m_vCardLockIcon!.gameObject.activeSelf);
        Assert.False(hero.m_vCharLevelLabel!.gameObject.activeSelf);
        // A locked hero answers with a message box, and neither opens its sub-buttons nor fires
        // the SELECT event.
        hero.OnCardSelect();
        Assert.Equal(G_Text.Get("text_key_only_have_char_to_play"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        Assert.False(hero.m_bButtonsOpen);
        Assert.Equal(0, selects);

        // A count of 1 hides the amount label, while 3 shows it as "3".
        hero.ResetShowCard(GT_CharGrade.GT_CharGrade_Rare, notOwned.a_strIconID, notOwned, null, 1);
        Assert.False(hero.m_vProductsCount!.gameObject.activeSelf);
        hero.ResetShowCard(GT_CharGrade.GT_CharGrade_Rare, notOwned.a_strIconID, notOwned, null, 3);
        Assert.Equal("3", hero.m_vProductsCount.text);

        var pet = G_Object.LoadResource(G_Constant.m_strUI_PetCard)!.Instantiate(null).GetComponent<G_UIPetCard>()!;
        pet.ResetCard(G_UIData.Pet(2), null, false, false, false,
            new[] { new G_UIPetCard.UIEvent(G_UIPetCard.UIEventType.SELECT, G_Object.CreateEventDelegate(counter, nameof(Counter.Hit))) });
        pet.OnCardSelect();
        Assert.Equal(1, selects);
    }

    [Fact]
    public void ThePickingRosterLocksItsTabMarksUnitsInUseAndClosesOnce()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        var picks = new List<string>();
        var counter = new GameObject("c").AddComponent<Picker>();
        counter.m_vPicks = picks;
        // The in-use list mixes hero and pet IDs: HeroA and pet 2. The delegate is created with a
        // null argument, which the roster has to replace with the picked card, since Pick ignores
        // null.
        title.OnShowCharListPopup(new[] { HeroA }, 2, G_Object.CreateEventDelegate(counter, nameof(Picker.Pick), (object?)null), false, false);
        f.Host.StepSeconds(0.5f);
        var roster = Assert.IsType<G_UINewCharListPopup>(title.m_vNewCharListPopup);
        Assert.Equal(G_UIRosterPopup.GT_TabType.Pet, roster.m_eTabType);
        Assert.Equal(4, roster.m_vPetCardList.Count);
        // The roster was opened for picking a pet, so the tab call must change nothing: the tab
        // stays on Pet and no hero cards are built.
        roster.OnTabCharacter();
        Assert.Equal(G_UIRosterPopup.GT_TabType.Pet, roster.m_eTabType);
        Assert.Empty(roster.m_vCharCardList);

        var petCard = roster.FindPetCard(2)!;
        Assert.True(petCard.m_vUsingIcon!.activeSelf == false); // not owned: no in-use mark even when listed as in use
        petCard.OnCardSelect();
        Assert.Equal(new[] { "pick" }, picks);
        Assert.Null(roster.FindCharCard(999999));
        Assert.True(roster.IsUsingCharacter(HeroA));
        Assert.False(roster.IsUsingPet(1));

        // The second close arrives before any frame has run, while the first is still under way,
        // and must do no harm. The last check asks whether the popup object is still alive, which
        // a null check on this local could not tell.
        roster.OnCloseBtn();
        roster.OnCloseBtn();
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vNewCharListPopup);
        Assert.False(roster);
    }

    private sealed class Picker : Behaviour
    {
        public List<string>? m_vPicks;
        public void Pick(G_UIBase? vCard) { if (vCard is not null) m_vPicks?.Add("pick"); }
    }

    private sealed class Counter : Behaviour
    {
        public Action? m_vOnHit;
        public void Hit() => m_vOnHit?.Invoke();
    }

    [Fact]
    public void TheRangeGridPlacesTilesByColumnAndRowAndDummiesOnlyOnTiles()
    {
        f.SeedVeteran();
        f.BootToTitle();
        var title = TitleFixture.Title!;
        title.OnShowCharDetailInfoPopup(G_UIData.Character(HeroA), null, null, false);
        var detail = (G_UICharDetailInfoPopup)title.m_vCharDetailInfoPopup!;
        // The first index is the column and the second the row, at 100 units a cell with rows
        // going down: [3, 0] lands at (300, 0) and [0, 6] at (0, -600). The asserts tie 1 to the
        // player's tile, 2 to the target tile and 5 to the tile named AttackTile3.
        var range = new int[7, 7];
        var dummies = new int[7, 7];
        range[3, 3] = 1;
        range[3, 0] = 2;
        range[0, 6] = 5;
        dummies[3, 0] = 1;
        dummies[5, 5] = 1; // no tile there
        detail.ResetSkillRangeInfo(range, dummies);
        Assert.Equal(new Vector3(300, -300, 0), detail.m_vFXPlayerTile!.transform.localPosition);
        Assert.Equal(new Vector3(300, 0, 0), Assert.Single(detail.m_vFXTargetPosTiles).transform.localPosition);
        var attack = Assert.Single(detail.m_vFXAttackTiles);
        Assert.Equal(new Vector3(0, -600, 0), attack.transform.localPosition);
        Assert.Equal("AttackTile3", attack.name);
        Assert.Equal("Scarecrow", Assert.Single(detail.m_vScarecrowList).tag);
    }

    [Fact]
    public void TheTrapPreviewBurstsAtItsFirstTickThenEveryIntervalUntilItsLifeEnds()
    {
        f.SeedVeteran();
        f.BootToTitle();
        var row = new G_SkillLevelData();
        // Load must take what it needs inside this block, because a JsonElement cannot be read
        // once its document is disposed.
        using (var doc = JsonDocument.Parse("{\"ID\":1,\"GROUP_ID\":1412023,\"SKILL_TYPE\":3,\"LEVEL\":1,\"INTERVAL\":0.3,\"LIFE_TIME\":1.0,\"HIT_FX_ID\":\"FX_Hit\"}"))
            row.Load(doc.RootElement);
        var popup = new GameObject("detail").AddComponent<G_UICharDetailInfoPopup>();
        // The loop runs while this flag is set, so it has to be true before the coroutine starts.
        popup.m_bSkillZoomMode = true;
        popup.StartCoroutine(popup.ProcessTrapLoop(row));
        // Ticks are 0.1 s apart, so bursts fall at 0.1, 0.4, 0.7 and 1.0 s. The next would come at
        // 1.3 s, past the life of 1.0 s, and two seconds leave room to notice a surplus burst.
        f.Host.StepSeconds(2f);
        Assert.Equal(4, popup.m_iTrapBursts); // ticks 1, 4, 7, 10

        var closed = new GameObject("detail2").AddComponent<G_UICharDetailInfoPopup>();
        closed.m_bSkillZoomMode = true;
        closed.StartCoroutine(closed.ProcessTrapLoop(row));
        // Long enough to pass the first tick at 0.1 s but not the second at 0.2 s, so exactly one
        // burst has happened when the view leaves.
        f.Host.StepSeconds(0.15f);
        closed.m_bSkillZoomMode = false; // the view left: the loop ends at its next tick
        f.Host.StepSeconds(1f);
        Assert.Equal(1, closed.m_iTrapBursts);
    }

    [Fact]
    public void ChallengeRewardsOutsideARunAreSkippedWithALogLine()
    {
        f.SeedVeteran();
        f.BootToTitle();
        // Capture has to start before the reward is given, or the line would be missed.
        using var log = Log.Capture();
        var gem = new G_ShopProductData { a_iType = (int)GT_ShopProductType.GT_ShopProductType_Currency, a_iValueID = (int)GT_CurrencyType.GT_CurrencyType_ChallengeGem, a_iCount = 5 };
        G_ShopMGR.a_instance.OnGiveReward(gem, null);
        Assert.True(log.Contains("no Challenge run in play"));
    }
}
