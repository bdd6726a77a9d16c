/*
 * Drives one Challenge floor through the game's own screens with simulated presses and drags. Run
 * calls the stages in order: open the page, fill the party, start an attempt, lay out the floor,
 * begin, play and go home. Each stage presses a widget and then waits for the game's state or
 * screen to show that it worked, because the next stage relies on it. Any stage that cannot go on
 * calls Fail, which keeps the reason and ends the run with false. Frames move on only through the
 * frame callback, used directly while a floor is played and through ScriptSteps elsewhere.
 */
using System.Globalization;
using Kelvore.Engine;

namespace Kelvore.Play;

/// <summary>
/// One Challenge floor as a player plays it from the title: the Battle page and its Challenge card, the first
/// hero into the party, an attempt started, the floor laid out by dragging pieces with the mouse in the
/// editor, Begin, then room by room through the doors (monsters first, then the door towards the exit), the
/// boss behind the exit gate, the result and its Home button.
/// </summary>
internal sealed class ChallengeScript
{
    /// <summary>
    /// The default limit for WaitFor and WaitUntil, counted in frames; slower steps such as scene
    /// loads pass a longer one.
    /// </summary>
    private const int MaxWaitFrames = 600;
    // A floor is a handful of rooms of at most a minute each, the boss, and the result's waits.
    private const int MaxFloorFrames = 60 * 60 * 8;

    private readonly HeadlessHost m_host;
    private readonly Player m_player;
    /// <summary>
    /// Advances the game by one frame. It is shared with m_steps, so the play loop and the waits
    /// move the same game.
    /// </summary>
    private readonly Action m_frame;
    private readonly ScriptSteps m_steps;
    private readonly Random m_random;

    /// <summary>Floors played to their result and back at the title.</summary>
    public int Floors { get; private set; }
    /// <summary>Of those, the floors whose boss fell.</summary>
    public int Cleared { get; private set; }
    /// <summary>
    /// Null until a step fails, then the latest reason; read it when Run returns false.
    /// </summary>
    public string? Failure { get; private set; }

    public ChallengeScript(HeadlessHost host, Player player, Action frame, int seed)
    {
        m_host = host;
        m_player = player;
        m_frame = frame;
        m_steps = new ScriptSteps(player, frame, MaxWaitFrames);
        // The same seed gives the same choices: seed 1 becomes 20 and seed 2 becomes 37.
        m_random = new Random(seed * 17 + 3);
    }

    /// <summary>
    /// Store and Record are looked up on each use and not kept, so a check made after a wait reads
    /// the current data.
    /// </summary>
    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserChallengeInfo Record => Store.a_vUserChallengeInfo;

    /// <summary>
    /// Call this only with the title scene up. It returns true once the floor is played and the
    /// home page asked for, and a lost floor counts as success too, since only Cleared depends on
    /// the boss.
    /// </summary>
    public bool Run()
    {
        var title = G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>();
        if (title is null) return Fail("not at the title");
        Settle(30);
        if (!OpenPage(title, out var page)) return false;
        if (!FillParty(title)) return false;
        if (!StartAttempt(page!)) return false;
        if (!LayOut(page!)) return false;
        if (!Begin(page!)) return false;
        if (!PlayFloor(out bool cleared)) return false;
        // Counted once PlayFloor has seen the title come back, so a failure in Home does not take
        // the floor away again.
        Floors++;
        if (cleared) Cleared++;
        return Home();
    }

    /// <summary>The title reopens the lobby after a floor: close it and go to the home page, as a player would.</summary>
    private bool Home()
    {
        Settle(120);
        // The page may not be open, and then there is nothing to close.
        if (Find("BtnClose", "page_challenge") is { } close)
        {
            Press(close, "close the Challenge page");
            if (!WaitUntil(() => EngineObject.FindObjectOfType<G_UIChallengePageCtrl>() is null)) return Fail("the Challenge page did not close");
        }
        // A missing home tab is not a failure; the wait simply runs out and the run still ends
        // well.
        if (WaitFor(() => Find("Tab0", "MenuTabs")) is { } home) Press(home, "home page");
        Settle(60);
        return true;
    }

