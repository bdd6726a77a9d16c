using System.Globalization;
using Kelvore.Desktop;

namespace Kelvore.Play;

/// <summary>
/// The same play drawn through the desktop window (--window): each frame is stepped on the manual clock, then
/// drawn and shown with no frame cap. The window's own mouse and keyboard are never read, so only the scripted
/// player presses. Keeps every frame's time from its drawing to the frame shown, and what it drew.
/// </summary>
internal sealed class PlayWindow : IDisposable
{
    private readonly DesktopWindow m_window;
    private readonly string? m_shotDir;
    private readonly int m_shotEvery;
    // What each frame drew, one column per count.
    private const int Shapes = 0, Labels = 1, WorldShapes = 2, Particles = 3, UiQuads = 4, WorldLabels = 5, UiTexts = 6, Calls = 7;
    private double[] m_ms = new double[1 << 16];
    private readonly int[][] m_counts = Enumerable.Range(0, 8).Select(_ => new int[1 << 16]).ToArray();
    private int m_count, m_frame;
    private static bool s_uiRegistered;

    private PlayWindow(DesktopWindow window, string? shotDir, int shotEvery)
    {
        m_window = window;
        m_shotDir = shotDir;
        m_shotEvery = shotEvery;
    }

    /// <summary>Opens the window; null when none can be opened (the reason is printed).</summary>
    public static PlayWindow? Open(string? shotDir, int shotEvery)
    {
        if (!s_uiRegistered)
        {
            FrameDrawers.Register(new UiDrawer());
            s_uiRegistered = true;
        }
        var window = DesktopWindow.Open(Multisampling.Auto, input: false, sound: false);
        if (window is null) return null;
        Console.WriteLine($"play: window {DesktopWindow.StartWidth} x {DesktopWindow.StartHeight}, renderer {window.GlRenderer ?? "unknown"}, multisampling {(window.Multisampled ? "4x" : "off")}");
        return new PlayWindow(window, shotDir, shotEvery);
    }

    public bool CloseRequested => m_window.CloseRequested;

    private bool m_drawn, m_shotPending;
    private long m_drawTicks;

    /// <summary>
    /// Draws the world as the last step left it (prepared by <see cref="Show"/>) and hands it to the GL driver;
    /// <see cref="Show"/> then shows it while the next step runs. A loop alternates the two.
    /// </summary>
    public void Draw(World world)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        m_frame++;
        m_shotPending = m_shotDir is not null && m_frame % m_shotEvery == 0;
        string? shot = m_shotPending
            ? Path.Combine(m_shotDir!, string.Create(CultureInfo.InvariantCulture, $"frame-{m_frame:000000}.png"))
            : null;
        m_window.Draw(world, shot);
        m_drawn = true;
        m_drawTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// Shows the frame drawn last while <paramref name="step"/> moves the world on and the next frame is prepared
    /// from the world it leaves (the first time, with nothing drawn yet, it only steps and prepares). A frame
    /// counts its drawing and the wait until it is shown, with the step and the preparing done.
    /// </summary>
    public void Show(World world, Action step)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!m_drawn) { step(); m_window.Prepare(world); return; }
        m_drawn = false;
        m_window.Show(world, step);
        long end = System.Diagnostics.Stopwatch.GetTimestamp();
        if (m_shotPending) return; // writing the PNG is not part of the frame
        if (m_count == m_ms.Length)
        {
            Array.Resize(ref m_ms, m_ms.Length * 2);
            for (int i = 0; i < m_counts.Length; i++) Array.Resize(ref m_counts[i], m_ms.Length);
        }
        var c = m_window.LastCounts;
        m_ms[m_count] = (m_drawTicks + end - start) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        m_counts[Shapes][m_count] = c.Shapes + c.Particles + c.UiQuads;
        m_counts[Labels][m_count] = c.WorldLabels + c.UiTexts;
        m_counts[WorldShapes][m_count] = c.Shapes;
        m_counts[Particles][m_count] = c.Particles;
        m_counts[UiQuads][m_count] = c.UiQuads;
        m_counts[WorldLabels][m_count] = c.WorldLabels;
        m_counts[UiTexts][m_count] = c.UiTexts;
        m_counts[Calls][m_count] = c.DrawCalls;
        m_count++;
    }

    /// <summary>The medians of what each part drew (the parts' medians need not add up to the whole's).</summary>
    public string Detail() => string.Create(CultureInfo.InvariantCulture,
        $"play: drawn per frame, medians: world shapes {Median(WorldShapes)}, particles {Median(Particles)}, ui quads {Median(UiQuads)}, world labels {Median(WorldLabels)}, ui texts {Median(UiTexts)}, shape draw calls {Median(Calls)}");

    /// <summary>The part of the last line: frame time median and p99, and the median shapes and labels drawn.</summary>
    public string Report()
    {
        if (m_count == 0) return "frame ms median 0 p99 0, drawn shapes median 0 labels median 0";
        var ms = m_ms.AsSpan(0, m_count).ToArray();
        Array.Sort(ms);
        return string.Create(CultureInfo.InvariantCulture,
            $"frame ms median {Quantile(ms, 0.5):0.000} p99 {Quantile(ms, 0.99):0.000}, drawn shapes median {Median(Shapes)} labels median {Median(Labels)}");
    }

    private int Median(int column)
    {
        if (m_count == 0) return 0;
        var a = m_counts[column].AsSpan(0, m_count).ToArray();
        Array.Sort(a);
        return Quantile(a, 0.5);
    }

    private static T Quantile<T>(T[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    public void Dispose() => m_window.Dispose();
}
