/// <summary>
/// The Monster Wave's end-of-run booking, in the Adventure's shape: every write inside one
/// <see cref="G_UserDataMGR.RunAsOneSave"/>, so a kill at any point leaves all of it or none. Order: the hero's
/// experience, season progress by the wave reached, best score, best wave, the result shown, missions, play
/// count, the weekly board, the records saved, the global wave board.
/// </summary>
public static class G_MonsterWaveBooking
{
    public static G_MonsterWaveResult Book(G_MonsterWaveRunRecord vRun, G_UserDataMGR vProgress, Action<G_MonsterWaveResult>? vShowResult = null)
    {
        var result = new G_MonsterWaveResult { m_vRun = vRun };
        var rec = vProgress.GetUserCharData(vRun.m_iCharID);
        if (rec is null)
        {
            Log.Warning($"Monster Wave run not booked: no record of hero {vRun.m_iCharID}");
            return result;
        }
        var hub = G_Links.Get<IG_PlatformLink>();
        vProgress.RunAsOneSave(() =>
        {
            var info = vProgress.a_vUserMonsterWaveInfo;
            var level = result.m_vLevelChange;
            level.m_iPrevLevel = rec.m_iLevel;
            level.m_iPrevExp = rec.m_iExp;
            G_LevelData.UpdateLevelAndEXP(rec, vRun.m_iTotalExp);
            level.m_iResultLevel = rec.m_iLevel;
            level.m_iResultExp = rec.m_iExp;

            info.m_iScore += vRun.m_iWave;
            if (vRun.m_iScore > info.m_iBestScore)
            {
                info.m_iBestScore = vRun.m_iScore;
                vProgress.UpdateMissionProgress(GT_MissionType.GT_MissionType_HighestMonsterWaveScore, vRun.m_iScore, Math.Max);
                result.m_bNewBest = true;
            }
            if (vRun.m_iWave > info.m_iBestWave)
            {
                info.m_iBestWave = vRun.m_iWave;
                hub?.LogEvent("monwave_best_wave", "BestWave", vRun.m_iWave);
            }
            result.m_iBestScore = info.m_iBestScore;
            result.m_bBooked = true;
            Show(vShowResult, result);

            vProgress.UpdateMissionProgress(GT_MissionType.GT_MissionType_HighestMonsterWave, vRun.m_iWave, Math.Max);
            vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_TotalMonsterWaveScore, vRun.m_iScore);
            info.m_iCurSeasonPlayCount++;
            hub?.ReportMonsterWaveScore(vRun.m_iScore);
            vProgress.SaveUserMonsterWaveInfo(info);
            vProgress.SaveUserEventInfo(vProgress.a_vUserEventInfo);
            var game = vProgress.a_vUserGameInfo;
            if (game.ReportLeaderboardValue(GT_GlobalRankingType.GT_GlobalRankingType_MonsterWave_Wave, info.m_iBestWave))
            {
                result.m_bWaveReported = true;
                hub?.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_MonsterWave_Wave, info.m_iBestWave);
                vProgress.SaveUserGameInfo(game);
            }
        });
        return result;
    }

    // A screen that fails must not undo the run: the booking goes on and lands.
    private static void Show(Action<G_MonsterWaveResult>? vShowResult, G_MonsterWaveResult result)
    {
        if (vShowResult is null) return;
        try { vShowResult(result); }
        catch (Exception ex) { Log.Error($"The Monster Wave result could not be shown: {ex}"); }
    }
}
