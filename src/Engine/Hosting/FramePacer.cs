namespace Beatduel.Engine.Hosting;

/// <summary>
/// The window host's timetable, in seconds of the monotonic clock. Updates keep a fixed rate: a draw or a stall that
/// makes them late is made up by a few updates at a quarter of the period (no more than <see cref="CatchUpLimit"/>),
/// so a second holds the full count without bursts of empty frames. Draws keep the target frame rate, skipping frames
/// that are already past. A submitted frame is shown half a frame later, so the software rasteriser's threads work
/// while updates run instead of the main thread waiting on them.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The most updates owed after a stall that are still made up.</summary>
    public const int CatchUpLimit = 4;

    private readonly double updatePeriod;
    private double updateGrid;
    private double lastUpdate = double.NegativeInfinity;
    private double nextDraw;
    private double? showAt;

    public FramePacer(int maxUpdatesPerSecond, double start = 0)
    {
        updatePeriod = 1.0 / Math.Max(1, maxUpdatesPerSecond);
        Restart(start);
    }

    /// <summary>When the next update is due.</summary>
    public double NextUpdate => Math.Max(updateGrid, lastUpdate + updatePeriod / 4);

    public double NextDraw => nextDraw;

    /// <summary>True while a submitted frame waits to be shown.</summary>
    public bool FramePending => showAt is not null;

    /// <summary>The earliest of the next update, draw and show.</summary>
    public double NextWake => Math.Min(NextUpdate, Math.Min(nextDraw, showAt ?? double.PositiveInfinity));

    public bool UpdateDue(double now) => now >= NextUpdate;

    public bool DrawDue(double now) => now >= nextDraw;

    public bool ShowDue(double now) => showAt is { } at && now >= at;

    public void Updated(double now)
    {
        lastUpdate = now;
        updateGrid = Math.Max(updateGrid + updatePeriod, now - CatchUpLimit * updatePeriod);
    }

    /// <summary>A frame was submitted at <paramref name="now"/>; the next one follows <paramref name="frameRate"/> (60 when not positive).</summary>
    public void Submitted(double now, int frameRate)
    {
        var period = 1.0 / (frameRate > 0 ? frameRate : 60);
        nextDraw += period;
        if (nextDraw <= now) nextDraw += Math.Ceiling((now - nextDraw) / period + 1e-9) * period;
        showAt = Math.Min(now + period / 2, nextDraw);
    }

    public void Shown() => showAt = null;

    /// <summary>Starts the timetable afresh: an update and a draw are due at <paramref name="start"/>.</summary>
    public void Restart(double start)
    {
        updateGrid = nextDraw = start;
        lastUpdate = double.NegativeInfinity;
        showAt = null;
    }
}
