namespace Kelvore.Engine;

/// <summary>
/// A count of changes to watched trees (the UI's): a move, a reparent, a switch on or off, a component
/// added, enabled, disabled or destroyed anywhere under a watched transform, plus whatever a watcher marks
/// itself. A reader that saw the same count last time knows that nothing it walks has changed.
/// </summary>
public static class ChangeMarks
{
    private static long s_serial;

    public static long Serial => Volatile.Read(ref s_serial);

    public static void Mark() => Interlocked.Increment(ref s_serial);

    /// <summary>Watches <paramref name="t"/> and everything below it; children put under it later are watched too.</summary>
    public static void Watch(Transform t)
    {
        t.SetWatched();
        Mark();
    }
}
