using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>
/// What one lane frame did besides the usual, for the probe's account of the slow frames: time in the
/// store's writes, collections, methods compiled, rows the map built or let go, the hero's key presses, the
/// monsters' path searches, and the frame's time on the processor (a frame that took longer than its processor time waited: for the
/// disk, a lock, or a machine that gave its core to someone else).
/// </summary>
internal readonly record struct FrameCauses(double StoreMs, int StoreWrites, int BackgroundWrites, int Gen0, int Gen1, int Gen2,
    long Jitted, int Rows, bool Building, bool Pressed, int Searches, double CpuMs)
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec { public long Seconds; public long Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec ts);

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var ts) != 0) return double.NaN;
        return ts.Seconds * 1e3 + ts.Nanoseconds / 1e6;
    }

    public static FrameCauses Take(TimedPreferenceStore store, G_MapManager map, bool pressed) => new(
        store.Ticks * 1000.0 / Stopwatch.Frequency, store.Writes, store.BackgroundWrites,
        GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
        System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
        map.m_vMapList.Count, map.m_bMapCreating, pressed, Kelvore.Testing.PathSearchCount.Of(map), ThreadCpuMs());

    public FrameCauses Since(FrameCauses b) => new(StoreMs - b.StoreMs, StoreWrites - b.StoreWrites, BackgroundWrites - b.BackgroundWrites,
        Gen0 - b.Gen0, Gen1 - b.Gen1, Gen2 - b.Gen2, Jitted - b.Jitted, Rows - b.Rows, Building || b.Building, Pressed, Searches - b.Searches, CpuMs - b.CpuMs);

    /// <summary>The frames at or over the 99th percentile, by what they did, with their mean time and the share of it off the processor.</summary>
    public static void Report(double[] ms, FrameCauses[] causes, double p99)
    {
        var slow = Enumerable.Range(0, ms.Length).Where(i => ms[i] >= p99).ToArray();
        var all = Enumerable.Range(0, ms.Length).ToArray();
        string Line(string what, Func<FrameCauses, bool> has)
        {
            var inSlow = slow.Where(i => has(causes[i])).ToArray();
            int inAll = all.Count(i => has(causes[i]));
            if (inSlow.Length == 0 && inAll == 0) return "";
            double mean = inSlow.Length == 0 ? 0 : inSlow.Average(i => ms[i]);
            double off = inSlow.Length == 0 ? 0 : inSlow.Average(i => ms[i] - causes[i].CpuMs);
            double store = inSlow.Length == 0 ? 0 : inSlow.Average(i => causes[i].StoreMs);
            return string.Create(CultureInfo.InvariantCulture,
                $"  {what,-34} {inSlow.Length,4} of {slow.Length} slow ({inAll,5} of all frames), slow mean {mean:0.00} ms, off the processor {off:0.00} ms, in the store {store:0.00} ms\n");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slow frames (at or over p99 {p99:0.000} ms): {slow.Length}"));
        Console.Write(Line("a store write on the frame", c => c.StoreWrites > 0));
        Console.Write(Line("a background store write", c => c.BackgroundWrites > 0));
        Console.Write(Line("a collection", c => c.Gen0 + c.Gen1 + c.Gen2 > 0));
        Console.Write(Line("methods compiled", c => c.Jitted > 0));
        Console.Write(Line("a row build under way", c => c.Building || c.Rows != 0));
        Console.Write(Line("the hero pressed a key", c => c.Pressed));
        Console.Write(Line("1 to 4 path searches", c => c.Searches is > 0 and < 5));
        Console.Write(Line("5 to 14 path searches", c => c.Searches is >= 5 and < 15));
        Console.Write(Line("15 or more path searches", c => c.Searches >= 15));
        Console.Write(Line("none of these", c => c.StoreWrites == 0 && c.BackgroundWrites == 0 && c.Gen0 + c.Gen1 + c.Gen2 == 0 && c.Jitted == 0 && !c.Building && c.Rows == 0 && !c.Pressed && c.Searches == 0));
        // When in the run they fall: a warm-up still going on shows as slow frames bunched at the start.
        var tenths = new int[10];
        foreach (int i in slow) tenths[i * 10 / ms.Length]++;
        Console.WriteLine("  slow frames by tenth of the run: " + string.Join(" ", tenths));
        double[] cpu = slow.Select(i => causes[i].CpuMs).ToArray();
        if (slow.Length > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  slow frames' time on the processor: mean {cpu.Average():0.00} ms of {slow.Average(i => ms[i]):0.00} ms; all frames: {all.Average(i => causes[i].CpuMs):0.000} of {ms.Average():0.000} ms"));
    }
}
