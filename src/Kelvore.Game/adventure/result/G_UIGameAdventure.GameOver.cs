/// <summary>The game-over step: the whole run booked into the progress in one fixed order, then the result.</summary>
public partial class G_UIGameAdventure
{
    public const int m_iPartnerPointCode_GameOver = 1;

    public void ShowGameOverPopup()
    {
        if (m_bGameOverShown) return;
        m_bGameOverShown = true;
        var mode = Mode();
        var user = G_UserDataMGR.a_instance;

        // 1. partner point update, asynchronous with a time-out
        SendPartnerPointUpdate(m_iPartnerPointCode_GameOver);
        // 2. main panel out
        ChangeMainInfoShowState(false);
        // 3. a waiting mission reward, before any change below
        bool newMission = user.CheckNewMissionReward();
        // 4. per-hero arrays
        var exps = new int[3];
        var levels = new G_LevelChange[3];
        var newScores = new bool[3];
        var newMeters = new bool[3];
        var newKills = new bool[3];
        int bestOrder = 0;
        // 5. event record (it carries the battle-pass kills)
        user.SaveUserEventInfo(user.a_vUserEventInfo);
        // 6. gathered currencies into the wallet
        user.SaveAllGameCurrency();
        // 7. each hero's experience, level and bests
        if (mode is not null)
        {
            mode.m_iScore = 0;
            int best = 0;
            var party = Party().m_arrayLastChar;
            for (int i = 0; i < 3; i++)
            {
                levels[i] = new G_LevelChange();
                int id = i < party.Length ? party[i] : 0;
                var rec = id == 0 ? null : user.GetUserCharData(id);
                if (rec is null) continue;
                int gain = mode.m_arrayCharExpList[i] + mode.m_iTotalSectionExp - mode.m_iBookedSectionExp;
                exps[i] = gain;
                levels[i].m_iPrevLevel = rec.m_iLevel;
                levels[i].m_iPrevExp = rec.m_iExp;
                G_LevelData.UpdateLevelAndEXP(rec, gain);
                levels[i].m_iResultLevel = rec.m_iLevel;
                levels[i].m_iResultExp = rec.m_iExp;
                int score = mode.m_arrayCharScoreList[i];
                if (score > best)
                {
                    best = score;
                    bestOrder = i;
                }
                mode.m_iScore += score;
                if (rec.m_iBestScore < score) { newScores[i] = true; rec.m_iBestScore = score; }
                if (rec.m_iBestMeter < mode.m_arrayCharMeterList[i]) { newMeters[i] = true; rec.m_iBestMeter = mode.m_arrayCharMeterList[i]; }
                if (rec.m_iKillMonster < mode.m_arrayCharKillMonList[i]) { newKills[i] = true; rec.m_iKillMonster = mode.m_arrayCharKillMonList[i]; }
                user.SaveCharData(rec);
            }
        }
        // 8. upgrade notice
        bool newUpgrade = user.CheckUpgradeableChar() || user.CheckUpgradeablePet();
        int runScore = mode?.m_iScore ?? 0;
        int runMeter = mode?.m_iMeter ?? 0;
        int runKills = mode?.m_iKillMonster ?? 0;
        int playTime = mode?.m_iPlayTime ?? 0;
        // 9. - 11. the player's bests
        bool newScore = false, newMeter = false, newKill = false;
        if (user.a_iBestScore < runScore)
        {
            user.SaveBestScore(runScore);
            var info = Party();
            info.SaveCurMemToBest();
            user.SaveUserAdventureInfo(info);
            newScore = true;
        }
        if (user.a_iBestMeter < runMeter)
        {
            user.SaveBestMeter(runMeter);
            newMeter = true;
        }
        if (user.a_iBestKillMon < runKills)
        {
            user.SaveBestKillMon(runKills);
            newKill = true;
        }
        // 12. mission progress
        user.PlusMissionProgress(GT_MissionType.GT_MissionType_Meter, runMeter);
        user.PlusMissionProgress(GT_MissionType.GT_MissionType_Score, runScore);
        // 13. the result popup, then the score board
        var go = CreateUI(G_Constant.m_strUI_GameOverPopup, m_vUIRoot);
        if (go is not null && go)
        {
            G_AdventureTutorialLink.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnGameOver, 0);
            var popup = go.GetComponent<G_UIGameOverPopup>();
            if (popup is not null && popup)
            {
                m_vGameOverPopup = popup;
                popup.ResetResultPopup(newScore, runScore, user.a_iBestScore, bestOrder, newMeter, runMeter, user.a_iBestMeter,
                    user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)?.a_iAmount ?? 0,
                    newKill, runKills, user.a_iBestKillMon, exps, levels, newScores, newMeters, newKills, newMission, newUpgrade);
            }
            G_PluginMGR.a_instance.ReportAdventureScore(runScore);
        }
        // 14. - 15. floor and survival-time boards
        var game = user.a_vUserGameInfo;
        int level = G_GameAdventureMode.CurMapLevel();
        if (game.ReportLeaderboardValue(GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Floor, level))
        {
            G_PluginMGR.a_instance.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Floor, level);
            user.SaveUserGameInfo(game);
        }
        if (game.ReportLeaderboardValue(GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Time, playTime))
        {
            G_PluginMGR.a_instance.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Time, playTime);
            user.SaveUserGameInfo(game);
        }
        // 16. play-time event
        G_PluginMGR.a_instance.LogEvent("contents_play_time", "Adventure", playTime);
        // 17. lock the play input
        m_vDisableInputDelegate?.Execute();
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
        mode.m_iBookedSectionExp = mode.m_iTotalSectionExp;
    }

    // The update runs beside the frame, never blocking it, and gives up after 5 s.
    private void SendPartnerPointUpdate(int iCode) => G_PartnerPoint.Send(this, iCode);
}
