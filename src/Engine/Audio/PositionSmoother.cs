namespace Beatduel.Engine.Audio;

/// <summary>
/// Turns a device position that moves in coarse steps (Raylib's stream clock advances ~18.75 ms at a time)
/// into a smooth one: between steps the position grows with a monotonic clock, never past one step ahead
/// of the device and never backwards while playing.
/// </summary>
internal sealed class PositionSmoother(Func<double> now)
{
    /// <summary>How far the estimate may run ahead of the last device position (a little over one step).</summary>
    internal const double MaxLead = 0.025;

    private double lastRaw = double.NaN;
    private double rawSince;
    private double lastReported;

    /// <summary>The smoothed position for the device position <paramref name="raw"/> read just now.</summary>
    public double Sample(double raw, bool playing)
    {
        var t = now();
        if (!playing)
        {
            Reset(raw);
            return raw;
        }
        if (raw != lastRaw)
        {
            // a jump backwards is a seek or a loop: start again from the device's word
            if (double.IsNaN(lastRaw) || raw < lastRaw)
                lastReported = raw;
            lastRaw = raw;
            rawSince = t;
        }
        var estimate = raw + Math.Min(t - rawSince, MaxLead);
        lastReported = Math.Max(estimate, lastReported);
        return lastReported;
    }

    /// <summary>Forgets the history, e.g. after a seek, so the next sample follows the device at once.</summary>
    public void Reset(double raw)
    {
        lastRaw = raw;
        rawSince = now();
        lastReported = raw;
    }
}
