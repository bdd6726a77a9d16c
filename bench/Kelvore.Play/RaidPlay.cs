namespace Kelvore.Play;

/// <summary>
/// One Boss Raid from the title: the Battle page, the raid page (its first-visit lock lifted for the sitting),
/// the first hero into the party, the start, the fight watched to its end and the result's home button.
/// </summary>
internal static class RaidPlay
{
    // A raid at x1 lasts its time limit (at most a few minutes) plus the lead-in and the result's wait.
    private const int MaxFrames = 60 * 60 * 6;

    public static bool PlayOne(Action vFrame)
    {
        if (!Until(vFrame, () => G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>() is not null, 600)) return Fail("no title to start from");
        var title = G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>()!;
        title.OnShowBattlePopup();
        if (!Until(vFrame, () => title.m_vBattlePopup is not null && title.m_vBattlePopup, 300)) return Fail("the Battle page did not open");
        for (int i = 0; i < 60; i++) vFrame();
        G_BossRaidDevStart.UnlockForLook();
        G_UIBossRaidPopup? page = null;
        if (!Until(vFrame, () => (page = EngineObject.FindObjectOfType<G_UIBossRaidPopup>()) is not null, 300)) return Fail("the raid page did not open");
        for (int i = 0; i < 30; i++) vFrame();
        page!.OnStartBtn();
        var party = G_UserDataMGR.a_instance.a_vUserBossRaidData.a_vUsingCharList;
        if (party.Count == 0 && G_UserDataMGR.a_instance.GetHaveCharList().Keys.FirstOrDefault() is int hero and not 0) page.ToggleCharacter(hero);
        page.OnStartBtn();
        if (!Until(vFrame, () => SceneManager.activeSceneName == G_Constant.m_strScene_BossRaid, 600)) return Fail("the raid scene did not load");
        G_UIBossRaidResultPopup? result = null;
        if (!Until(vFrame, () => (result = EngineObject.FindObjectOfType<G_UIBossRaidResultPopup>()) is not null, MaxFrames)) return Fail("the raid did not end");
        for (int i = 0; i < 60; i++) vFrame();
        result!.OnHomeBtn();
        if (!Until(vFrame, () => SceneManager.activeSceneName == G_Constant.m_strScene_Title && G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>() is not null, 1200)) return Fail("the title did not come back");
        for (int i = 0; i < 60; i++) vFrame();
        return true;
    }

    private static bool Until(Action vFrame, Func<bool> vDone, int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
        {
            if (vDone()) return true;
            vFrame();
        }
        return vDone();
    }

    private static bool Fail(string strWhy)
    {
        Console.WriteLine("play: raid: " + strWhy);
        return false;
    }
}
