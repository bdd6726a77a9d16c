public partial class G_UserDataMGR
{
    private static readonly string[] s_strOwnedPrefixes =
    {
        G_Constant.m_strSaveKEY_Char, G_Constant.m_strSaveKEY_Pet, G_Constant.m_strSaveKEY_RandomBox,
    };

    /// <summary>
    /// What in the loaded store shows that someone has played, tutorial flags aside (they live in the very
    /// record being judged): a hero, pet or chest record; a best; a currency above its first-start amount;
    /// a cleared mission or achievement; an Adventure run; a leaderboard best; or a kept backup of a damaged
    /// value. A first start writes none of these. Sorted, for the log.
    /// </summary>
    public List<string> FindPlayEvidence()
    {
        var found = new List<string>();
        foreach (string key in PrefStore.Keys())
        {
            if (PrefStore.IsBackupKey(key) || s_strOwnedPrefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal)))
                found.Add(key);
        }
        if (m_iBestScore > 0) found.Add(G_Constant.m_strSaveKEY_BestScore);
        if (m_iBestMeter > 0) found.Add(G_Constant.m_strSaveKEY_BestMeter);
        if (m_iBestKillMon > 0) found.Add(G_Constant.m_strSaveKEY_BestKillMon);
        foreach (var data in m_vUserCurrencyData.Values)
        {
            int initial = G_UserDesign.Currency(data.a_eCurrencyType)?.a_iInitialAmount ?? 0;
            if (data.a_iAmount > initial) found.Add(CurrencyKey(data.a_eCurrencyType));
        }
        foreach (var (tab, ids) in m_vCompleteMissionList)
            if (ids.Count > 0) found.Add(G_Constant.m_strSaveKEY_CompleteMissionList + G_SaveCodec.IntToText((int)tab));
        foreach (var (tab, ids) in m_vCompleteAchieveList)
            if (ids.Count > 0) found.Add(G_Constant.m_strSaveKEY_CompleteAchieveList + G_SaveCodec.IntToText((int)tab));
        if (m_vUserAdventureInfo.m_iPlayCount > 0) found.Add(G_Constant.m_strSaveKEY_AdventureInfo);
        foreach (GT_GlobalRankingType board in Enum.GetValues<GT_GlobalRankingType>())
        {
            if (m_vUserGameInfo.GetBest(board) <= 0) continue;
            found.Add(G_Constant.m_strSaveKEY_GameInfo);
            break;
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>
    /// A store that shows play is never sent into the fresh first start, whose wipe would take it all: when
    /// tutorial 1 is not marked (its record was damaged, say), it is marked and saved, and the log says why.
    /// True when it repaired.
    /// </summary>
    public bool RepairFirstTutorial()
    {
        if (m_vUserGameInfo.IsTutorialComplete(1)) return false;
        var evidence = FindPlayEvidence();
        if (evidence.Count == 0) return false;
        m_vUserGameInfo.AddTutorialComplete(1);
        SaveUserGameInfo(m_vUserGameInfo);
        const int shown = 12;
        string list = string.Join(", ", evidence.Take(shown)) + (evidence.Count > shown ? $" and {evidence.Count - shown} more" : "");
        Log.Warning($"Save data repaired : tutorial 1 was not marked but the store shows play ({list}); marked complete, start-up goes to the title");
        return true;
    }
}
