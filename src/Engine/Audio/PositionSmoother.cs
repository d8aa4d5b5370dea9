namespace Beatduel.Engine.Audio;

/// <summary>
/// Turns a device position that moves in coarse, jittery steps (Raylib's stream clock advances ~18.75 ms at a time,
/// and the sound server delivers those steps up to ~10 ms early or late) into a smooth one. A running estimate grows
/// with a monotonic clock; each new device step nudges it by a small share of its error, so step jitter averages out
/// while the device's own rate is followed. It never runs more than <see cref="MaxLead"/> past the device's word and
/// never goes backwards while playing.
/// </summary>
internal sealed class PositionSmoother(Func<double> now)
{
    /// <summary>How far the estimate may run ahead of the last device position (two steps with their jitter).</summary>
    internal const double MaxLead = 0.04;

    /// <summary>The share of a step's error the estimate takes on: small enough to average the jitter of ~50 steps.</summary>
    internal const double Nudge = 0.02;

    /// <summary>An error this large is a stall or a skip, not jitter: the estimate starts again from the device.</summary>
    internal const double Resync = 0.1;

    private double lastRaw = double.NaN;
    private double estimate;
    private double estimateAt;
    private double lastReported;

    /// <summary>Clip seconds per second of the monotonic clock: the voice's playback rate.</summary>
    public double Rate { get; set; } = 1;

    /// <summary>The smoothed position for the device position <paramref name="raw"/> read just now.</summary>
    public double Sample(double raw, bool playing)
    {
        var t = now();
        // a jump backwards is a seek or a loop: start again from the device's word
        if (!playing || double.IsNaN(lastRaw) || raw < lastRaw)
        {
            Reset(raw);
            return raw;
        }
        estimate += (t - estimateAt) * Rate;
        estimateAt = t;
        if (raw != lastRaw)
        {
            lastRaw = raw;
            var error = raw - estimate;
            estimate = Math.Abs(error) > Resync ? raw : estimate + error * Nudge;
        }
        estimate = Math.Min(estimate, raw + MaxLead);
        lastReported = Math.Max(estimate, lastReported);
        return lastReported;
    }

    /// <summary>Forgets the history, e.g. after a seek, so the next sample follows the device at once.</summary>
    public void Reset(double raw)
    {
        lastRaw = raw;
        estimate = raw;
        estimateAt = now();
        lastReported = raw;
    }
}
