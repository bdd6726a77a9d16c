using Kelvore.Engine;

namespace Kelvore.Play;

/// <summary>
/// One Boss Raid as a player plays it from the title, by presses: the Battle tab and the raid card, the raid
/// page's Start into the party view, the first owned hero from the embedded roster when the party has none,
/// Start again, the fight watched to its end and the result's Home button; then back on the raid page, one
/// offer bought in the raid shop when the coins allow, and the page closed.
/// </summary>
internal sealed class RaidPlay
{
    private const int MaxWaitFrames = 600;
    // A raid at x1 lasts its time limit (at most a few minutes) plus the lead-in and the result's wait.
    private const int MaxFightFrames = 60 * 60 * 6;

    private readonly ScriptSteps m_steps;

    public int Finished { get; private set; }
    public int Bought { get; private set; }

    public RaidPlay(Player player, Action frame)
    {
        m_steps = new ScriptSteps(player, frame, MaxWaitFrames);
    }

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public bool PlayOne()
    {
        if (!WaitUntil(() => Title() is not null)) return Fail("no title to start from");
        Settle(30);
        if (!OpenPage()) return false;
        if (Store.a_vUserBossRaidData.a_vUsingCharList.Count == 0)
        {
            if (WaitFor(() => Find("Start Button", "page_bossraid")) is not { } toParty) return Fail("no Start button on the raid page");
            Press(toParty, "raid: to the party view");
            if (WaitFor(OwnedRosterHero) is not { } hero) return Fail("no owned hero in the raid roster");
            Press(hero, "raid: a hero into the party");
            if (!WaitUntil(() => Store.a_vUserBossRaidData.a_vUsingCharList.Count > 0)) return Fail("the hero did not join the raid party");
        }
        else
        {
            if (WaitFor(() => Find("Start Button", "page_bossraid")) is not { } toParty) return Fail("no Start button on the raid page");
            Press(toParty, "raid: to the party view");
        }
        Settle(20);
        if (WaitFor(() => Find("Start Button", "page_bossraid")) is not { } start) return Fail("no Start button in the party view");
        Press(start, "raid: start");
        if (!WaitUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_BossRaid, MaxWaitFrames * 2)) return Fail("the raid scene did not load");
        if (WaitFor(() => Find("Home Button", "ui_popup_boss_raid_result"), MaxFightFrames) is not { } home) return Fail("the raid did not end");
        Settle(60);
        Press(home, "raid: result, home");
        if (!WaitUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Title && Title() is not null, MaxWaitFrames * 2)) return Fail("the title did not come back");
        Finished++;
        Settle(60);
        return Shop();
    }

    /// <summary>The raid page (the title brings it back after a raid), its shop, one affordable offer, and out.</summary>
    private bool Shop()
    {
        var title = Title()!;
        if (!title.m_vBossRaidPage && !OpenPage()) return false;
        if (WaitFor(() => Find("Shop Button", "page_bossraid")) is not { } shop) return Fail("no shop button on the raid page");
        Press(shop, "raid: the raid shop");
        if (!WaitUntil(() => title.m_vBossRaidShopPopup is not null && title.m_vBossRaidShopPopup)) return Fail("the raid shop did not open");
        Settle(30);
        int coins = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidCoin)?.a_iAmount ?? 0;
        var offer = EngineObject.FindObjectsOfType<G_UIBossRaidShopProduct>()
            .Where(static p => p.m_vShopData is not null && G_ShopMGR.a_instance.CheckAvailable(p.m_vShopData))
            .OrderBy(static p => p.m_vShopData!.a_iPrice).FirstOrDefault();
        if (offer is not null && offer.m_vShopData!.a_iPrice <= coins
            && Screens.Pressable().Find(w => w.name == "Buy" && w.transform.IsChildOf(offer.transform)) is { } buy)
        {
            Press(buy, "raid: buy the cheapest offer");
            if (!WaitUntil(() => (Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidCoin)?.a_iAmount ?? 0) < coins)) return Fail("the offer was not bought");
            Bought++;
            Settle(60);
            for (int i = 0; i < 5 && Leftover() is { } received; i++)
            {
                Press(received, "raid: close the goods received");
                Settle(40);
            }
        }
        else Console.WriteLine($"play: raid: no offer to buy with {coins} coins");
        if (WaitFor(() => Find("Close Button", "popup_boss_raid_shop")) is not { } close) return Fail("no close button in the raid shop");
        Press(close, "raid: close the shop");
        if (!WaitUntil(() => !title.m_vBossRaidShopPopup)) return Fail("the raid shop did not close");
        if (WaitFor(() => Find("Back Button", "page_bossraid")) is not { } back) return Fail("no back button on the raid page");
        Press(back, "raid: close the raid page");
        if (!WaitUntil(() => !title.m_vBossRaidPage)) return Fail("the raid page did not close");
        if (WaitFor(() => Find("Tab0", "MenuTabs")) is { } homeTab) Press(homeTab, "home page");
        Settle(60);
        return true;
    }

    private bool OpenPage()
    {
        var title = Title()!;
        if (!title.m_vBattlePopup)
        {
            if (Find("Tab2") is { } battle) Press(battle, "Battle page");
            else
            {
                // The tab opens with the beginner missions, which a short sitting may not have done.
                Console.WriteLine("play: raid: the Battle tab is locked; opening the Battle page as the tab would");
                title.OnShowBattlePopup();
            }
        }
        if (!WaitUntil(() => title.m_vBattlePopup is not null && title.m_vBattlePopup)) return Fail("the Battle page did not open");
        Settle(40);
        var info = Store.a_vUserGameInfo;
        if (!info.IsTutorialComplete(G_Constant.m_iFirstBossraidTutorailID))
        {
            // Its tutorial comes with a hero of level 12 on the home page; lifted for this sitting only.
            Console.WriteLine("play: raid: the mode's tutorial waits for a hero of level 12; lifting its lock for the sitting");
            info.AddTutorialComplete(G_Constant.m_iFirstBossraidTutorailID);
        }
        if (WaitFor(RaidCard) is not { } card) return Fail("no Boss Raid card on the Battle page");
        Press(card, "Boss Raid card");
        if (!WaitUntil(() => title.m_vBossRaidPage && Find("Start Button", "page_bossraid") is not null)) return Fail("the raid page did not open");
        return true;
    }

    private static G_UITitleCtrl? Title() => G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>();

    private static GameObject? RaidCard() => Screens.Pressable().Find(w => w.name is "Bg" or "Cover"
        && w.transform.parent is { } p && p.GetComponentInParent<G_UIBattleContent>() is { m_vContentType: GT_ContentType.GT_ContentType_BossRaid });

    private static GameObject? OwnedRosterHero() => Screens.Pressable().Find(w => w.name == "Press" && Screens.Under(w, "Roster")
        && w.transform.parent?.GetComponent<G_UINewCharCard>() is { a_vUserCharData: not null });

    private static GameObject? Leftover() => Screens.Pressable().Find(w => w.name is "BtnClose" or "BtnOk"
        && w.transform.parent?.parent?.GetComponent<G_UIProductReceivePopup>() is not null);

    private static GameObject? Find(string strName, string? strUnder = null) => Screens.Find(Screens.Pressable(), strName, strUnder);

    private bool Fail(string strWhy)
    {
        Console.WriteLine($"play: raid: {strWhy}; on screen: {Screens.Describe(Screens.Pressable())}");
        return false;
    }

    private void Press(GameObject vWidget, string strWhy) => m_steps.Press(vWidget, strWhy);
    private void Settle(int iFrames) => m_steps.Settle(iFrames);
    private GameObject? WaitFor(Func<GameObject?> vFind, int iFrames = MaxWaitFrames) => m_steps.WaitFor(vFind, iFrames);
    private bool WaitUntil(Func<bool> vDone, int iFrames = MaxWaitFrames) => m_steps.WaitUntil(vDone, iFrames);
}
