using System.Diagnostics;
using Kelvore.Engine;

namespace Kelvore.Desktop;

/// <summary>
/// Runs the world in the desktop window on real time: the world and the frame drawers drawn, then one tick with
/// the input in while the frame is shown.
/// </summary>
internal sealed class WindowHost
{
    private readonly LaunchOptions m_options;

    public WindowHost(LaunchOptions options) { m_options = options; }

    private float m_dt;

    /// <summary>4x multisampling of the window (the render bench sets it to compare like with like).</summary>
    public Multisampling Multisample { get; init; } = Multisampling.Auto;

    /// <summary>Where the window keeps what it learnt about the display and the drawn icon atlas (null: nowhere).</summary>
    public string? CacheFolder { get; init; }

    /// <summary>Whether <see cref="CacheFolder"/> may be written, asked once the game is built (the save store opens meanwhile).</summary>
    public Func<bool> CacheUsable { get; init; } = () => true;

    /// <summary>What the renderer drew in the last frame (the render bench reports it).</summary>
    public int LastShapesDrawn { get; private set; }
    public int LastDrawCalls { get; private set; }

    // Start-up frames only fill the gauge: they tick uncapped, but never for longer than this should the game
    // not say that start-up ended (a box left waiting for the player).
    private const double StartUpUncappedSeconds = 10.0;

    public int Run(Action buildGame)
    {
        var startUp = m_options.BenchStartup ? new StartUpTimes() : null;
        // The game is built while the window opens, at the window's first size.
        var world = World.Current;
        world.Screen.width = DesktopWindow.StartWidth;
        world.Screen.height = DesktopWindow.StartHeight;
        using var window = DesktopWindow.Open(Multisample, input: true, sound: true, CacheFolder, buildGame);
        if (window is null) return 1;
        startUp?.WindowOpen(window.OpenedUtc);
        if (window.GlRenderer is { } renderer && CacheUsable()) RendererMemo.Write(CacheFolder, renderer);
        DesktopWindow.SyncScreen(world);

        int frames = 0;
        int target = m_options.BenchFrames > 0 ? m_options.BenchFrames : m_options.Frames;
        var stats = m_options.BenchFrames > 0 ? new FrameStats(m_options.BenchFrames) : null;
        bool focused = window.Focused, minimized = false;
        var watch = new Stopwatch();
        var clock = Stopwatch.StartNew();
        double frameStart = 0, lastTickAt = 0;
        bool playableDrawn = false;
        int code = 0;
        // The tick runs on the window's preparing thread, with the time step the loop left here.
        Action tick = () => world.Tick(m_dt);
        while (!window.CloseRequested && !world.QuitRequested && !StopSignals.Requested)
        {
            double now = clock.Elapsed.TotalSeconds;
            // The time since the last tick (not the last frame: a start-up frame may tick more than once).
            float dt = frames == 0 ? 0f : (float)(now - lastTickAt);
            frameStart = now;
            lastTickAt = now;
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            frames++;
            bool last = target > 0 && frames >= target;

            // The world as the last tick left it (prepared after that tick) is drawn and handed to the GL driver
            // first; this tick and the next frame's preparing then run on the preparing thread while the frame is
            // shown, so they take no time of their own beside the driver's drawing and the swap. A frame is
            // shown one tick late.
            window.Draw(world, last ? m_options.ScreenshotPath : null);

            DesktopWindow.SyncScreen(world);
            bool nowFocused = window.Focused;
            if (nowFocused != focused) { focused = nowFocused; world.SendApplicationFocus(focused); }
            bool nowMin = window.Minimized;
            if (nowMin != minimized) { minimized = nowMin; world.SendApplicationPause(minimized); }

            m_dt = dt;
            window.Show(world, tick);
            window.Feed(world.Input);
            // Start-up frames only fill the gauge: the world ticks on (each tick a whole frame of the game, its
            // frame waits included) until the display's frame time is used, and the frame shows where it got.
            bool startingUp = Application.isStartingUp && clock.Elapsed.TotalSeconds < StartUpUncappedSeconds;
            if (startingUp && stats is null)
            {
                double until = frameStart + 1.0 / Math.Max(1, Application.frameRateCap);
                bool ticked = false;
                while (Application.isStartingUp && !world.QuitRequested && !StopSignals.Requested)
                {
                    double t = clock.Elapsed.TotalSeconds;
                    if (t >= until) break;
                    m_dt = (float)(t - lastTickAt);
                    lastTickAt = t;
                    world.Tick(m_dt);
                    ticked = true;
                }
                if (ticked) window.Prepare(world);
            }
            // The frame counts until it is shown: its drawing, the tick and the wait for the driver.
            stats?.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - alloc0 + window.LastTickAllocated);
            if (startUp is not null)
            {
                // The frame just shown was drawn from the world before this tick: playable once the tick before it ended start-up.
                if (startUp.FrameShown(playableDrawn)) { Console.WriteLine(startUp.Report()); break; }
                playableDrawn = !Application.isStartingUp;
                if (clock.Elapsed.TotalSeconds > 60) { Console.Error.WriteLine("startup: no playable frame within 60 s"); code = 1; break; }
                continue;
            }
            if (last) break;
            if (stats is null && !startingUp) WaitForNextFrame(window, clock, frameStart, world.Input); // a bench runs uncapped
        }

        LastShapesDrawn = window.LastCounts.Shapes;
        LastDrawCalls = window.LastCounts.DrawCalls;
        world.SendApplicationQuit();
        window.Dispose();
        world.Shutdown();
        if (stats is not null) Console.WriteLine(stats.Report());
        return code;
    }

    /// <summary>
    /// Waits out the frame cap, polling the window's events about every millisecond: a click or key tap
    /// that begins and ends inside one frame then still arrives as a press and a release.
    /// </summary>
    private static void WaitForNextFrame(DesktopWindow window, Stopwatch clock, double frameStart, InputState input)
    {
        int fps = Application.frameRateCap;
        double end = frameStart + 1.0 / fps;
        while (true)
        {
            double left = end - clock.Elapsed.TotalSeconds;
            if (left <= 0 || StopSignals.Requested) return;
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.Yield();
            window.PollAndFeed(input);
        }
    }
}
