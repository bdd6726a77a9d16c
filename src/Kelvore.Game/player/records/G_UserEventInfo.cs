/// <summary>The events' record: battle pass season and tiers, first-purchase package, monthly MVP pass.</summary>
public class G_UserEventInfo : G_CustomDataObject, IG_SavedRecord
{
    /// <summary>
    /// Serves both as the cycle length handed to TryPick and as the modulus in GetBPResetRemainDay,
    /// so the countdown and the rollover stay on the same cycle.
    /// </summary>
    public const int m_iSeasonDays = 14;

    public bool m_bBuyBattlePass;
    public int m_iBPKillCount;
    public List<int> m_vBPCompleteDefaultRewardList = new();
    public List<int> m_vBPCompletePurchaseRewardList = new();
    public int m_iMyBPSeasonID;
    public int m_iBPLastTier;
    /// <summary>
    /// MinValue means that no season has been picked yet; CheckBPSeasonInfo then skips its date
    /// test and goes straight to the calendar.
    /// </summary>
    public DateTime m_vMySeasonUpdateDay = DateTime.MinValue;
    public int m_iBuyFirstPackageState;
    public bool m_bMVPEnable;
    public DateTime m_vMVPStartTime = DateTime.MinValue;
    public DateTime m_vMVPEndTime = DateTime.MinValue;
    public DateTime m_vMVPLatestRewardTime = DateTime.MinValue;

    public bool a_bBuyBattlePass { get => m_bBuyBattlePass; set => m_bBuyBattlePass = value; }
    public int a_iBPKillCount { get => m_iBPKillCount; set => m_iBPKillCount = value; }
    public List<int> a_vBPCompleteDefaultRewardList { get => m_vBPCompleteDefaultRewardList; set => m_vBPCompleteDefaultRewardList = value; }
    public List<int> a_vBPCompletePurchaseRewardList { get => m_vBPCompletePurchaseRewardList; set => m_vBPCompletePurchaseRewardList = value; }
    public int a_iMyBPSeasonID { get => m_iMyBPSeasonID; set => m_iMyBPSeasonID = value; }
    public int a_iBPLastTier { get => m_iBPLastTier; set => m_iBPLastTier = value; }
    public DateTime a_vMySeasonUpdateDay { get => m_vMySeasonUpdateDay; set => m_vMySeasonUpdateDay = value; }
    public int a_iBuyFirstPackageState { get => m_iBuyFirstPackageState; set => m_iBuyFirstPackageState = value; }
    public bool a_bMVPEnable { get => m_bMVPEnable; set => m_bMVPEnable = value; }
    public DateTime a_vMVPStartTime { get => m_vMVPStartTime; set => m_vMVPStartTime = value; }
    public DateTime a_vMVPEndTime { get => m_vMVPEndTime; set => m_vMVPEndTime = value; }
    public DateTime a_vMVPLatestRewardTime { get => m_vMVPLatestRewardTime; set => m_vMVPLatestRewardTime = value; }

    /// <summary>Rolls the battle pass over from the day before its update day; true when it did.</summary>
    public bool CheckBPSeasonInfo()
    {
        var now = GetUTC_M7_NOW();
        // The cast works on a value truncated toward zero, so -0.4 days becomes 0 and passes,
        // while exactly -1.0 stays -1 and returns. The gate thus opens once less than 24 hours are
        // left.
        if (m_vMySeasonUpdateDay != DateTime.MinValue && (int)Math.Truncate((now - m_vMySeasonUpdateDay).TotalDays) < 0) return false;
        if (!G_SeasonCalendar.TryPick("Battle Pass", now, G_SeasonCalendar.m_vBattlePassEpoch, m_iSeasonDays,
                G_UserDesign.EnabledBattlePassSeasons(), out int season, out var update))
            return false;
        m_vMySeasonUpdateDay = update;
        m_iMyBPSeasonID = season;
        // Progress is wiped only after a season was picked, and before the save, so the new id and
        // the emptied progress reach the store together.
        ClearBPSeasonInfo();
        G_UserDataMGR.a_instance.SaveUserEventInfo(this);
        return true;
    }

