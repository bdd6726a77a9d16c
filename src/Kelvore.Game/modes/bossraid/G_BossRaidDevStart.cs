/// <summary>Developer runs only: a raid with the first owned heroes, straight from the title, to look at the fight.</summary>
public static class G_BossRaidDevStart
{
    public static void Start()
    {
        var store = G_UserDataMGR.a_instance;
        var raid = store.a_vUserBossRaidData;
        if (raid.a_vUsingCharList.Count == 0)
            raid.a_vUsingCharList.AddRange(store.GetHaveCharList().Keys.Take(3));
        if (raid.a_iBossRaidID == 0 && G_UserDesign.BossRaidLadder().Count > 0)
            raid.LoadBossRaidData(G_UserDesign.BossRaidLadder().First().Value);
        SceneManager.LoadScene(G_Constant.m_strScene_BossRaid);
    }

    /// <summary>Opens the raid page past its first-visit lock (the lock is lifted for this session only, never saved by this).</summary>
    public static void UnlockForLook()
    {
        var info = G_UserDataMGR.a_instance.a_vUserGameInfo;
        if (info is not null && !info.IsTutorialComplete(G_Constant.m_iFirstBossraidTutorailID)) info.AddTutorialComplete(G_Constant.m_iFirstBossraidTutorailID);
        G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>()?.OnShowBossRaidPopup();
    }

    /// <summary>The raid page opened on its party view.</summary>
    public static void OpenParty()
    {
        UnlockForLook();
        if (G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>()?.m_vBossRaidPage is G_UIBossRaidPopup page && page)
            page.SetUIDepth((int)G_UIBossRaidPopup.UIDepth.SelectionUI);
    }
}
