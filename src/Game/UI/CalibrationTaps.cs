using Beatduel.Storage;

namespace Beatduel.UI;

/// <summary>
/// The calibration's metronome and the player's taps against it: each tap's error to the nearest heard beat; the
/// first taps are the player finding the beat and do not count; the median of the rest is the proposed audio
/// offset and their standard deviation the spread.
/// </summary>
public sealed class CalibrationTaps
{
    public const int BeatCount = 32;
    public const int WarmUpTaps = 8;

    /// <summary>Seconds between beats (120 per minute).</summary>
    public const double BeatInterval = 0.5;

    /// <summary>Seconds of silence before the first beat, so the stream has started when it comes.</summary>
    public const double LeadIn = 1.0;

    private readonly List<double> errors = [];
    private readonly List<double> sorted = [];

    /// <summary>Taps taken so far, the warm-up ones included.</summary>
    public int TapCount => errors.Count;

    /// <summary>The metronome's length in seconds: the lead-in, the beats and one beat after the last.</summary>
    public static double Length => BeatTime(BeatCount - 1) + BeatInterval;

    /// <summary>Where beat <paramref name="beat"/> (from 0) lies in the metronome, in seconds.</summary>
    public static double BeatTime(int beat) => LeadIn + beat * BeatInterval;

    /// <summary>
    /// Takes a tap heard-aligned at <paramref name="time"/> (the metronome's position minus the output latency);
    /// false when no beat is within half an interval of it.
    /// </summary>
    public bool Add(double time)
    {
        int beat = (int)Math.Round((time - LeadIn) / BeatInterval);
        if (beat < 0 || beat >= BeatCount)
        {
            return false;
        }
        errors.Add(time - BeatTime(beat));
        return true;
    }

    /// <summary>The median error of the counted taps in whole milliseconds, within the option's range; null before any counts.</summary>
    public int? ProposedOffsetMs
    {
        get
        {
            if (errors.Count <= WarmUpTaps)
            {
                return null;
            }
            sorted.Clear();
            sorted.AddRange(errors.Skip(WarmUpTaps));
            sorted.Sort();
            int middle = sorted.Count / 2;
            double median = sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
            return Math.Clamp((int)Math.Round(median * 1000, MidpointRounding.AwayFromZero), -PlayerOptions.MaxOffsetMs, PlayerOptions.MaxOffsetMs);
        }
    }

    /// <summary>The standard deviation of the counted taps in milliseconds; null before any counts.</summary>
    public double? SpreadMs
    {
        get
        {
            if (errors.Count <= WarmUpTaps)
            {
                return null;
            }
            double mean = errors.Skip(WarmUpTaps).Average();
            double variance = errors.Skip(WarmUpTaps).Sum(e => (e - mean) * (e - mean)) / (errors.Count - WarmUpTaps);
            return Math.Sqrt(variance) * 1000;
        }
    }

    /// <summary>The metronome as 16-bit mono samples: a short, decaying click on each beat, the first of every four higher.</summary>
    public static short[] Metronome(int sampleRate)
    {
        var samples = new short[(int)(Length * sampleRate)];
        int clickLength = sampleRate * 40 / 1000;
        for (int beat = 0; beat < BeatCount; beat++)
        {
            int start = (int)Math.Round(BeatTime(beat) * sampleRate);
            double pitch = beat % 4 == 0 ? 1760 : 1320;
            for (int i = 0; i < clickLength && start + i < samples.Length; i++)
            {
                double t = (double)i / sampleRate;
                double envelope = Math.Exp(-t * 90);
                samples[start + i] = (short)(Math.Sin(2 * Math.PI * pitch * t) * envelope * 24000);
            }
        }
        return samples;
    }
}
