using Kelvore.Engine;
using Raylib_cs;

namespace Kelvore.Desktop;

/// <summary>Whether the window asks for 4x multisampling.</summary>
internal enum Multisampling
{
    /// <summary>On, unless the GL driver is a software rasterizer (there it costs milliseconds a frame).</summary>
    Auto,
    On,
    Off,
}

/// <summary>What the last frame drew (the benches report it).</summary>
internal readonly record struct DrawnCounts(int Shapes, int Particles, int WorldLabels, int UiQuads, int UiTexts, int DrawCalls);

/// <summary>
/// The open window with the world renderer and the frame drawers. A loop drives it: <see cref="Draw"/> the world
/// once a frame, then <see cref="Show(World, Action)"/> it, which runs the loop's tick and the preparing of the
/// next frame on another thread while the driver finishes the frame and hands it over. The window's own input
/// reaches the world only through <see cref="Feed"/>, so a driver with its own input and clock leaves that out.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;

    private readonly WorldRenderer m_renderer = new();
    private readonly BackgroundWork m_preparing = new("frame preparing");
    private readonly Action m_prepare;
    private World? m_prepareWorld;
    private Action m_tick = null!;
    private readonly bool m_watchButtons, m_sound;
    private bool m_disposed;

    private DesktopWindow(bool multisampled, string? glRenderer, bool watchButtons, bool sound)
    {
        Multisampled = multisampled;
        GlRenderer = glRenderer;
        m_watchButtons = watchButtons;
        m_sound = sound;
        m_prepare = () =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            m_tick();
            m_renderer.Prepare(m_prepareWorld!);
            LastTickAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
        };
    }

    public bool Multisampled { get; }
    /// <summary>The GL driver's renderer name (null when it could not be read).</summary>
    public string? GlRenderer { get; }

    public DrawnCounts LastCounts { get; private set; }

    /// <summary>When the window itself was open (the game's build may have gone on after).</summary>
    public DateTime OpenedUtc { get; private init; }

    /// <summary>Bytes the last <see cref="Show(World, Action)"/> allocated on the preparing thread: its tick and the preparing.</summary>
    public long LastTickAllocated { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool Focused => Raylib.IsWindowFocused();
    public bool Minimized => Raylib.IsWindowMinimized();

    /// <summary>
    /// Opens the window and loads the frame drawers; null (with the reason printed or logged) when no window
    /// can be had. <paramref name="input"/> watches the real mouse and keyboard for <see cref="Feed"/>;
    /// <paramref name="sound"/> opens the audio device as the world's output; <paramref name="cacheFolder"/> holds
    /// the display's renderer name from an earlier start (the caller keeps <see cref="GlRenderer"/> there). <paramref name="beside"/> runs on a thread of its own while
    /// the window opens (the game's build: it touches no GL, and the sound output is set before it starts); Open
    /// returns once it is done, and throws what it threw.
    /// </summary>
    public static DesktopWindow? Open(Multisampling multisampling, bool input, bool sound, string? cacheFolder = null, Action? beside = null)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return null;
        }
        if (sound)
        {
            var audio = RaylibAudioOutput.TryOpen();
            AudioSystem.Output = audio is null ? new SilentAudioOutput() : audio;
        }
        // Opening the window is the driver's work on this thread for a good part of a start; the build needs none of it.
        var build = beside is null ? null : Task.Factory.StartNew(beside, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            return OpenWindow(multisampling, input, sound, cacheFolder, build);
        }
        catch
        {
            build?.Wait();
            throw;
        }
    }

    private static DesktopWindow? OpenWindow(Multisampling multisampling, bool input, bool sound, string? cacheFolder, Task? build)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool msaa = multisampling != Multisampling.Off;
        string? probed = null;
        if (multisampling == Multisampling.Auto)
        {
            // The renderer this display gave last time, else a quick look at the X server; the slow probe (a GL
            // context of its own, a second's work on a software rasterizer) only where neither can tell.
            string? known = RendererMemo.Read(cacheFolder);
            bool? software = known is not null ? GlInfo.IsSoftware(known) : GlInfo.GuessSoftware();
            if (software is null && (probed = GlInfo.ProbeRenderer()) is not null) software = GlInfo.IsSoftware(probed);
            if (software == true)
            {
                msaa = false;
                Log.Info($"Software renderer ({known ?? probed ?? "no direct rendering"}): the window draws without multisampling.");
            }
        }
        Raylib.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(StartWidth, StartHeight, "Kelvore");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display?). Use --headless to run without one.");
            build?.GetAwaiter().GetResult();
            if (sound)
            {
                AudioSystem.Output.Shutdown();
                AudioSystem.Output = new SilentAudioOutput();
            }
            return null;
        }
        var opened = DateTime.UtcNow;
        string? renderer = GlInfo.Renderer() ?? probed;
        if (msaa && multisampling == Multisampling.Auto && renderer is not null && GlInfo.IsSoftware(renderer))
        {
            // The guess was wrong: the samples stay, but drawing into them one at a time saves part of the cost.
            GlInfo.DisableMultisample();
            msaa = false;
            Log.Info($"Software renderer ({renderer}): multisampled drawing is off.");
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's Back key
        // Frames are paced by the loop, not by the window: the wait between frames keeps reading input.
        Raylib.SetTargetFPS(0);
        if (input) RaylibInput.Open();
        var window = new DesktopWindow(msaa, renderer, input, sound) { OpenedUtc = opened };
        try { build?.GetAwaiter().GetResult(); }
        catch
        {
            window.Dispose();
            throw;
        }
        // After the build: a drawer may add to the world (the toolkit's demo screen).
        foreach (var d in FrameDrawers.All) d.Load();
        return window;
    }

    /// <summary>The world's screen takes the window's drawable size.</summary>
    public static void SyncScreen(World world)
    {
        world.Screen.width = Math.Max(1, Raylib.GetRenderWidth());
        world.Screen.height = Math.Max(1, Raylib.GetRenderHeight());
    }

    /// <summary>
    /// Chooses and places the world's shapes as the world is now for the next <see cref="Draw"/>, drawing nothing;
    /// <see cref="Show(World, Action)"/> does it on another thread while it waits for the driver.
    /// </summary>
    public void Prepare(World world) => m_renderer.Prepare(world);

    /// <summary>
    /// Draws the world (as <see cref="Prepare"/> left it, or as it is now) and the frame drawers at the world's
    /// screen size (a PNG of it when a path is given) and sends it all to the GL driver, which draws it in
    /// <see cref="Show(World, Action)"/>.
    /// </summary>
    public void Draw(World world, string? screenshotPath = null)
    {
        int w = world.Screen.width, h = world.Screen.height;
        Raylib.BeginDrawing();
        m_renderer.Draw(world);
        int uiQuads = 0, uiTexts = 0;
        // Indexed: a foreach over the read-only list boxes its enumerator every frame.
        var drawers = FrameDrawers.All;
        for (int i = 0; i < drawers.Count; i++)
        {
            drawers[i].Draw(w, h);
            if (drawers[i] is UiDrawer ui) { uiQuads += ui.QuadsDrawn; uiTexts += ui.TextsDrawn; }
        }
        if (screenshotPath is not null) Screenshot(screenshotPath);
        // Sent, not flushed: the swap flushes the frame itself, and then the step and the preparing, started just
        // before the swap, run beside the flush's work too instead of after it.
        Rlgl.DrawRenderBatchActive();
        LastCounts = new DrawnCounts(m_renderer.ShapesDrawn, m_renderer.ParticlesDrawn, m_renderer.LabelsDrawn, uiQuads, uiTexts, m_renderer.DrawCalls);
    }

    // Shows the drawn frame; this polls the window's events once.
    private void Swap()
    {
        if (m_watchButtons) RaylibInput.BeforePoll();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Shows the drawn frame while, on the preparing thread, <paramref name="tick"/> moves the world on and the
    /// next frame is prepared from the world it leaves: the swap waits for the driver to finish drawing and to
    /// hand the image over, and neither the tick nor the preparing touches GL state (the drawing read the world
    /// before). Returns once all are done; nothing else may touch the world meanwhile.
    /// </summary>
    public void Show(World world, Action tick)
    {
        m_prepareWorld = world;
        m_tick = tick;
        m_preparing.Start(m_prepare);
        try { Swap(); }
        finally { m_preparing.Wait(); }
    }

    /// <summary>Hands what the last poll of the window's events brought to the world's input.</summary>
    public void Feed(InputState input) => RaylibInput.Feed(input, Math.Max(1, Raylib.GetRenderHeight()));

    /// <summary>Polls the window's events between frames and hands them on.</summary>
    public void PollAndFeed(InputState input)
    {
        if (m_watchButtons) RaylibInput.BeforePoll();
        Raylib.PollInputEvents();
        Feed(input);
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

    /// <summary>Unloads the drawers, closes the audio device it opened and the window; the world's owner shuts the world down after.</summary>
    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        foreach (var d in FrameDrawers.All) d.Unload();
        if (m_sound)
        {
            AudioSystem.Output.Shutdown();
            AudioSystem.Output = new SilentAudioOutput();
        }
        m_preparing.Dispose();
        m_renderer.Dispose();
        if (m_watchButtons) RaylibInput.Close();
        Raylib.CloseWindow();
    }
}
