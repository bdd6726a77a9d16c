using Kelvore.Engine;

namespace Kelvore.Play;

/// <summary>
/// The idle expedition as a player sends one from the title: the first hero into slot 1, one hour, the clock
/// moved past its end (the game follows the wall clock), then the receipt and the result's collect button.
/// </summary>
internal sealed class ExpeditionScript
{
    private const int MaxWaitFrames = 600;
    private readonly HeadlessHost m_host;
    private readonly Player m_player;
    private readonly Action m_frame;

    public int Received { get; private set; }
    public string? Failure { get; private set; }

    public ExpeditionScript(HeadlessHost host, Player player, Action frame)
    {
        m_host = host;
        m_player = player;
        m_frame = frame;
    }

    private static G_UserGameInfo Info => G_UserDataMGR.a_instance.a_vUserGameInfo;

    /// <summary>One expedition sent and received; false with <see cref="Failure"/> when a screen did not come.</summary>
    public bool Run()
    {
        var title = G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>();
        if (title is null) return Fail("not at the title");
        Settle(30);
        if (Info.a_eAFKUserState != GT_AFKUserState.GT_AFKUserState_Ready) return Fail("an expedition is already out");

        if (Find("AFKBtn") is { } open) Press(open, "expedition button");
        else
        {
            // Its mission (the beginner missions) may not be done in a short sitting: open the screen as the
            // button would once it is.
            Console.WriteLine("play: expedition button locked by its mission; opening the expedition directly");
            title.ShowAfkExpPopup();
        }
        if (WaitFor("BtnStart1") is null) return Fail("no start buttons");
        if (Info.a_arrayAFKExpSlot[0] is null)
        {
            if (WaitFor("BtnEmptySlot0") is not { } empty) return Fail("no empty slot");
            Press(empty, "expedition slot 1");
            if (WaitFor(() => HeroCard(title)) is not { } card) return Fail("no hero in the roster");
            Press(card, "expedition hero");
            if (!WaitUntil(() => Info.a_arrayAFKExpSlot[0] is not null && Find("BtnStart1") is not null)) return Fail("the hero did not go into slot 1");
        }
        Press(Find("BtnStart1")!, "send for one hour");
        if (!WaitUntil(() => Info.a_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Processing)) return Fail("the expedition did not start");
        m_host.Clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1));
        if (WaitFor("BtnReceive") is not { } receive) return Fail("no receive button after the hour");
        Press(receive, "receive the expedition");
        if (WaitFor("BtnResultReceive") is not { } collect) return Fail("no result");
        Settle(150); // the bars run their 2 s
        Press(collect, "collect the experience");
        if (!WaitUntil(() => !title.m_vAFKExpResultPopup && Info.a_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Ready)) return Fail("the result did not close");
        Received++;
        if (WaitFor("BtnClose") is not { } close) return Fail("no close button");
        Press(close, "close the expedition");
        if (!WaitUntil(() => !title.m_vAFKExpPopup)) return Fail("the expedition popup did not close");
        Settle(30);
        return true;
    }

    private bool Fail(string strWhy)
    {
        Failure = strWhy;
        Console.WriteLine($"play: expedition: {strWhy}; on screen: {Screens.Describe(Screens.Pressable())}");
        return false;
    }

    private static GameObject? Leftover() => Screens.Pressable().Find(w => w.name is "BtnClose" or "BtnOk"
        && w.transform.parent?.parent?.GetComponent<G_UIProductReceivePopup>() is not null);

    private static GameObject? Find(string strName) => Screens.Pressable().Find(w => w.name == strName);

    private static GameObject? HeroCard(G_UITitleCtrl vTitle)
    {
        if (!vTitle.m_vNewCharListPopup) return null;
        var roster = vTitle.m_vNewCharListPopup!.transform;
        return Screens.Pressable().Find(w => w.name == "Press" && w.transform.IsChildOf(roster)
            && w.transform.parent?.GetComponent<G_UINewCharCard>() is { a_vUserCharData: not null });
    }

    private void Press(GameObject vWidget, string strWhy)
    {
        // A reward shown on coming back may come up over everything: close it first, as a player would.
        for (int i = 0; i < 5 && Leftover() is { } leftover; i++)
        {
            m_player.Press(leftover, "close a reward popup");
            Settle(60);
        }
        Settle(10); // what opened last has settled
        if (!vWidget.activeInHierarchy) return;
        m_player.Press(vWidget, strWhy);
        Settle(2);
    }

    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++) Step();
    }

    private void Step()
    {
        m_player.FinishPress();
        m_frame();
    }

    private GameObject? WaitFor(string strName) => WaitFor(() => Find(strName));

    private GameObject? WaitFor(Func<GameObject?> vFind)
    {
        for (int i = 0; i < MaxWaitFrames; i++)
        {
            if (vFind() is { } go) return go;
            Step();
        }
        return null;
    }

    private bool WaitUntil(Func<bool> vDone)
    {
        for (int i = 0; i < MaxWaitFrames; i++)
        {
            if (vDone()) return true;
            Step();
        }
        return false;
    }
}
