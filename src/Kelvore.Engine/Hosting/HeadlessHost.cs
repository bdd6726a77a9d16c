namespace Kelvore.Engine;

/// <summary>
/// Runs the game loop without a window. Tests drive it with a manual clock (every step is explicit);
/// the desktop's --headless mode drives it with real time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(DateTime? utcNow = null)
    {
        World = World.Reset();
        Clock = new ManualWallClock(utcNow ?? new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc));
        WallClock.Source = Clock;
    }

    public World World { get; }
    public ManualWallClock Clock { get; }
    public InputState Input => World.Input;

    /// <summary>One frame of <paramref name="dt"/> real seconds; the wall clock moves with it.</summary>
    public void Step(float dt = DefaultFrame)
    {
        Clock.Advance(TimeSpan.FromSeconds(dt));
        World.Tick(dt);
    }

    public void StepFrames(int frames, float dt = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Frames of <paramref name="dt"/> until at least <paramref name="seconds"/> real seconds have passed.</summary>
    public void StepSeconds(float seconds, float dt = DefaultFrame)
    {
        double end = World.Time.RealtimeSinceStartup + seconds - 1e-6;
        while (World.Time.RealtimeSinceStartup < end) Step(dt);
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10000, float dt = DefaultFrame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    /// <summary>Presses and releases the pointer at a window position (y up), one frame each.</summary>
    public void Click(Vector2 pos)
    {
        Input.FeedPointerDown(pos);
        Step();
        Input.FeedPointerUp(pos);
        Step();
    }

    public void PressKey(KeyCode k)
    {
        Input.FeedKeyDown(k);
        Step();
        Input.FeedKeyUp(k);
        Step();
    }

    public void Dispose()
    {
        World.Shutdown();
        WallClock.Source = new SystemWallClock();
    }
}
