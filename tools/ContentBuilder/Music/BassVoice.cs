/*
 * Adds one bass note into the bus: a saw and a sine share one phase, pass through two low-passes
 * in series and are shaped by an envelope.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>A filtered saw with a sine under it; the filter opens on each note and closes quickly (a pluck).</summary>
public static class BassVoice
{
    private const double Release = 0.02;

    public static void Render(MonoBuffer bus, ToneNote note, int start, double seconds)
    {
        var rate = bus.SampleRate;
        var frequency = Oscillator.Frequency(note.Pitches[0]);
        var increment = frequency / rate;
        // The release is added to the length so the fade can reach zero before the loop ends.
        var length = (int)((seconds + Release) * rate);
        var first = new OnePole(1000, rate);
        var second = new OnePole(1000, rate);
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / rate;
            // At velocity 1 the cutoff starts at 1580 Hz and is near 695 Hz after 0.09 s; softer
            // notes open the filter less.
            var cutoff = 180 + 1400 * Math.Exp(-t / 0.09) * note.Velocity;
            first.SetCutoff(cutoff, rate);
            second.SetCutoff(cutoff, rate);
            var raw = Oscillator.Saw(phase, increment) * 0.7f + (float)Math.Sin(2 * Math.PI * phase) * 0.6f;
            var envelope = Math.Min(1.0, t / 0.003) * (t < seconds ? 1.0 : Math.Max(0.0, 1.0 - (t - seconds) / Release));
            bus.Add(start + i, (float)(second.LowPass(first.LowPass(raw)) * envelope * 0.5 * note.Velocity));
            phase = (phase + increment) % 1.0;
        }
    }
}
