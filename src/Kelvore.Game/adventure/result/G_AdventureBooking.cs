/// <summary>
/// The Adventure's end-of-run booking: the whole run into the player's progress as one save.
/// Every mode books its run end in this shape: a plain record of the run (copied from the mode when the
/// run ends), one entry point Book(run, progress, show) that makes every write inside
/// <see cref="G_UserDataMGR.RunAsOneSave"/> (the wallet and missions that wait for the next frame
/// included), so a kill at any point leaves all of it or none, and a result holding what the screen
/// shows. The view builds the record, calls Book and fills its popup in the show callback, which runs
/// where the result appears in the order of steps. Nothing here touches a scene.
/// </summary>
public static class G_AdventureBooking
{
    public static G_AdventureResult Book(G_AdventureRunRecord vRun, G_UserDataMGR vProgress, Action<G_AdventureResult>? vShowResult = null)
    {
        var result = new G_AdventureResult();
        vProgress.RunAsOneSave(() =>
        {
            BookRun(vRun, vProgress, result);
            Show(vShowResult, result);
            BookBoards(vRun, vProgress, result);
        });
        return result;
    }

    private static void BookRun(G_AdventureRunRecord vRun, G_UserDataMGR vProgress, G_AdventureResult result)
    {
        // Taken before anything below changes the missions.
        result.m_bNewMission = vProgress.CheckNewMissionReward();
        // The event record carries the battle-pass kills.
        vProgress.SaveUserEventInfo(vProgress.a_vUserEventInfo);
        vProgress.SaveAllGameCurrency(vRun.m_vCurrencyRewardList);

        int best = 0;
        for (int i = 0; i < 3; i++)
        {
            int id = vRun.m_arrayPartyIDs[i];
            var rec = id == 0 ? null : vProgress.GetUserCharData(id);
            if (rec is null) continue;
            int gain = vRun.m_arrayCharExpList[i] + vRun.m_iSectionExp;
            var level = result.m_arrayLevelChange[i];
            result.m_arrayCharExps[i] = gain;
            level.m_iPrevLevel = rec.m_iLevel;
            level.m_iPrevExp = rec.m_iExp;
            G_LevelData.UpdateLevelAndEXP(rec, gain);
            level.m_iResultLevel = rec.m_iLevel;
            level.m_iResultExp = rec.m_iExp;
            int score = vRun.m_arrayCharScoreList[i];
            if (score > best)
            {
                best = score;
                result.m_iBestCharOrder = i;
            }
            result.m_iScore += score;
            if (rec.m_iBestScore < score) { result.m_arrayNewScores[i] = true; rec.m_iBestScore = score; }
            if (rec.m_iBestMeter < vRun.m_arrayCharMeterList[i]) { result.m_arrayNewMeters[i] = true; rec.m_iBestMeter = vRun.m_arrayCharMeterList[i]; }
            if (rec.m_iKillMonster < vRun.m_arrayCharKillMonList[i]) { result.m_arrayNewKills[i] = true; rec.m_iKillMonster = vRun.m_arrayCharKillMonList[i]; }
            vProgress.SaveCharData(rec);
        }

        result.m_bNewUpgrade = vProgress.CheckUpgradeableChar() || vProgress.CheckUpgradeablePet();
        result.m_iMeter = vRun.m_iMeter;
        result.m_iKillMonster = vRun.m_iKillMonster;
        if (vProgress.a_iBestScore < result.m_iScore)
        {
            vProgress.SaveBestScore(result.m_iScore);
            var party = vProgress.a_vUserAdventureInfo;
            party.SaveCurMemToBest();
            vProgress.SaveUserAdventureInfo(party);
            result.m_bNewScore = true;
        }
        if (vProgress.a_iBestMeter < vRun.m_iMeter)
        {
            vProgress.SaveBestMeter(vRun.m_iMeter);
            result.m_bNewMeter = true;
        }
        if (vProgress.a_iBestKillMon < vRun.m_iKillMonster)
        {
            vProgress.SaveBestKillMon(vRun.m_iKillMonster);
            result.m_bNewKill = true;
        }
        vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_Meter, vRun.m_iMeter);
        vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_Score, result.m_iScore);

        result.m_iBestScore = vProgress.a_iBestScore;
        result.m_iBestMeter = vProgress.a_iBestMeter;
        result.m_iBestKillMon = vProgress.a_iBestKillMon;
        result.m_iTotalGold = vProgress.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)?.a_iAmount ?? 0;
    }

    // A screen that fails must not undo the run: the booking goes on and lands.
    private static void Show(Action<G_AdventureResult>? vShowResult, G_AdventureResult result)
    {
        if (vShowResult is null) return;
        try { vShowResult(result); }
        catch (Exception ex) { Log.Error($"The Adventure result could not be shown: {ex}"); }
    }

    // The floor and survival-time boards keep their own bests in the game info.
    private static void BookBoards(G_AdventureRunRecord vRun, G_UserDataMGR vProgress, G_AdventureResult result)
    {
        var game = vProgress.a_vUserGameInfo;
        var hub = G_Links.Get<IG_PlatformLink>();
        if (game.ReportLeaderboardValue(GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Floor, vRun.m_iMapLevel))
        {
            result.m_bFloorReported = true;
            hub?.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Floor, vRun.m_iMapLevel);
            vProgress.SaveUserGameInfo(game);
        }
        if (game.ReportLeaderboardValue(GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Time, vRun.m_iPlayTime))
        {
            result.m_bTimeReported = true;
            hub?.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Time, vRun.m_iPlayTime);
            vProgress.SaveUserGameInfo(game);
        }
    }
}
