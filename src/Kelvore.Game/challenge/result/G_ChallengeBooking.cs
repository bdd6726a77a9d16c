/// <summary>
/// The Challenge's end-of-floor booking: missions, the carried inventory, the attempt's step and the unlock
/// of the next difficulty, written as one save (a kill leaves all of it or none).
/// </summary>
public static class G_ChallengeBooking
{
    /// <summary>
    /// Books inside RunAsOneSave, then shows the result. The returned object is the one BookFloor
    /// filled, so vShowResult sees the final floor, time and unlock flags. An exception from it is
    /// logged and the result is still returned.
    /// </summary>
    public static G_ChallengeResult Book(G_ChallengeRunRecord vRun, G_UserDataMGR vProgress, Action<G_ChallengeResult>? vShowResult = null)
    {
        var result = new G_ChallengeResult { m_bClear = vRun.m_bClear };
        vProgress.RunAsOneSave(() =>
        {
            BookFloor(vRun, vProgress, result);
            vProgress.SaveUserChallengeInfo(vProgress.a_vUserChallengeInfo);
            vProgress.SaveUserEventInfo(vProgress.a_vUserEventInfo);
        });
        if (vShowResult is not null)
        {
            // A screen that fails must not undo the floor: it is booked already.
            try { vShowResult(result); }
            catch (Exception ex) { Log.Error($"The Challenge result could not be shown: {ex}"); }
        }
        return result;
    }

    /// <summary>
    /// Whole seconds, cut off rather than rounded: 59.9 gives 59. Zero or below gives 0, and values
    /// past the int range give int.MaxValue, which a plain cast would not guarantee.
    /// </summary>
    private static int Seconds(float f) => f <= 0f ? 0 : f >= int.MaxValue ? int.MaxValue : (int)f;

    /// <summary>
    /// Missions are counted first, so they advance even when there is no Challenge info; in that
    /// case the result keeps its zero floor and time.
    /// </summary>
    private static void BookFloor(G_ChallengeRunRecord vRun, G_UserDataMGR vProgress, G_ChallengeResult result)
    {
        vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_PlayChallenge, 1);
        vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_RootGem, vRun.m_iGainGemCount);
        vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_RootKey, vRun.m_iGainKeyCount);
        var info = vProgress.a_vUserChallengeInfo;
        if (info is null) return;
        var hub = G_Links.Get<IG_PlatformLink>();

        info.m_bMapEditStart = false;
        info.m_vChallengeStatus = new G_ChallengeStatus(vRun.m_vChallengeStatus);
        // Held gems and keys replace the saved amounts, while gains are added to the running
        // totals: with 20 gained before and 5 on this floor, m_iGainGemCount becomes 25.
        info.m_iGemCount = vRun.m_iGemCount;
        info.m_iKeyCount = vRun.m_iKeyCount;
        info.m_iGainGemCount = Add(info.m_iGainGemCount, vRun.m_iGainGemCount);
        info.m_iGainKeyCount = Add(info.m_iGainKeyCount, vRun.m_iGainKeyCount);
        info.m_fPlayTime += vRun.m_fPlayTimer;
        hub?.LogEvent("contents_play_time", "Challenge", Seconds(vRun.m_fPlayTimer));

        // Items whose effect lasts one floor leave the inventory here.
        info.m_vChallengeStatus.m_vItemList.RemoveAll(static i =>
        {
            // An item with no table row or no effect row is kept, since its delete type can't be
            // read.
            var row = G_GameChallengeMode.ItemRow(i.m_iItemID);
            if (row is null) return false;
            var effect = G_GlobalDataMGR.a_instance.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, row.a_iActiveEffectID);
            return effect is not null && effect.a_eAbilityDeleteType == GT_ActiveEffectDeleteType.GT_ActiveEffectDeleteType_UntilThisGame;
        });

        // Read after the additions above, so this floor's gains count towards the highest values.
        vProgress.UpdateMissionProgress(GT_MissionType.GT_MissionType_HighestRootGem, info.m_iGainGemCount, Math.Max);
        vProgress.UpdateMissionProgress(GT_MissionType.GT_MissionType_HighestRootKey, info.m_iGainKeyCount, Math.Max);
        vProgress.UpdateMissionProgress(GT_MissionType.GT_MissionType_FindItem, info.m_vDiscoveredItemIDList.Count, null);

        var diff = vRun.m_eDifficulty;
        if (vRun.m_bClear)
        {
            // Clearing the last floor takes this past m_iFloorCount, which marks the completion;
            // it is then set back to m_iFloorCount. A clear before that leaves m_iTryStep and
            // m_bLastResult as they were.
            info.m_iLastFloor++;
            if (info.m_iLastFloor > G_GameChallengeMode.m_iFloorCount)
            {
                result.m_bCompleted = true;
                // The completion time is the sum booked into m_fPlayTime, not this floor's time
                // alone.
                int secs = Seconds(info.m_fPlayTime);
                // The fastest clear stays; 0 means none yet.
                vProgress.UpdateMissionProgress(GT_MissionType.GT_MissionType_ChallengeClearTime, (int)diff, secs,
                    static (n, old) => old == 0 || old > n ? n : old);
                vProgress.PlusMissionProgress(GT_MissionType.GT_MissionType_ClearChallenge, 1);
                var board = diff switch
                {
                    GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Normal_Time,
                    GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Hard_Time,
                    _ => GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Easy_Time,
                };
                var game = vProgress.a_vUserGameInfo;
                if (game.ReportLeaderboardValue(board, secs))
                {
                    result.m_bTimeReported = true;
                    hub?.ReportGlobalRanking(board, secs);
                    vProgress.SaveUserGameInfo(game);
                }
                info.m_iLastFloor = G_GameChallengeMode.m_iFloorCount;
                info.m_iTryStep = 2;
                info.m_bLastResult = true;
                // Only a clear of the difficulty held in m_vUnlockDifficulty opens the next, so
                // clearing Easy again once Normal is open changes nothing. The "or" joins the two
                // patterns, so the first test applies to both. Hard matches neither, so diff + 1
                // is not taken from it.
                if (diff == info.m_vUnlockDifficulty && diff is GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy or GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal)
                {
                    info.m_vUnlockDifficulty = diff + 1;
                    vProgress.a_bChallengeDiffUnlockFXShowFlag = true;
                    result.m_bUnlocked = true;
                }
            }
        }
        else
        {
            // A failure sets the same step as a full clear; m_bLastResult tells the two apart.
            info.m_iTryStep = 2;
            info.m_bLastResult = false;
        }
        result.m_iLastFloor = info.m_iLastFloor;
        result.m_iPlaySeconds = Seconds(info.m_fPlayTime);
        hub?.LogEvent("challenge_record", diff switch
        {
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => "Normal",
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => "Hard",
            _ => "Easy",
        }, info.m_iLastFloor);
    }

    /// <summary>
    /// Sums in long, so 2147483647 + 1 is clamped to int.MaxValue instead of wrapping to a negative
    /// total.
    /// </summary>
    private static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