    // ------------------------------------------------------------------ lobby

    private bool OpenPage(G_UITitleCtrl title, out G_UIChallengePageCtrl? page)
    {
        // Stays null on each failing path and is set just before returning true, which is why Run
        // can use it without a null check.
        page = null;
        if (!title.m_vBattlePopup)
        {
            if (Find("Tab2") is { } battle) Press(battle, "Battle page");
            else
            {
                // The tab opens with the beginner missions, which a short sitting may not have done.
                Console.WriteLine("play: challenge: the Battle tab is locked; opening the Battle page as the tab would");
                title.OnShowBattlePopup();
            }
        }
        if (!WaitUntil(() => title.m_vBattlePopup is not null && title.m_vBattlePopup)) return Fail("the Battle page did not open");
        Settle(40);
        var info = Store.a_vUserGameInfo;
        if (!info.IsTutorialComplete(G_Constant.m_iFirstChallengeTutorialID))
        {
            // Its tutorial comes with a hero of level 8, which a sitting of one run does not reach: lifted for
            // this sitting only, as the Boss Raid's is.
            Console.WriteLine("play: challenge: the mode's tutorial waits for a hero of level 8; lifting its lock for the sitting");
            info.AddTutorialComplete(G_Constant.m_iFirstChallengeTutorialID);
        }
        if (WaitFor(ChallengeCard) is not { } card) return Fail("no Challenge card on the Battle page");
        Press(card, "Challenge card");
        G_UIChallengePageCtrl? found = null;
        // Waits for the close button as well as the page object, since the object can exist before
        // the page takes presses.
        if (!WaitUntil(() => (found = EngineObject.FindObjectOfType<G_UIChallengePageCtrl>()) is not null && Find("BtnClose", "page_challenge") is not null))
            return Fail("the Challenge page did not open");
        page = found;
        return true;
    }

    /// <summary>
    /// Widget names alone do not tell which card this is, so the mode is read from the
    /// G_UIBattleContent found at or above the widget's parent.
    /// </summary>
    private static GameObject? ChallengeCard() => Screens.Pressable().Find(w => w.name is "Bg" or "Cover"
        && w.transform.parent is { } p && p.GetComponentInParent<G_UIBattleContent>() is { m_vContentType: GT_ContentType.GT_ContentType_Challenge });

    /// <summary>Up to three heroes into the party, one empty slot at a time through the roster.</summary>
    private bool FillParty(G_UITitleCtrl title)
    {
        for (int slot = 0; slot < 3; slot++)
        {
            var slots = Record.m_arrayCharacters;
            if (slot >= slots.Length) break;
            // Slots already filled are left alone, so a party kept from an earlier floor is
            // reused.
            if (slots[slot] is { m_iCharID: not 0 }) continue;
            // Worked out again for each slot, so the hero added in the last round is not picked
            // twice.
            var inParty = slots.Where(static c => c is { m_iCharID: not 0 }).Select(static c => c!.m_iCharID).ToHashSet();
            // Stops when no unlocked hero is left outside the party. A player with one hero goes
            // in with a party of one.
            if (!Store.GetHaveCharList().Values.Any(c => c.m_bUnlock && !inParty.Contains(c.m_iCharID))) break;
            if (WaitFor(() => Find("EmptySlot" + slot.ToString(CultureInfo.InvariantCulture))) is not { } empty)
            {
                // Only the first slot is required; if a later one cannot be filled, the loop ends
                // with the heroes it has.
                if (slot == 0) return Fail("no empty party slot");
                break;
            }
            Press(empty, $"Challenge party slot {slot + 1}");
            if (WaitFor(() => HeroCard(title, inParty)) is not { } card)
            {
                if (slot == 0) return Fail("no hero in the roster");
                break;
            }
            // Taken before the press, so the wait below can see the party grow by comparing with
            // it.
            int filled = inParty.Count;
            Press(card, "Challenge hero");
            if (!WaitUntil(() => Record.m_arrayCharacters.Count(static c => c is { m_iCharID: not 0 }) > filled)) return Fail("the hero did not join the party");
            Settle(30);
        }
        // The && binds before the ||, so Fail runs only when the first slot has no hero, and its
        // false becomes the result.
        return Record.m_arrayCharacters.Length > 0 && Record.m_arrayCharacters[0] is { m_iCharID: not 0 } || Fail("the party has no hero");
    }

