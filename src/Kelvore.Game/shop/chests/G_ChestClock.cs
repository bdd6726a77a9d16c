/// <summary>The countdown arithmetic of a chest slot, apart from its drawing so tests drive it with a clock.</summary>
public static class G_ChestClock
{
    /// <summary>Remaining whole seconds: open seconds minus elapsed, rounded up, at least 0.</summary>
    public static int Remaining(int iOpenSecond, double dElapsed) => (int)Math.Max(0, Math.Ceiling(iOpenSecond - dElapsed));

    /// <summary>Complete once the elapsed time has passed the open time.</summary>
    public static bool IsComplete(int iOpenSecond, double dElapsed) => dElapsed > iOpenSecond;

    /// <summary>The wait to the next whole second of the remaining time: S − E + 1 − R.</summary>
    public static float NextTick(int iOpenSecond, double dElapsed)
        => (float)(iOpenSecond - dElapsed + 1 - Remaining(iOpenSecond, dElapsed));
}
