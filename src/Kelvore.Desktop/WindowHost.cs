using System.Diagnostics;
using Kelvore.Engine;
using Raylib_cs;

namespace Kelvore.Desktop;

/// <summary>Runs the world in a Raylib window: input in, one tick, the world and the frame drawers out.</summary>
internal sealed class WindowHost
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;

    private readonly LaunchOptions m_options;

    public WindowHost(LaunchOptions options) { m_options = options; }

    /// <summary>4x multisampling of the window (the render bench turns it off to match a bare loop's settings).</summary>
    public bool Multisample { get; init; } = true;

    /// <summary>What the renderer drew in the last frame (the render bench reports it).</summary>
    public int LastShapesDrawn { get; private set; }
    public int LastDrawCalls { get; private set; }

    public int Run(Action buildGame)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Multisample ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(StartWidth, StartHeight, "Kelvore");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display?). Use --headless to run without one.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's Back key
        // The frame cap is kept here, not by the window: the wait between frames keeps reading input.
        Raylib.SetTargetFPS(0);
        RaylibInput.Open();

        var audio = RaylibAudioOutput.TryOpen();
        AudioSystem.Output = audio is null ? new SilentAudioOutput() : audio;

        var world = World.Current;
        SyncScreen(world);
        var renderer = new WorldRenderer();
        foreach (var d in FrameDrawers.All) d.Load();
        buildGame();

        int frames = 0;
        int target = m_options.BenchFrames > 0 ? m_options.BenchFrames : m_options.Frames;
        var stats = m_options.BenchFrames > 0 ? new FrameStats(m_options.BenchFrames) : null;
        bool focused = Raylib.IsWindowFocused(), minimized = false;
        var watch = new Stopwatch();
        var clock = Stopwatch.StartNew();
        double frameStart = 0;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && !StopSignals.Requested)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = frames == 0 ? 0f : (float)(now - frameStart);
            frameStart = now;
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();

            SyncScreen(world);
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused) { focused = nowFocused; world.SendApplicationFocus(focused); }
            bool nowMin = Raylib.IsWindowMinimized();
            if (nowMin != minimized) { minimized = nowMin; world.SendApplicationPause(minimized); }

            world.Tick(dt);

            Raylib.BeginDrawing();
            renderer.Draw(world, world.Screen.width, world.Screen.height);
            // Indexed: a foreach over the read-only list boxes its enumerator every frame.
            var drawers = FrameDrawers.All;
            for (int i = 0; i < drawers.Count; i++) drawers[i].Draw(world.Screen.width, world.Screen.height);
            frames++;
            bool last = target > 0 && frames >= target;
            if (last && m_options.ScreenshotPath is not null) Screenshot(m_options.ScreenshotPath);
            Rlgl.DrawRenderBatchActive();
            RaylibInput.BeforePoll();
            Raylib.EndDrawing(); // polls the window's events once
            RaylibInput.Feed(world.Input, Math.Max(1, Raylib.GetRenderHeight()));
            // The frame counts until it is shown: the GL driver may draw only when the buffers swap.
            stats?.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - alloc0);
            if (last) break;
            if (stats is null) WaitForNextFrame(clock, frameStart, world.Input); // a bench runs uncapped
        }

        LastShapesDrawn = renderer.ShapesDrawn;
        LastDrawCalls = renderer.DrawCalls;
        world.SendApplicationQuit();
        foreach (var d in FrameDrawers.All) d.Unload();
        AudioSystem.Output.Shutdown();
        AudioSystem.Output = new SilentAudioOutput();
        world.Shutdown();
        renderer.Dispose();
        RaylibInput.Close();
        Raylib.CloseWindow();
        if (stats is not null) Console.WriteLine(stats.Report());
        return 0;
    }

    /// <summary>
    /// Waits out the frame cap, polling the window's events about every millisecond: a click or key tap
    /// that begins and ends inside one frame then still arrives as a press and a release.
    /// </summary>
    private static void WaitForNextFrame(Stopwatch clock, double frameStart, InputState input)
    {
        int fps = Application.frameRateCap;
        double end = frameStart + 1.0 / fps;
        while (true)
        {
            double left = end - clock.Elapsed.TotalSeconds;
            if (left <= 0 || StopSignals.Requested) return;
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.Yield();
            RaylibInput.BeforePoll();
            Raylib.PollInputEvents();
            RaylibInput.Feed(input, Math.Max(1, Raylib.GetRenderHeight()));
        }
    }

    private static void SyncScreen(World world)
    {
        world.Screen.width = Math.Max(1, Raylib.GetRenderWidth());
        world.Screen.height = Math.Max(1, Raylib.GetRenderHeight());
    }

    private static void Screenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (ok) Log.Info($"Screenshot written to {full}");
            else Log.Error($"Screenshot could not be written to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {ex.Message}");
        }
    }
}
