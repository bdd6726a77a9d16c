using Kelvore.UI;

namespace Kelvore.Play;

/// <summary>The player's script: the widget rules, the Energy charge and the errands on the title's pages.</summary>
internal sealed partial class Player
{
    private readonly List<Screens.Rule> m_rules;

    private static int ControlMode => G_UserDataMGR.a_instance.a_iControlMode;
    private bool WantsOtherMode => Plan.Run > 0 && ControlMode != Plan.ControlMode;

    private List<Screens.Rule> BuildRules() => new()
    {
        // the first run's tutorial: pick the left hero, then confirm, then the swipe control
        new("LeftChar", null, "first hero"),
        new("BtnConfirm", null, "confirm"),
        new("BtnSwipe", "ControlChoice", "swipe control"),
        // the pause popup: Continue (it counts down, then the run goes on)
        new("BtnControl", "ui_popup_pause", "control options", () => WantsOtherMode && !Plan.ModeSet),
        new("BtnContinue", "ui_popup_pause", "resume", null, () => m_tracker.Mark(Visit.PauseResume)),
        // the control options: the mode this run plays with, then close
        new("Mode1", "popup_control_option", "joystick control", () => WantsOtherMode && Plan.ControlMode == 1, () => m_tracker.Mark(Visit.ControlMode)),
        new("Mode2", "popup_control_option", "pad control", () => WantsOtherMode && Plan.ControlMode == 2, () => m_tracker.Mark(Visit.ControlMode)),
        new("Mode0", "popup_control_option", "swipe control", () => WantsOtherMode && Plan.ControlMode == 0),
        new("BtnClose", "popup_control_option", "close the control options", () => !WantsOtherMode),
        // rest places: a blessing, the bonfire's free log, the demon's pact when planned
        new("ShieldCard", null, "angel: shield"),
        new("FogCard", null, "angel: slow fog"),
        new("BtnAgree", "ui_popup_demon_bless", "demon pact", () => Plan.DemonPact),
        new("BtnDisagree", "ui_popup_demon_bless", "decline the pact", () => !Plan.DemonPact),
        new("BtnSelect", null, "bonfire log"),
        // the booster slot machine: the free spin, a spin by the simulated ad once when planned, then close
        new("BtnFree", null, "free offer"),
        new("BtnAd", "ui_popup_rest_normal_shop", "booster spin by ad", () => Plan.BoosterAd && !Plan.BoosterAdUsed, () => Plan.BoosterAdUsed = true),
        // the secret shop: one offer bought when planned (a message says when it is too dear)
        new("BtnBuy", "ui_popup_rest_secret_shop", "secret shop: buy", () => Plan.SecretBuy && !Plan.SecretBought, () => Plan.SecretBought = true),
        new("BtnBuy", "popup_shop_purchase", "confirm the purchase"),
        new("BtnDisagree", "ui_popup_checkpoint_portal", "decline the portal"),
        // death: the continue for gold, else the reborn by the simulated ad, else pass
        new("BtnGold", null, "continue for gold"),
        new("BtnAD", null, "reborn by ad"),
        new("BtnPass", null, "pass"),
        // message boxes
        new("BtnOk", null, "message box"),
        new("BtnYes", null, "message box"),
        // result of a run: Replay when planned (never on the last run wanted), else Home
        new("BtnSkip", null, "skip the reveal"),
        new("BtnReplay", "ui_popup_gameover", "replay", () => Plan.Replay && Plan.Run < m_wantedRuns && !m_tracker.ReplayAsked,
            () => m_tracker.AskReplay()),
        new("BtnHome", null, "back to the title", () => !m_tracker.ReplayAsked),
        // title: the ready popup (its control options first when the run plays another mode), then start
        new("BtnPlay", null, "play", () => m_errand is null && m_errands.Count == 0 && (Plan.ChargeWay == 0 || Plan.Charged)),
        new("BtnControl", "popup_game_ready", "control options", () => WantsOtherMode),
        // (a ready popup opened before the title's errands were done, by a press meant for a tutorial page, is closed)
        new("BtnStart", null, "start", () => (!WantsOtherMode || Plan.ModeSet) && m_errand is null && m_errands.Count == 0 && (Plan.ChargeWay == 0 || Plan.Charged)),
        new("BtnClose", null, "close"),
        // a title page left open (a press that an opening popup took): back to the home page
        new("Tab0", "MenuTabs", "back home", () => m_errand is null && m_idleFrames > 60 && Screens.Find(m_widgets, "BtnPlay", null, true) is null),
    };

