using Kelvore.Engine;

namespace Kelvore.Play;

/// <summary>
/// One Monster Wave run as a player plays it from the title: the Battle page, the wave page (its tutorial
/// passed), one hero and a pet into the line-up, the start, the arena fought until the hero falls, the
/// result's home button, the title again and its home page.
/// </summary>
internal sealed class WaveScript
{
    private const int MaxWaitFrames = 600;
    // A weak hero falls within a few waves; a strong one is given up after this much game time.
    private const int MaxRunFrames = 60 * 60 * 12;
    private const int StepEvery = 14;
    private readonly Player m_player;
    private readonly Action m_frame;
    private readonly ScriptSteps m_steps;
    private readonly Random m_random;

    /// <summary>Waves cleared in the run.</summary>
    public int WavesSurvived { get; private set; }
    public bool Finished { get; private set; }

    public WaveScript(Player player, Action frame, int iSeed)
    {
        m_player = player;
        m_frame = frame;
        m_steps = new ScriptSteps(player, frame, MaxWaitFrames);
        m_random = new Random(iSeed);
    }

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public bool Run()
    {
        var title = G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>();
        if (title is null) return Fail("not at the title");
        Settle(30);
        if (!PassTutorial()) return false;
        title.OnShowBattlePopup();
        if (!WaitUntil(() => title.m_vBattlePopup)) return Fail("the Battle page did not open");
        Settle(60);
        title.OnShowWaveSurvivePopup();
        G_UIMonsterWavePopup? page = null;
        if (!WaitUntil(() => (page = EngineObject.FindObjectOfType<G_UIMonsterWavePopup>()) is not null)) return Fail("the wave page did not open");
        Settle(30);
        if (!LineUp(title, page!)) return false;
        // Energy may be short after the Adventure runs; a player waits for it or buys it, the sitting tops it up.
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Energy, G_UIMonsterWavePopup.m_iEntryEnergy, false))
            Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy, G_UIMonsterWavePopup.m_iEntryEnergy);
        if (Find("BtnStart") is not { } start) return Fail("no start button");
        Press(start, "start the wave run");
        if (!WaitUntil(() => Mode() is { m_bInit: true }, 1200)) return Fail("the wave run did not start");
        if (!Fight()) return false;
        G_UIMonsterWaveResultPopup? result = null;
        if (!WaitUntil(() => (result = EngineObject.FindObjectOfType<G_UIMonsterWaveResultPopup>()) is not null, 900)) return Fail("no result");
        Settle(240); // the experience bar fills and the offer, if any, shows
        if (Find("BtnHome") is not { } home) return Fail("no home button on the result");
        Press(home, "home from the wave result");
        if (!WaitUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Title && G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>() is not null, 1800))
            return Fail("the title did not come back");
        // The title reopens the wave page the player came back from: close it and go to the home page.
        Settle(120);
        if (Screens.Find(Screens.Pressable(), "BtnClose", "page_monster_wave") is { } close)
        {
            Press(close, "close the wave page");
            if (!WaitUntil(() => EngineObject.FindObjectOfType<G_UIMonsterWavePopup>() is null)) return Fail("the wave page did not close");
        }
        if (WaitFor(() => Screens.Find(Screens.Pressable(), "Tab0", "MenuTabs")) is { } tab) Press(tab, "home page");
        Settle(60);
        Finished = true;
        return true;
    }

    private static G_GameMonsterWaveMode? Mode() =>
        Game.Manager is { } gm && gm.m_vMonsterWaveMove is { } m && m ? m : null;

    /// <summary>The wave page's tutorial: shown and read when the player meets it, else lifted for the sitting.</summary>
    private bool PassTutorial()
    {
        var info = Store.a_vUserGameInfo;
        int id = G_Constant.m_iFirstMonsterWaveTutorialID;
        if (info.IsTutorialComplete(id)) return true;
        var tm = G_TutorialMGR.a_instance;
        tm.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnEntryMenu_Home, GT_TutorialConditionType.GT_TutorialConditionType_HighestCharLevel, Store.GetHighestCharLevel());
        if (tm.GetCurrentTutorialID() == id)
        {
            for (int i = 0; i < 20 && tm.IsTutorialProcessing(); i++)
            {
                Settle(30);
                m_player.Key(KeyCode.Space);
                Settle(10);
            }
            if (!info.IsTutorialComplete(id)) return Fail("the wave page's tutorial did not end");
            return true;
        }
        // Its hero level is not reached in a short sitting: the lock is lifted for the sitting, never saved by this.
        Console.WriteLine("play: the wave page's tutorial waits for a higher hero level; opening the page past it");
        info.AddTutorialComplete(id);
        return true;
    }

    /// <summary>The first hero and, when the player has one, the first pet, chosen through the page's slots.</summary>
    private bool LineUp(G_UITitleCtrl vTitle, G_UIMonsterWavePopup vPage)
    {
        var info = Store.a_vUserMonsterWaveInfo;
        if (info.m_iLastCharID == 0)
        {
            if (Find("HeroEmpty") is not { } slot) return Fail("no hero slot");
            Press(slot, "the wave hero slot");
            if (WaitFor(() => Card<G_UINewCharCard>(vTitle, c => c.a_vUserCharData is not null)) is not { } card) return Fail("no hero in the list");
            Press(card, "the wave hero");
            if (!WaitUntil(() => info.m_iLastCharID != 0)) return Fail("the hero did not join the line-up");
            CloseList(vTitle);
        }
        if (info.m_iLastPetID == 0 && Store.GetHavePetList().Count > 0 && Find("PetEmpty") is { } petSlot)
        {
            Press(petSlot, "the wave pet slot");
            if (WaitFor(() => Card<G_UIPetCard>(vTitle, c => c.m_vUserPetData is not null)) is { } pet)
            {
                Press(pet, "the wave pet");
                WaitUntil(() => info.m_iLastPetID != 0);
            }
            CloseList(vTitle);
        }
        return true;
    }

    private void CloseList(G_UITitleCtrl vTitle)
    {
        if (vTitle.m_vNewCharListPopup && Find("BtnClose", vTitle.m_vNewCharListPopup!.transform) is { } close) Press(close, "close the list");
        WaitUntil(() => !vTitle.m_vNewCharListPopup);
    }

    private static GameObject? Card<T>(G_UITitleCtrl vTitle, Func<T, bool> vOwned) where T : Component
    {
        if (!vTitle.m_vNewCharListPopup) return null;
        var list = vTitle.m_vNewCharListPopup!.transform;
        return Screens.Pressable().Find(w => w.name == "Press" && w.transform.IsChildOf(list)
            && w.transform.parent?.GetComponent<T>() is { } c && vOwned(c));
    }

    /// <summary>The arena: towards the nearest monster while healthy, away from it when hurt, skills now and then.</summary>
    private bool Fight()
    {
        float lastScore = 0;
        for (int f = 0; f < MaxRunFrames; f++)
        {
            if (EngineObject.FindObjectOfType<G_UIMonsterWaveResultPopup>() is not null) return true;
            var mode = Mode();
            if (mode is not null && mode.m_iScore > lastScore)
            {
                lastScore = mode.m_iScore;
                WavesSurvived++;
            }
            var hero = Game.Hero;
            if (hero is not null && hero.m_bAlive && !hero.m_bInputLock && Time.timeScale > 0f && f % StepEvery == 0)
            {
                if (m_random.Next(8) == 0) m_player.Skill(1 + m_random.Next(2), null);
                else m_player.Step(Towards(hero), 0);
            }
            Step();
        }
        // A run that outlasts the budget is given up from the pause, as a person would.
        Console.WriteLine("play: wave: the run outlasted its budget; giving it up");
        Mode()?.MonsterWaveGameOver();
        return WaitUntil(() => EngineObject.FindObjectOfType<G_UIMonsterWaveResultPopup>() is not null, 900) || Fail("no result after giving up");
    }

    private KeyCode Towards(G_PlayerObject vHero)
    {
        var at = vHero.transform.position;
        Vector3? near = null;
        float best = float.MaxValue;
        foreach (var mob in EngineObject.FindObjectsOfType<G_MonsterObject>())
        {
            // The red zone's caster is a monster too, but an unseen one with no state of its own.
            if (!mob || !mob.m_bAlive || !mob.gameObject.activeInHierarchy || mob.m_vMonsterStateData is null) continue;
            var p = mob.transform.position;
            float d = (p.x - at.x) * (p.x - at.x) + (p.z - at.z) * (p.z - at.z);
            if (d < best) { best = d; near = p; }
        }
        if (near is not { } target || m_random.Next(4) == 0) return (KeyCode)((int)KeyCode.UpArrow + m_random.Next(4));
        bool hurt = vHero.GetHPPercent() < 35;
        float dx = target.x - at.x, dz = target.z - at.z;
        if (hurt) { dx = -dx; dz = -dz; }
        if (Math.Abs(dx) > Math.Abs(dz)) return dx > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow;
        return dz > 0 ? KeyCode.UpArrow : KeyCode.DownArrow;
    }

    private bool Fail(string strWhy)
    {
        Console.WriteLine($"play: wave: {strWhy}; on screen: {Screens.Describe(Screens.Pressable())}");
        return false;
    }

    private static GameObject? Find(string strName, Transform? vUnder = null) =>
        Screens.Pressable().Find(w => w.name == strName && (vUnder is null || w.transform.IsChildOf(vUnder)));

    private void Press(GameObject vWidget, string strWhy) => m_steps.Press(vWidget, strWhy);

    private void Settle(int iFrames) => m_steps.Settle(iFrames);

    private void Step() => m_steps.Step();

    private GameObject? WaitFor(Func<GameObject?> vFind, int iFrames = MaxWaitFrames) => m_steps.WaitFor(vFind, iFrames);

    private bool WaitUntil(Func<bool> vDone, int iFrames = MaxWaitFrames) => m_steps.WaitUntil(vDone, iFrames);
}
