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

    public int Run(Action buildGame)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(StartWidth, StartHeight, "Kelvore");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display?). Use --headless to run without one.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's Back key
        int fps = ApplyFrameCap(-1);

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
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();

            fps = ApplyFrameCap(fps);
            SyncScreen(world);
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused) { focused = nowFocused; world.SendApplicationFocus(focused); }
            bool nowMin = Raylib.IsWindowMinimized();
            if (nowMin != minimized) { minimized = nowMin; world.SendApplicationPause(minimized); }

            RaylibInput.Feed(world.Input, world.Screen.height);
            world.Tick(frames == 0 ? 0f : Raylib.GetFrameTime());

            Raylib.BeginDrawing();
            renderer.Draw(world, world.Screen.width, world.Screen.height);
            // Indexed: a foreach over the read-only list boxes its enumerator every frame.
            var drawers = FrameDrawers.All;
            for (int i = 0; i < drawers.Count; i++) drawers[i].Draw(world.Screen.width, world.Screen.height);
            frames++;
            bool last = target > 0 && frames >= target;
            if (last && m_options.ScreenshotPath is not null) Screenshot(m_options.ScreenshotPath);
            Rlgl.DrawRenderBatchActive();
            stats?.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - alloc0);
            Raylib.EndDrawing();
            if (last) break;
        }

        world.SendApplicationQuit();
        foreach (var d in FrameDrawers.All) d.Unload();
        AudioSystem.Output.Shutdown();
        AudioSystem.Output = new SilentAudioOutput();
        world.Shutdown();
        renderer.Dispose();
        Raylib.CloseWindow();
        if (stats is not null) Console.WriteLine(stats.Report());
        return 0;
    }

    private static int ApplyFrameCap(int applied)
    {
        int want = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
        if (want != applied) Raylib.SetTargetFPS(want);
        return want;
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
