/// <summary>
/// Developer runs only: opens the expedition's screens in a chosen state to look at them, without the
/// mission that opens the expedition to players. Names: expedition (as stored), expedition_run (a 3-hour one
/// with the first three heroes), expedition_done, expedition_result; expedition_battle (a 3-hour one on the home
/// page's battle view) and expedition_camp (the first heroes slotted, resting at the fire).
/// </summary>
public static class G_AFKExpDev
{
    public static bool Knows(string strName) => strName is "expedition" or "expedition_run" or "expedition_done" or "expedition_result" or "expedition_battle" or "expedition_camp";

    public static void Open(G_UITitleCtrl vTitle, string strName)
    {
        var store = G_UserDataMGR.a_instance;
        var info = store.a_vUserGameInfo;
        if (strName != "expedition" && G_AFKExpRules.IsReady(info))
        {
            // Slots 2 and 3 of the area opened too, so up to three heroes go.
            if (G_AFKExpRules.UnlockOrder(info, info.a_iAFKExpAreaID) < 2) info.OnUnlockAreaSlot(info.a_iAFKExpAreaID, 2);
            int slot = 0;
            foreach (var hero in store.GetHaveCharList().Values.Take(3)) G_AFKExpRules.SetSlot(slot++, hero);
            if (strName != "expedition_camp")
            {
                G_AFKExpRules.Start(info.a_iAFKExpAreaID, 3);
                G_AFKExpRules.UseTicket(1);
            }
        }
        if (strName is "expedition_battle" or "expedition_camp")
        {
            if (vTitle.m_vAFKBattleView is G_UIAFKExpBattle view)
            {
                view.m_bDevShow = true;
                view.ResetUI();
            }
            if (vTitle.m_vAFKAreaInfo is G_UIAFKExpAreaInfo panel) panel.ResetUI();
            return;
        }
        if (strName is "expedition_done" or "expedition_result")
        {
            info.a_vAFKProcessingEndTime = G_Object.GetUTC_M7_NOW();
            G_AFKExpRules.CheckDone();
        }
        vTitle.ShowAfkExpPopup();
        if (strName == "expedition_result") vTitle.OnShowAfkExpResultPopup();
    }
}