    private static GameObject? HeroCard(G_UITitleCtrl vTitle, HashSet<int> vInParty)
    {
        // Returns null while the roster is not open, so WaitFor keeps asking until it is.
        if (!vTitle.m_vNewCharListPopup) return null;
        var roster = vTitle.m_vNewCharListPopup!.transform;
        return Screens.Pressable().Find(w => w.name == "Press" && w.transform.IsChildOf(roster)
            && w.transform.parent?.GetComponent<G_UINewCharCard>() is { a_vUserCharData: { } hero } && !vInParty.Contains(hero.m_iCharID));
    }

    /// <summary>From any lobby step to a laid-out floor: an ended attempt is returned (cashing in), then tried.</summary>
    private bool StartAttempt(G_UIChallengePageCtrl page)
    {
        // Moves the attempt on by one step per pass. From step 2, the first pass takes the rewards
        // and gets back to 0, the second presses the try button and reaches 1, and the third finds
        // the floor ready and returns true. The limit of four stops a lobby that never settles.
        for (int guard = 0; guard < 4; guard++)
        {
            var rec = Record;
            if (rec.m_iTryStep == 1 && rec.m_bMapEditStart) return true;
            if (rec.m_iTryStep == 2)
            {
                if (WaitFor(() => Find("BtnReturn", "page_challenge")) is not { } back) return Fail("no return button after the attempt");
                Press(back, "return and take the rewards");
                if (WaitFor(() => Find("BtnConfirm", "ui_popup_challenge_return")) is not { } yes) return Fail("no return popup");
                Press(yes, "confirm the return");
                if (!WaitUntil(() => Record.m_iTryStep == 0)) return Fail("the return did not reset the attempt");
                Settle(40);
                continue;
            }
            if (WaitFor(() => Find("BtnTry", "page_challenge")) is not { } tryBtn) return Fail("no try button");
            Press(tryBtn, rec.m_iTryStep == 0 ? "start an attempt" : "lay out the next floor");
            if (!WaitUntil(() => Record.m_iTryStep == 1 && Record.m_bMapEditStart)) return Fail("the attempt did not start");
            Settle(30);
        }
        // The last pass may have just started the attempt, so the state is tested once more before
        // failing.
        return Record.m_iTryStep == 1 && Record.m_bMapEditStart || Fail("the lobby went round without a laid-out floor");
    }

    // ------------------------------------------------------------------ the editor

    private bool LayOut(G_UIChallengePageCtrl page)
    {
        var editor = page.m_vTileMapCtrl;
        if (editor is null || !editor) return Fail("the page has no floor editor");
        if (WaitFor(() => Find("BtnEdit", "page_challenge")) is not { } edit) return Fail("no edit button");
        Press(edit, "edit the floor");
        // This button is used as the sign that editing mode is open, and the begin button below as
        // the sign that it has closed.
        if (WaitFor(() => Find("BtnConfirm", "page_challenge")) is null) return Fail("editing mode did not open");
        Settle(20);
        // The plan pairs a cell index with a piece kind, and a null plan means that the held
        // pieces cannot join the entrance to the exit.
        var plan = FloorPlanner.Plan(editor);
        if (plan is null) return Fail("no path from the entrance to the exit with the pieces held: " + FloorPlanner.Describe(editor));
        m_player.Trace($"challenge: laying {plan.Count} pieces out");
        foreach (var (cell, kind) in plan)
        {
            var from = editor.m_arrayMapPiece[kind];
            var to = editor.a_vMapPieceList[cell];
            if (from is null || !from) return Fail($"no inventory slot for piece {kind + 1}");
            // Read before the drag, because the check afterwards expects exactly one piece fewer.
            int before = from.m_iPieceCount;
            DragWidget(from.gameObject, to.gameObject);
            // A drop counts only if the cell now holds this kind and the matching currency fell by
            // one. Kind 2 is read from currency 15, and with 4 held before it must show 3. A
            // missing currency gives null, which also fails.
            if (to.m_vPieceInfo.m_ePieceType != kind || Store.LoadUserCurrency((GT_CurrencyType)(13 + kind))?.a_iAmount != before - 1)
                return Fail($"the drag of piece {kind + 1} onto cell {cell} did not land");
        }
        // Checked on the real board before confirming, so a layout that does not connect is
        // reported here and not as a failure to begin.
        if (!editor.CheckMapConnected()) return Fail("the laid-out floor does not connect: " + FloorPlanner.Describe(editor));
        if (Find("BtnConfirm", "page_challenge") is not { } done) return Fail("no done button");
        Press(done, "done editing");
        if (WaitFor(() => Find("BtnBegin", "page_challenge")) is null) return Fail("editing mode did not close");
        return true;
    }