    public void ClearBPSeasonInfo()
    {
        m_bBuyBattlePass = false;
        m_iBPKillCount = 0;
        m_vBPCompleteDefaultRewardList.Clear();
        m_vBPCompletePurchaseRewardList.Clear();
    }

    /// <summary>
    /// A remainder of 0 gives 14 and a remainder of 13 gives 1, so the first day of a cycle shows
    /// the full length and the last day shows 1.
    /// </summary>
    public int GetBPResetRemainDay() =>
        m_iSeasonDays - G_SeasonCalendar.Mod(G_SeasonCalendar.Days(GetUTC_M7_NOW(), G_SeasonCalendar.m_vBattlePassEpoch), m_iSeasonDays);

    /// <summary>
    /// Works from the record the manager holds, not from this instance. Requirements are per tier
    /// and get summed: with 10, 20, 30 and 35 kills the sums are 10, 30, 60, so the result is 2.
    /// The long sum keeps large tables from overflowing.
    /// </summary>
    public int GetCurrentBPTier()
    {
        var info = G_UserDataMGR.a_instance.a_vUserEventInfo;
        var reqs = G_UserDesign.BattlePassRequirements(info.m_iMyBPSeasonID);
        long sum = 0;
        int tiers = 0;
        foreach (int r in reqs)
        {
            sum += r;
            if (sum <= info.m_iBPKillCount) tiers++;
        }
        return tiers;
    }

    public void CheckMVPDuration()
    {
        // The end moment itself already counts as expired, in line with the now < m_vMVPEndTime
        // test in CheckGiveMVPReward.
        if (GetUTC_M7_NOW() < m_vMVPEndTime) return;
        m_bMVPEnable = false;
        G_UserDataMGR.a_instance.SaveUserEventInfo(this);
    }

    /// <summary>Whole game days of MVP payout owed since the last payout; books them when asked.</summary>
    public bool CheckGiveMVPReward(out int iDays, bool bBook)
    {
        iDays = 0;
        var now = GetUTC_M7_NOW();
        if (m_vMVPStartTime <= now && now < m_vMVPEndTime)
        {
            // A last payout later than now, as after the clock was set back, owes nothing until
            // the clock has passed it again.
            if (m_vMVPLatestRewardTime > now) return false;
            // Calendar dates are compared, not 24-hour spans: a payout at 23:50 followed by a
            // check at 00:10 owes one day.
            int span = (now.Date - m_vMVPLatestRewardTime.Date).Days;
            if (span <= 0) return false;
            iDays = span;
            // iDays is already set here, so a call without bBook previews the amount and leaves
            // the record unchanged and unsaved.
            if (!bBook) return true;
            m_vMVPLatestRewardTime = now;
        }
        else
        {
            if (m_vMVPLatestRewardTime == DateTime.MinValue || m_vMVPLatestRewardTime >= m_vMVPEndTime) return false;
            // Outside the window, days count up to the end date instead of now: last payout on the
            // 7th and end on the 10th owe 3, however late the player returns.
            int span = (m_vMVPEndTime.Date - m_vMVPLatestRewardTime.Date).Days;
            if (span <= 0) return false;
            iDays = span;
            if (!bBook) return true;
            // Booking the end time makes the >= test above fail the next call, so the remaining
            // days are paid once.
            m_vMVPLatestRewardTime = m_vMVPEndTime;
        }
        G_UserDataMGR.a_instance.SaveUserEventInfo(this);
        return true;
    }

    public void OnAfterLoad()
    {
        // An explicit null in the saved text overwrites the field's initializer, and
        // ClearBPSeasonInfo would then throw on Clear.
        m_vBPCompleteDefaultRewardList ??= new();
        m_vBPCompletePurchaseRewardList ??= new();
    }
}
