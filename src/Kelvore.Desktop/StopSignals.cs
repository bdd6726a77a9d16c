using System.Runtime.InteropServices;

namespace Kelvore.Desktop;

/// <summary>
/// Ctrl+C and a polite kill end the run like closing the window: the frame loop stops, the quit events
/// fire and the preferences flush. A second Ctrl+C ends the process at once.
/// </summary>
internal static class StopSignals
{
    private static volatile bool s_requested;
    private static PosixSignalRegistration? s_term;

    public static bool Requested => s_requested;

    public static void Install()
    {
        Console.CancelKeyPress += (_, e) =>
        {
            if (s_requested) return;
            s_requested = true;
            e.Cancel = true;
        };
        s_term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
        {
            s_requested = true;
            ctx.Cancel = true;
        });
    }
}
