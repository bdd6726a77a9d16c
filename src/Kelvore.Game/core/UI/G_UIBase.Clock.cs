/// <summary>Day, week and month boundaries of the game clock (UTC-7).</summary>
public partial class G_UIBase
{
    /// <summary>The time left to the next 00:00 of the game clock.</summary>
    public static TimeSpan GetRemainTimeOfToday()
    {
        var now = GetUTC_M7_NOW();
        return TimeSpan.FromSeconds(86400 - now.Hour * 3600 - now.Minute * 60 - now.Second);
    }

    /// <summary>The first date after today on that weekday, at 00:00:01; on that weekday itself, a week later.</summary>
    public static DateTime GetNextWeekday(DayOfWeek eDay)
    {
        var day = GetUTC_M7_NOW().Date.AddSeconds(1).AddDays(1);
        int add = ((int)eDay - (int)day.DayOfWeek + 7) % 7;
        return day.AddDays(add);
    }

    /// <summary>00:00 of the first day of next month.</summary>
    public static DateTime GetNextFirstDayOfMonth()
    {
        var next = GetUTC_M7_NOW().AddMonths(1);
        return new DateTime(next.Year, next.Month, 1, 0, 0, 0, DateTimeKind.Unspecified);
    }
}