    private List<GameObject> m_widgets = new();

    // Presses under these popups say the run reached them.
    private static readonly (string under, Visit visit)[] s_pressVisits =
    {
        ("ui_popup_rest_normal_shop", Visit.BoosterShop), ("ui_popup_rest_secret_shop", Visit.SecretShop),
        ("ui_popup_angel_bless", Visit.Statue), ("ui_popup_bonfire", Visit.Statue), ("ui_popup_demon_bless", Visit.Statue),
        ("page_shop", Visit.TitleShop), ("popup_hero_detail_info", Visit.Collection),
    };

    private void MarkPress(GameObject widget)
    {
        foreach (var (under, visit) in s_pressVisits)
            if (Screens.Under(widget, under)) m_tracker.Mark(visit);
        if (widget.name == "Mode1" || widget.name == "Mode2" || widget.name == "Mode0") Plan.ModeSet = true;
    }

    // ------------------------------------------------------------------ Energy

    private enum EnergyWay { None, Ad, Wait, Done }
    private EnergyWay m_energy;
    private int m_shortages;

    /// <summary>
    /// Start (or Replay) without Energy brings a message whose OK opens the charge popup. The player takes
    /// the simulated ad or closes it and waits on the clock, alternating over the sitting, the seed choosing
    /// the first way.
    /// </summary>
    private bool TryEnergy(List<GameObject> widgets)
    {
        if (m_energy is EnergyWay.None or EnergyWay.Done
            && (m_lastSeen == "BtnStart" || m_lastSeen == "BtnReplay")
            && Screens.Find(widgets, "BtnOk", "popup_message_box") is { } ok)
        {
            bool ad = (m_shortages + m_seed) % 2 == 0;
            if (m_energy == EnergyWay.Done) ad = false; // the last charge did not hold: wait this time
            m_shortages++;
            m_energy = ad ? EnergyWay.Ad : EnergyWay.Wait;
            Press(ok, $"not enough Energy: charge {(ad ? "by the ad" : "by waiting")}");
            return true;
        }
        if (m_energy == EnergyWay.Ad && Screens.Find(widgets, "Btn", "Ad") is { } adBtn && Screens.Under(adBtn, "popup_charge_energy"))
        {
            m_energy = EnergyWay.Done;
            m_tracker.Mark(Visit.EnergyByAd);
            Press(adBtn, "Energy by the simulated ad");
            return true;
        }
        if (m_energy == EnergyWay.Wait && Screens.Find(widgets, "BtnClose", "popup_charge_energy") is { } close)
        {
            m_energy = EnergyWay.Done;
            Press(close, "close the charge popup and wait");
            if (m_clock is not null)
            {
                // Four Energy at one each ten minutes, and a little more: 45 minutes, five a frame.
                for (int i = 0; i < 9; i++) m_queue.Enqueue(() => m_clock.Advance(TimeSpan.FromMinutes(5)));
                // The wait charges only below the refill maximum (one Energy each ten minutes up to it).
                if (EnergyBelowRefillMax()) m_tracker.Mark(Visit.EnergyByWaiting);
                Trace("waiting 45 minutes on the clock");
            }
            else Wait(60 * 60);
            return true;
        }
        return false;
    }

