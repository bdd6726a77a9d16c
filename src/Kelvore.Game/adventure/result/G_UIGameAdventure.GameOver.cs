/// <summary>The game-over step: the run booked into the progress as one save (G_AdventureBooking), then the result.</summary>
public partial class G_UIGameAdventure
{
    public const int m_iPartnerPointCode_GameOver = 1;

    public void ShowGameOverPopup()
    {
        if (m_bGameOverShown) return;
        m_bGameOverShown = true;
        var mode = Mode();

        // 1. partner point update, asynchronous with a time-out
        SendPartnerPointUpdate(m_iPartnerPointCode_GameOver);
        // 2. main panel out
        ChangeMainInfoShowState(false);
        // 3. - 15. the run booked as one save; the result appears in its place among the steps
        var run = G_AdventureRunRecord.FromMode(mode, Party(), G_GameAdventureMode.CurMapLevel());
        G_AdventureBooking.Book(run, G_UserDataMGR.a_instance, result =>
        {
            if (mode is not null) mode.m_iScore = result.m_iScore;
            ShowResult(result);
        });
        // 16. play-time event
        G_PluginMGR.a_instance.LogEvent("contents_play_time", "Adventure", run.m_iPlayTime);
        // 17. lock the play input
        m_vDisableInputDelegate?.Execute();
    }

    // The result popup, then the score board.
    private void ShowResult(G_AdventureResult r)
    {
        var go = CreateUI(G_Constant.m_strUI_GameOverPopup, m_vUIRoot);
        if (go is null || !go) return;
        G_AdventureTutorialLink.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnGameOver, 0);
        var popup = go.GetComponent<G_UIGameOverPopup>();
        if (popup is not null && popup)
        {
            m_vGameOverPopup = popup;
            popup.ResetResultPopup(r.m_bNewScore, r.m_iScore, r.m_iBestScore, r.m_iBestCharOrder, r.m_bNewMeter, r.m_iMeter, r.m_iBestMeter,
                r.m_iTotalGold, r.m_bNewKill, r.m_iKillMonster, r.m_iBestKillMon, r.m_arrayCharExps, r.m_arrayLevelChange,
                r.m_arrayNewScores, r.m_arrayNewMeters, r.m_arrayNewKills, r.m_bNewMission, r.m_bNewUpgrade);
        }
        G_PluginMGR.a_instance.ReportAdventureScore(r.m_iScore);
    }

    /// <summary>
    /// Books the party's experience and bests without a game over (the first tutorial's end). What it books is
    /// remembered, so the game over of the same run adds only what came after.
    /// </summary>
    public void SaveCharacterData()
    {
        var mode = Mode();
        if (mode is null) return;
        var user = G_UserDataMGR.a_instance;
        var party = Party().m_arrayLastChar;
        int section = mode.m_iTotalSectionExp - mode.m_iBookedSectionExp;
        // The party lands together, with the missions its levels count.
        user.RunAsOneSave(() =>
        {
            for (int i = 0; i < 3 && i < party.Length; i++)
            {
                var rec = party[i] == 0 ? null : user.GetUserCharData(party[i]);
                if (rec is null) continue;
                G_LevelData.UpdateLevelAndEXP(rec, mode.m_arrayCharExpList[i] + section);
                int score = mode.m_arrayCharScoreList[i];
                if (rec.m_iBestScore < score) rec.m_iBestScore = score;
                if (rec.m_iBestMeter < mode.m_arrayCharMeterList[i]) rec.m_iBestMeter = mode.m_arrayCharMeterList[i];
                if (rec.m_iKillMonster < mode.m_arrayCharKillMonList[i]) rec.m_iKillMonster = mode.m_arrayCharKillMonList[i];
                mode.m_arrayCharExpList[i] = 0;
                user.SaveCharData(rec);
            }
        });
        mode.m_iBookedSectionExp = mode.m_iTotalSectionExp;
    }

    // The update runs beside the frame, never blocking it, and gives up after 5 s.
    private void SendPartnerPointUpdate(int iCode) => G_PartnerPoint.Send(this, iCode);
}
