namespace Beatduel.Engine.Hosting;

/// <summary>How the window host opens and paces its window.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Beatduel";

    /// <summary>The most updates (input, Update, routines, tweens) per second; drawing runs at the target frame rate.</summary>
    public int MaxUpdatesPerSecond { get; init; } = 1000;

    /// <summary>Real seconds after which the host quits cleanly; null to run until closed.</summary>
    public double? ExitAfter { get; init; }

    /// <summary>A PNG of the window is saved here after <see cref="ScreenshotAfter"/> seconds (or at exit, if sooner).</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfter { get; init; } = 1.0;
}