    /// <summary>
    /// A planned charge before the run: the title's + beside the Energy opens the charge popup, which is then
    /// answered the planned way (the simulated ad, or closed to wait on the clock).
    /// </summary>
    private bool TryCharge(List<GameObject> widgets)
    {
        // A press that opened no charge popup (taken by a tutorial page, say) is made again.
        if (Plan.Charged && m_energy is EnergyWay.Ad or EnergyWay.Wait && Time.frameCount - m_chargeAt > 300 && !Screens.IsUp("popup_charge_energy"))
        {
            Plan.Charged = false;
            m_energy = EnergyWay.None;
        }
        if (Plan.ChargeWay == 0 || Plan.Charged || m_energy is EnergyWay.Ad or EnergyWay.Wait) return false;
        if (!m_tracker.AtTitle || m_idleFrames < 60 || m_errand is not null) return false;
        if (EngineObject.FindObjectOfType<G_TutorialMGR>() is { } tm && tm && tm.IsTutorialProcessing()) return false;
        if (Screens.Find(widgets, "BtnStart", null, true) is not null) return false;
        if (Screens.Find(widgets, "BtnCharge", "EnergyView") is not { } plus) return false;
        Plan.Charged = true;
        // Waiting charges nothing at the refill maximum: then there is nothing to wait for.
        if (Plan.ChargeWay == 2 && !EnergyBelowRefillMax()) { Trace("Energy full: no wait"); return false; }
        m_chargeAt = Time.frameCount;
        bool ad = Plan.ChargeWay == 1;
        m_energy = ad ? EnergyWay.Ad : EnergyWay.Wait;
        Press(plus, $"charge Energy {(ad ? "by the ad" : "by waiting")}");
        return true;
    }

    private int m_chargeAt;

