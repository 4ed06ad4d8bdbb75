namespace Engine;

/// <summary>The frame's time values, fixed at the start of each frame.</summary>
public static class Time
{
    public const float MaximumDeltaTime = 0.333f;

    private static IClock clock = new ManualClock();
    private static double startSeconds;
    private static double lastFrameSeconds;
    private static float timeScale = 1f;
    private static float frameDeltaTime;

    public static int FrameCount { get; private set; }

    /// <summary>Scaled game time at the start of this frame.</summary>
    public static float GameTime { get; private set; }

    /// <summary>Scaled, capped frame time; inside a fixed step, the fixed step length.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDeltaTime;

    public static float UnscaledTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds since start-up, read from the clock at each call.</summary>
    public static float RealTime => (float)(clock.Seconds - startSeconds);

    public static float TimeSinceSceneLoad => UnscaledTime - SceneLoadTime;
    internal static float SceneLoadTime { get; set; }

    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static float FixedTime { get; private set; }
    public static bool InFixedStep { get; private set; }

    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                EngineLog.Error($"Time scale {value} ignored: it must be zero or positive");
                return;
            }
            timeScale = value;
        }
    }

    public static DateTime UtcNow => clock.UtcNow;
    public static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.LocalZone);

    /// <summary>The player's time zone, as the clock reports it.</summary>
    public static TimeZoneInfo LocalZone => clock.LocalZone;

    internal static IClock Clock => clock;

    internal static void Reset(IClock newClock)
    {
        clock = newClock;
        startSeconds = newClock.Seconds;
        lastFrameSeconds = startSeconds;
        FrameCount = 0;
        GameTime = 0f;
        frameDeltaTime = 0f;
        UnscaledTime = 0f;
        UnscaledDeltaTime = 0f;
        SceneLoadTime = 0f;
        FixedDeltaTime = 0.02f;
        FixedTime = 0f;
        InFixedStep = false;
        timeScale = 1f;
    }

    internal static void BeginFrame()
    {
        double now = clock.Seconds;
        float unscaledDelta = (float)(now - lastFrameSeconds);
        lastFrameSeconds = now;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime = (float)(now - startSeconds);
        frameDeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        GameTime += frameDeltaTime;
    }

    /// <summary>Advances fixed time by one step when game time has reached it; false when caught up.</summary>
    internal static bool BeginFixedStep()
    {
        if (FixedDeltaTime <= 0f || FixedTime + FixedDeltaTime > GameTime + 1e-6f) return false;
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => InFixedStep = false;
}
