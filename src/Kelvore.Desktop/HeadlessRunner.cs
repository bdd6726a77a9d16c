/*
 * Builds the world without a window, then ticks it until the world asks to quit, a stop signal
 * arrives or the frame target is met. A benchmark runs its ticks back to back and records each;
 * any other run sleeps between them to hold the frame cap. After the loop the world is told to
 * quit before it is shut down.
 */
using System.Diagnostics;
using Kelvore.Engine;

namespace Kelvore.Desktop;

/// <summary>The game loop without a window, on real time, for bots and benchmarks.</summary>
internal static class HeadlessRunner
{
    /// <summary>The world with no sound device, at the window's first size, and the game built in it.</summary>
    public static World Build(Action buildGame)
    {
        AudioSystem.Output = new SilentAudioOutput();
        var world = World.Current;
        world.Screen.width = DesktopWindow.StartWidth;
        world.Screen.height = DesktopWindow.StartHeight;
        buildGame();
        return world;
    }

    public static int Run(LaunchOptions options, Action buildGame)
    {
        var world = Build(buildGame);
        if (options.ScreenshotPath is not null) Log.Warning("--screenshot needs a window; ignored with --headless");

        // BenchFrames wins over Frames; a target of 0 sets no frame limit.
        int target = options.BenchFrames > 0 ? options.BenchFrames : options.Frames;
        var stats = options.BenchFrames > 0 ? new FrameStats(options.BenchFrames) : null;
        var clock = Stopwatch.StartNew();
        var work = new Stopwatch();
        double last = 0;
        int frames = 0;
        while (!world.QuitRequested && !StopSignals.Requested && (target == 0 || frames < target))
        {
            double now = clock.Elapsed.TotalSeconds;
            // The first tick gets 0, as there is no earlier frame to measure from.
            float dt = frames == 0 ? 0f : (float)(now - last);
            last = now;
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            work.Restart();
            world.Tick(dt);
            stats?.Add(work.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - alloc0);
            frames++;
            if (stats is null)
            {
                // Keep the frame cap, as the window would.
                double frame = 1.0 / Application.frameRateCap;
                // Sleeps only what the tick left over: at a cap of 60, a 6 ms tick leaves about
                // 10.7 ms.
                double left = frame - (clock.Elapsed.TotalSeconds - now);
                if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
            }
        }
        world.SendApplicationQuit();
        world.Shutdown();
        if (stats is not null) Console.WriteLine(stats.Report());
        return 0;
    }
}
