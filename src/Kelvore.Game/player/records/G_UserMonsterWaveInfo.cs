/// <summary>The Monster Wave record: season track, bests, last party, season counts and rank reward.</summary>
public class G_UserMonsterWaveInfo : G_CustomDataObject, IG_SavedRecord
{
    public const int m_iSeasonDays = 7;

    public int m_iScore;
    public int m_iBestScore;
    public int m_iBestWave;
    public int m_iLastCharID;
    public int m_iLastPetID;
    public int m_iMySeasonID;
    public List<int> m_vReceiveRewardLIst = new();
    public int m_iLatestPlaySeason;
    public int m_iLatestRanking;
    public int m_iCurSeasonPlayCount;
    public int m_iLastSeasonPlayCount;
    public int m_iLastRewardRanking;
    public DateTime m_vMySeasonUpdateDay = DateTime.MinValue;

    public int a_iScore { get => m_iScore; set => m_iScore = value; }
    public int a_iBestScore { get => m_iBestScore; set => m_iBestScore = value; }
    public int a_iBestWave { get => m_iBestWave; set => m_iBestWave = value; }
    public int a_iLastCharID { get => m_iLastCharID; set => m_iLastCharID = value; }
    public int a_iLastPetID { get => m_iLastPetID; set => m_iLastPetID = value; }
    public int a_iMySeasonID { get => m_iMySeasonID; set => m_iMySeasonID = value; }
    public int a_iLatestPlaySeason { get => m_iLatestPlaySeason; set => m_iLatestPlaySeason = value; }
    public int a_iLatestRanking { get => m_iLatestRanking; set => m_iLatestRanking = value; }
    public int a_iCurSeasonPlayCount { get => m_iCurSeasonPlayCount; set => m_iCurSeasonPlayCount = value; }
    public int a_iLastSeasonPlayCount { get => m_iLastSeasonPlayCount; set => m_iLastSeasonPlayCount = value; }
    public int a_iLastRewardRanking { get => m_iLastRewardRanking; set => m_iLastRewardRanking = value; }
    public DateTime a_vMySeasonUpdateDay { get => m_vMySeasonUpdateDay; set => m_vMySeasonUpdateDay = value; }

    public void CheckSeasonPlayInfo()
    {
        var now = GetUTC_M7_NOW();
        // The fraction of a day is kept, so even one second before the update day is negative and
        // returns. MinValue, meaning no season yet, skips the test.
        if (m_vMySeasonUpdateDay != DateTime.MinValue && (now - m_vMySeasonUpdateDay).TotalDays < 0) return;
        if (!G_SeasonCalendar.TryPick("Monster Wave", now, G_SeasonCalendar.m_vRaidAndWaveEpoch, m_iSeasonDays,
                G_UserDesign.EnabledMonsterWaveSeasons(), out int season, out var update))
            return;
        m_vMySeasonUpdateDay = update;
        // Must be set before ClearSeasonPlayInfo, which compares this id with the latest played
        // season to decide whether to shift the counts.
        m_iMySeasonID = season;
        ClearSeasonPlayInfo();
        G_UserDataMGR.a_instance.SaveUserMonsterWaveInfo(this);
    }

    public void ClearSeasonPlayInfo()
    {
        m_iScore = 0;
        m_vReceiveRewardLIst.Clear();
        // Shifts current to last once per season id. With 3 plays and rank 12, a new id leaves 3
        // and 12 as last season's values and zeros as current ones. A repeated call with the same
        // id skips this, so an unclaimed reward is not overwritten with zeros.
        if (m_iMySeasonID != m_iLatestPlaySeason)
        {
            m_iLastSeasonPlayCount = m_iCurSeasonPlayCount;
            m_iCurSeasonPlayCount = 0;
            m_iLastRewardRanking = m_iLatestRanking;
            m_iLatestRanking = 0;
            m_iLatestPlaySeason = m_iMySeasonID;
        }
        G_Links.Get<IG_PlatformLink>()?.ReportMonsterWaveScore(0);
    }

    public int GetSeasonRewardGroup() => G_UserDesign.MonsterWaveSeasonRewardGroup(m_iMySeasonID);

    /// <summary>
    /// True means the reward was already taken; false means it was still open, even when this call
    /// takes it. Without bTake it only asks. The caller saves.
    /// </summary>
    public bool ReceiveReward(int iRewardID, bool bTake)
    {
        if (m_vReceiveRewardLIst.Contains(iRewardID)) return true;
        if (bTake) m_vReceiveRewardLIst.Add(iRewardID);
        return false;
    }

    /// <summary>
    /// Both are needed: a rank of 0 stands for no ranking, and without plays there is nothing to
    /// reward.
    /// </summary>
    public bool CheckLastSeasonReward() => m_iLastSeasonPlayCount > 0 && m_iLastRewardRanking != 0;

    /// <summary>
    /// Zeroing both values makes CheckLastSeasonReward false, so the reward is granted once; the
    /// change still has to be saved by the caller.
    /// </summary>
    public void OnReceiveSeasonRankReward()
    {
        m_iLastSeasonPlayCount = 0;
        m_iLastRewardRanking = 0;
    }

    public void OnAfterLoad() => m_vReceiveRewardLIst ??= new();
}
