namespace Beatduel.Engine.Timing;

/// <summary>The frame time state of one engine loop; read through <see cref="Time"/>.</summary>
internal sealed class FrameClock
{
    public double DeltaTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    public double CurrentTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public double RealTime { get; private set; }

    public double LevelLoadTime { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Starts a frame that follows <paramref name="realDelta"/> seconds of real time.</summary>
    public void Advance(double realDelta)
    {
        realDelta = Math.Max(0, realDelta);
        RealTime += realDelta;
        UnscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        CurrentTime += DeltaTime;
        FrameCount++;
    }

    public void MarkLevelLoad() => LevelLoadTime = CurrentTime;
}
