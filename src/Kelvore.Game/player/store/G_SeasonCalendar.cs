/// <summary>Seasons of whole game-clock days on a grid that starts at an epoch.</summary>
public static class G_SeasonCalendar
{
    public static readonly DateTime m_vRaidAndWaveEpoch = new(2021, 2, 27);
    public static readonly DateTime m_vBattlePassEpoch = new(2021, 3, 7);

    /// <summary>Whole days from the epoch, truncated toward zero.</summary>
    public static int Days(DateTime vNow, DateTime vEpoch) => (int)Math.Truncate((vNow - vEpoch).TotalDays);

    /// <summary>Non-negative remainder, so a day before the epoch never gives a negative index.</summary>
    public static int Mod(long a, int n) => n <= 0 ? 0 : (int)(((a % n) + n) % n);

    /// <summary>
    /// The season that holds now and the midnight of its update day (one day after the next boundary).
    /// False, with a log line, when no season row is enabled or the clock lies before the epoch.
    /// </summary>
    public static bool TryPick(string strWhat, DateTime vNow, DateTime vEpoch, int iPeriod, IReadOnlyList<int> vSeasonIDs,
        out int iSeasonID, out DateTime vUpdateDay)
    {
        iSeasonID = 0;
        vUpdateDay = DateTime.MinValue;
        if (vSeasonIDs.Count == 0)
        {
            Log.Warning($"{strWhat} Season Check : no enabled season, no roll-over");
            return false;
        }
        double d = (vNow - vEpoch).TotalDays;
        if (d < 0)
        {
            Log.Warning($"{strWhat} Season Check : game clock before the season epoch, no roll-over");
            return false;
        }
        int w = (int)Math.Truncate(d);
        iSeasonID = vSeasonIDs[Mod((long)Math.Truncate(d / iPeriod), vSeasonIDs.Count)];
        vUpdateDay = vNow.Date.AddDays(iPeriod + 1 - w % iPeriod);
        return true;
    }
}
