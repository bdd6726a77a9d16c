namespace Kelvore.Engine;

/// <summary>The time bases of one world. Hosts advance them; scripts read them through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    /// <summary>The longest frame that counts in scaled time (a stall does not jump the game ahead).</summary>
    public float maximumDeltaTime = 1f / 3f;
    public int maximumFixedStepsPerFrame = 10;
    internal float deltaTimeScaled;
    internal float unscaledDeltaTime;
    internal double timeD, unscaledTimeD, realtimeSinceStartupD, fixedTimeD;
    internal double fixedAccumulator;
    internal bool inFixedTimeStep;
    public int frameCount { get; internal set; }
    /// <summary>Fixed steps run so far; the one running counts.</summary>
    internal long fixedStepCount;

    public float deltaTime => inFixedTimeStep ? fixedDeltaTime : deltaTimeScaled;
    public float UnscaledDeltaTime => unscaledDeltaTime;
    public double Time => timeD;
    public double UnscaledTime => unscaledTimeD;
    public double RealtimeSinceStartup => realtimeSinceStartupD;
    public double FixedTime => fixedTimeD;
    public bool InFixedTimeStep => inFixedTimeStep;
}

/// <summary>Time of the current world.</summary>
public static class Time
{
    private static TimeState S => World.Current.Time;

    /// <summary>Scaled frame time; the fixed step inside FixedUpdate.</summary>
    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    public static float fixedDeltaTime => S.fixedDeltaTime;
    /// <summary>Scaled seconds since start; stands still at time scale 0.</summary>
    public static float time => (float)S.Time;
    public static float unscaledTime => (float)S.UnscaledTime;
    /// <summary>Real seconds since start; keeps running while paused.</summary>
    public static float realtimeSinceStartup => (float)S.RealtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => S.RealtimeSinceStartup;
    public static float fixedTime => (float)S.FixedTime;
    public static int frameCount => S.frameCount;
    public static bool inFixedTimeStep => S.InFixedTimeStep;

    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