    private static bool EnergyBelowRefillMax()
    {
        // The title's Energy view holds the currency's row (30 by the design table).
        var view = EngineObject.FindObjectOfType<G_UIEnergyView>();
        int max = view is not null && view && view.m_vEnergyData is { } row ? row.a_iRefillMaximum : 30;
        return (G_UserDataMGR.a_instance.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy)?.m_iAmount ?? 0) < max;
    }

    // ------------------------------------------------------------------ errands on the title's pages

    private sealed record ErrandStep(string Name, string? Under, string Why, Func<List<GameObject>, GameObject?>? Finder = null, Visit Visit = Visit.None);

    private List<ErrandStep>? m_errand;
    private readonly Queue<List<ErrandStep>> m_errands = new();
    private int m_errandStep, m_errandWaited, m_errandPressed = -1, m_errandRetries;
    private GameObject? m_errandWidget;

    private void StartErrands()
    {
        m_errands.Clear();
        m_errand = null;
        if (Plan.TitleShop) m_errands.Enqueue(ShopErrand());
        if (Plan.Collection) m_errands.Enqueue(CollectionErrand());
    }

    private List<ErrandStep> ShopErrand() => new()
    {
        new("Tab-2", "MenuTabs", "the shop"),
        new("", "page_shop", "the shop page is up", Visit: Visit.TitleShop),
        new(Wheel, "page_shop", "browse the shop"),
        new("BtnBuy", "page_shop", "buy with gold", OfferOrScroll),
        new("BtnBuy", "popup_shop_purchase", "confirm the purchase"),
        new(Paid, null, "the gold was paid", Visit: Visit.ShopBuy),
        new("Tab0", "MenuTabs", "home"),
    };

    private static List<ErrandStep> CollectionErrand() => new()
    {
        new("Tab1", "MenuTabs", "the heroes"),
        new("", "page_heros_info", "the heroes page is up"),
        new("Press", "HaveGrid", "a hero of the party"),
        new("BtnStatUpgrade", "popup_hero_detail_info", "stat upgrade"),
        new("BtnUpgrade", "popup_char_stat_upgrade", "upgrade", AffordableUpgrade),
        new("BtnClose", "popup_char_stat_upgrade", "close the upgrade"),
        new(Paid, null, "the upgrade was paid", Visit: Visit.Upgrade),
        new("BtnClose", "popup_hero_detail_info", "back"),
        new("Tab0", "MenuTabs", "home"),
    };

    private static bool s_tracing;
    private static object? s_toldDear;

    private static int Gold => G_UserDataMGR.a_instance.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)?.m_iAmount ?? 0;

    /// <summary>A finger's drag up the page's middle, over a few frames, so the list scrolls to what lies below.</summary>
    private bool Scroll(GameObject page)
    {
        var centre = UIRoot.GetUIPosition(page.transform);
        var from = centre + new Vector3(0, -260, 0);
        m_input.FeedPointerDown(ScreenOfUI(from));
        for (int i = 1; i <= 6; i++)
        {
            var at = ScreenOfUI(from + new Vector3(0, 60f * i, 0));
            m_queue.Enqueue(() => m_input.FeedPointerMove(at));
        }
        var end = ScreenOfUI(from + new Vector3(0, 360, 0));
        m_queue.Enqueue(() => { m_input.FeedPointerUp(end); m_wait = 60; });
        return true;
    }

    private int m_scrolls;

    /// <summary>An affordable gold offer in reach, or one more drag down the list (four at most) to find one.</summary>
    private GameObject? OfferOrScroll(List<GameObject> widgets)
    {
        var w = AffordableGoldOffer(widgets);
        if (w is not null || m_scrolls >= 4 || m_idleFrames < 40) return w;
        if (GameObject.Find("page_shop") is { } page && page && page.activeInHierarchy)
        {
            m_scrolls++;
            m_errandWaited = 0;
            if (m_trace)
            {
                var offers = new System.Text.StringBuilder();
                foreach (var b in widgets)
                    if (b.name == "BtnBuy" && b.transform.parent?.gameObject.GetComponent<G_UIMenuShopProduct>() is { } c && c && c.m_vShopData is { } r
                        && r.a_iBuyType == (int)GT_CurrencyType.GT_CurrencyType_Gold)
                        offers.Append(System.FormattableString.Invariant($" {r.a_iPrice} at y {UIRoot.GetUIPosition(b.transform).y:0};"));
                Trace($"scroll the shop further ({Gold} gold; gold offers:{offers})");
            }
            Scroll(page);
        }
        return null;
    }

    /// <summary>A shop cell's buy button whose price is gold the player has.</summary>
    private static GameObject? AffordableGoldOffer(List<GameObject> widgets)
    {
        foreach (var w in widgets)
        {
            if (w.name != "BtnBuy" || !Screens.Under(w, "page_shop")) continue;
            // Cells scrolled under the menu tabs (their bar's top is at y -516) or above the page are out of reach.
            float y = UIRoot.GetUIPosition(w.transform).y;
            var cell = w.transform.parent?.gameObject.GetComponent<G_UIMenuShopProduct>();
            var row = cell is not null && cell ? cell.m_vShopData : null;
            if (y < -490f || y > 540f) continue;
            if (row is null || row.a_iPurchaseType != (int)GT_PurchaseType.GT_PurchaseType_Currency) continue;
            if (row.a_iBuyType != (int)GT_CurrencyType.GT_CurrencyType_Gold || row.a_iPrice > Gold) continue;
            return w;
        }
        return null;
    }

    /// <summary>The upgrade button when the popup's price is gold the player has.</summary>
    private static GameObject? AffordableUpgrade(List<GameObject> widgets)
    {
        var w = Screens.Find(widgets, "BtnUpgrade", "popup_char_stat_upgrade");
        if (w is null) return null;
        var popup = EngineObject.FindObjectOfType<G_UICharStatUpgradePopup>();
        var step = popup is not null && popup ? popup.m_vCharLevelData : null;
        if (step is null) return null;
        int tickets = G_UserDataMGR.a_instance.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket)?.m_iAmount ?? 0;
        if (step.a_iGoldCost <= Gold && step.a_iTicketCost <= tickets) return w;
        if (s_tracing && !ReferenceEquals(s_toldDear, popup))
        {
            s_toldDear = popup;
            Console.WriteLine($"  upgrade too dear: {step.a_iGoldCost} gold and {step.a_iTicketCost} stones, {Gold} and {tickets} held");
        }
        return null;
    }

    // Steps that press nothing: a scroll of the wheel over a page, and a look at the wallet.
    private const string Wheel = "~wheel", Paid = "~paid";
    private int m_goldBefore;

    private bool TryErrand(List<GameObject> widgets)
    {
        if (m_errand is null)
        {
            // Errands start on the home page once it has settled, with nothing over it.
            if (m_errands.Count == 0 || !m_tracker.AtTitle || m_idleFrames < 60 || Screens.Find(widgets, "BtnPlay", null, true) is null
                || Screens.Find(widgets, "BtnStart", null, true) is not null) return false;
            m_errand = m_errands.Dequeue();
            m_scrolls = 0;
            m_errandPressed = -1;
            m_errandRetries = 0;
            m_errandWidget = null;
            m_errandStep = 0;
            m_errandWaited = 0;
        }
        if (m_errandStep >= m_errand.Count) { m_errand = null; Screens.Kept.Clear(); return false; }
        foreach (var st in m_errand)
            if (st.Under is not null && st.Under != "MenuTabs") Screens.Kept.Add(st.Under);
        // Each step waits for the screen to settle: pages slide in, and a first visit brings its reward popup.
        if (m_idleFrames < 20) return false;
        // A tutorial page takes the next press whatever it lands on: it is turned first (by the press anywhere).
        if (EngineObject.FindObjectOfType<G_TutorialMGR>() is { } tm && tm && tm.IsTutorialProcessing()) return false;
        // A step whose press landed on something else (a reward popup opening over the page) is pressed again.
        if (m_errandWidget is not null && ReferenceEquals(LastMissed, m_errandWidget) && m_errandPressed >= 0
            && m_errandPressed == m_errandStep - 1 && m_errandRetries < 3)
        {
            m_errandWidget = null;
            m_errandRetries++;
            m_errandStep--;
            Trace("errand step again: its press was taken by another widget");
        }
        var step = m_errand[m_errandStep];
        if (m_errandStep == 0) m_goldBefore = Gold;
        bool seen = step.Name switch
        {
            "" => step.Under is not null && Screens.IsUp(step.Under),
            Wheel => m_idleFrames >= 40 && step.Under is not null && GameObject.Find(step.Under) is { } page && page && page.activeInHierarchy && Scroll(page),
            Paid => Gold < m_goldBefore,
            _ => false,
        };
        if (seen || step.Name == Paid)
        {
            // A step to see, not to press; the wallet's look is taken once, whatever it shows.
            if (seen && step.Visit != Visit.None) m_tracker.Mark(step.Visit);
            Trace(step.Why + (seen ? "" : ": no"));
            m_errandStep++;
            m_errandWaited = 0;
            m_goldBefore = Gold;
            return true;
        }
        var w = step.Name.Length == 0 || step.Name[0] == '~' ? null : step.Finder is not null ? step.Finder(widgets) : Screens.Find(widgets, step.Name, step.Under);
        if (w is null && m_queue.Count > 0) return true; // the finder started a drag
        if (w is null)
        {
            // Give a step a few seconds to come up (pages slide, popups open), then go on without it.
            if (++m_errandWaited > 180)
            {
                Trace($"errand step '{step.Why}' not offered; going on");
                m_errandStep++;
                m_errandWaited = 0;
            }
            return false;
        }
        if (step.Visit != Visit.None) m_tracker.Mark(step.Visit);
        m_errandPressed = m_errandStep;
        m_errandWidget = w;
        m_errandStep++;
        m_errandWaited = 0;
        Press(w, step.Why);
        m_queue.Enqueue(() => m_wait = 30);
        return true;
    }
}
