namespace Beatduel.Engine.Timing;

/// <summary>Frame time of the running engine: scaled and unscaled deltas and totals, time scale, frame count.</summary>
public static class Time
{
    private static FrameClock Clock => Hosting.EngineLoop.Require().Clock;

    /// <summary>Scaled seconds since the previous frame (0 while the time scale is 0).</summary>
    public static float DeltaTime => (float)Clock.DeltaTime;

    /// <summary>Seconds since the previous frame, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime => (float)Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start-up.</summary>
    public static float CurrentTime => (float)Clock.CurrentTime;

    /// <summary>Scaled seconds since start-up, in double precision.</summary>
    public static double CurrentTimeAsDouble => Clock.CurrentTime;

    /// <summary>Unscaled seconds since start-up.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public static float TimeSinceLevelLoad => (float)(Clock.CurrentTime - Clock.LevelLoadTime);

    /// <summary>Real seconds since start-up, not capped by <see cref="MaximumDeltaTime"/>.</summary>
    public static float RealtimeSinceStartup => (float)Clock.RealTime;

    /// <summary>Real seconds since start-up, in double precision: the clock input events are stamped on.</summary>
    public static double RealtimeSinceStartupAsDouble => Clock.RealTime;

    /// <summary>Number of frames run so far.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>How fast scaled time runs: 1 normal, 0 paused. Negative values count as 0.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = Math.Max(0f, value);
    }

    /// <summary>The longest frame step that scaled and unscaled time advance by, so a stall does not jump the game.</summary>
    public static float MaximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = Math.Max(0.001f, value);
    }
}