    /// <summary>A mouse drag: press on one widget, hold past the drag delay, move over a few frames, release on the other.</summary>
    private void DragWidget(GameObject from, GameObject to)
    {
        // Both points are taken before the press, so the path stays the same even if the widgets
        // move during the drag.
        var a = Player.ScreenOf(from);
        var b = Player.ScreenOf(to);
        Settle(4);
        m_host.Input.FeedPointerDown(a);
        Settle(8);
        // Twelve even moves, one frame apart: move 3 is a quarter of the way, and move 12 lands
        // exactly on the target.
        for (int i = 1; i <= 12; i++)
        {
            m_host.Input.FeedPointerMove(a + (b - a) * (i / 12f));
            Settle(1);
        }
        Settle(2);
        m_host.Input.FeedPointerUp(b);
        Settle(8);
    }

    private bool Begin(G_UIChallengePageCtrl page)
    {
        // Eight Energy a floor: when short, the clock moves on as waiting would (one Energy each refill step).
        for (int i = 0; i < 40 && !Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Energy, G_UIChallengePageCtrl.m_iStartEnergy, false); i++)
        {
            if (i == 0) Console.WriteLine("play: challenge: waiting on the clock for Energy");
            // At most 40 rounds of five minutes, 200 minutes in all. The frames after each advance
            // let the game notice the new time. If Energy is still short, the checks below report
            // it.
            m_host.Clock.Advance(TimeSpan.FromMinutes(5));
            Settle(2);
        }
        // Read after the waiting and before the press, so the difference taken later covers only
        // the start of the floor.
        int energy = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy)!.a_iAmount;
        if (Find("BtnBegin", "page_challenge") is not { } begin) return Fail("no begin button");
        Press(begin, "begin the floor");
        if (!WaitUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game, 900))
            return Fail("the play scene did not load (" + (BoxText() ?? "no message") + ")");
        // If the currency cannot be read, the fallback makes the amount spent 0, which fails the
        // check below.
        int spent = energy - (Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy)?.a_iAmount ?? energy);
        if (spent < G_UIChallengePageCtrl.m_iStartEnergy) return Fail($"the floor began for {spent} Energy");
        return true;
    }

    private static string? BoxText()
    {
        // Supplies the text of an open message popup for the failure report, or null when there is
        // no popup or label.
        var box = EngineObject.FindObjectOfType<G_UIMessagePopup>();
        return box is not null && box && box.m_vMessageLabel is { } l ? l.text : null;
    }

    // ------------------------------------------------------------------ the floor

    private bool PlayFloor(out bool cleared)
    {
        cleared = false;
        // A new walker for each floor, so its room count and list of special rooms start afresh.
        var walker = new RoomWalker(m_player, m_random);
        G_UIChallengeResultPopup? result = null;
        int frames = 0;
        while ((result = EngineObject.FindObjectOfType<G_UIChallengeResultPopup>()) is null)
        {
            if (++frames > MaxFloorFrames) return Fail("the floor did not end; " + walker.Describe());
            // The first 600 frames are let off, which leaves time for a scene change at the start.
            if (SceneManager.activeSceneName != G_Constant.m_strScene_Game && frames > 600) return Fail("left the play scene without a result");
            // While FinishPress returns true nothing new is pressed, so one press is completed
            // before another begins.
            if (!m_player.FinishPress())
            {
                // DismissPopup has already made its press when it returns true, so the branch is
                // empty. The walker acts only when no popup was handled.
                if (DismissPopup()) { }
                else walker.Act();
            }
            // Runs on each pass, whether or not anything was pressed; without it the game would
            // stand still and only the frame count would grow.
            m_frame();
        }
        cleared = result.m_bResult;
        string special = walker.Special.Count == 0 ? "none" : string.Join(" ", walker.Special.Select(static t => t.ToString().Replace("GT_ChallengeMapType_", "", StringComparison.Ordinal)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play: challenge: floor {(cleared ? "cleared" : "lost")} after {walker.Rooms} rooms (special rooms walked into: {special}), {frames} frames"));
        if (WaitFor(() => Find("BtnHome", "ui_popup_challenge_result"), 60 * 30) is not { } home) return Fail("no Home button on the result");
        Press(home, "home from the Challenge result");
        // The scene name can change before the title's controller is there, and Home needs a
        // working title, so both are awaited.
        if (!WaitUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Title && G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>() is not null, 60 * 30))
            return Fail("the title did not come back");
        return true;
    }

    // A special room's offer is taken once (the power blessing, the sacrifice); any other popup (the shops, a
    // message) is closed as it comes, unless it is the pause's.
    private bool DismissPopup()
    {
        // One list of widgets serves both searches. Offers are looked for first, so one on screen
        // is taken before any closing button is considered.
        var widgets = Screens.Pressable();
        foreach (var (name, under) in s_takers)
        {
            var w = widgets.Find(g => g.name == name && Screens.Under(g, under));
            if (w is null) continue;
            Press(w, "take the room's offer");
            return true;
        }
        foreach (string name in s_closers)
        {
            // The pause popup, the result popup and the floor's own UI are left out: the result's
            // button belongs to PlayFloor, and pressing the others would not close a room popup.
            var w = widgets.Find(g => g.name == name && !Screens.Under(g, "ui_popup_pause") && !Screens.Under(g, "ui_popup_challenge_result")
                && !Screens.Under(g, "ChallengeUI"));
            if (w is null) continue;
            Press(w, "close a room popup");
            return true;
        }
        return false;
    }

    /// <summary>
    /// Tried in this order, so BtnOk wins when several are on screen.
    /// </summary>
    private static readonly string[] s_closers = { "BtnOk", "BtnClose", "BtnCancel", "BtnSkip" };
    /// <summary>
    /// Each button counts only under its own popup, since a name like Card1 says too little by
    /// itself.
    /// </summary>
    private static readonly (string name, string under)[] s_takers = { ("Card1", "ui_popup_challenge_bless"), ("BtnAgree", "ui_popup_challenge_sacrifice") };

    // ------------------------------------------------------------------ helpers

    private bool Fail(string strWhy)
    {
        // Always returns false, so callers can write return Fail(...) or place it after || in a
        // condition.
        Failure = strWhy;
        Console.WriteLine($"play: challenge: {strWhy}; on screen: {Screens.Describe(Screens.Pressable())}");
        return false;
    }

    /// <summary>
    /// Looks once at what can be pressed now and returns the first exact name match or null; wrap
    /// it in WaitFor when the widget may still be on its way.
    /// </summary>
    private static GameObject? Find(string strName, string? strUnder = null)
        => Screens.Pressable().Find(w => w.name == strName && (strUnder is null || Screens.Under(w, strUnder)));

    private void Press(GameObject vWidget, string strWhy) => m_steps.Press(vWidget, strWhy);

    private void Settle(int iFrames) => m_steps.Settle(iFrames);

    private void Step() => m_steps.Step();

    private GameObject? WaitFor(Func<GameObject?> vFind, int iFrames = MaxWaitFrames) => m_steps.WaitFor(vFind, iFrames);

    private bool WaitUntil(Func<bool> vDone, int iFrames = MaxWaitFrames) => m_steps.WaitUntil(vDone, iFrames);
}
