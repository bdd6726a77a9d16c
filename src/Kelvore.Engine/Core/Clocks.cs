namespace Kelvore.Engine;

/// <summary>The UTC wall clock. The game clock (UTC - 7 h) is made from it.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A wall clock that only moves when told to (tests).</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcNow) { UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc); }
    public DateTime UtcNow { get; set; }
    public void Advance(TimeSpan by) => UtcNow += by;
}

public static class WallClock
{
    public static IWallClock Source { get; set; } = new SystemWallClock();
    public static DateTime UtcNow => Source.UtcNow;
}
