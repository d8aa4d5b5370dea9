/*
 * Synthesises one drum stroke at a time and adds it into the bus from a given start sample. Render
 * seeds a fresh noise source, then picks the voice by kind; both hats and the crash share one
 * noise routine with different gain, decay and filter. The groove shapes the kick alone, through
 * its start pitch and decay.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>The synthesised drums: a kick with a pitch drop, a snare, a clap, hats and a crash.</summary>
public sealed class DrumKit(DrumFeel feel)
{
    /// <summary>
    /// Multiplying the start by 8 leaves room for the kind's values 0 to 5, so strokes of different
    /// kinds at one sample get different seeds. A new kind must stay below 8 to keep that.
    /// </summary>
    public void Render(MonoBuffer bus, DrumHit hit, int start)
    {
        // the noise of each stroke is seeded by its place in the track: renders repeat exactly
        var random = new SeededRandom((ulong)start * 8 + (ulong)hit.Kind);
        switch (hit.Kind)
        {
            case DrumKind.Kick:
                Kick(bus, start, hit.Velocity, random);
                break;
            case DrumKind.Snare:
                Snare(bus, start, hit.Velocity, random);
                break;
            case DrumKind.Clap:
                Clap(bus, start, hit.Velocity, random);
                break;
            case DrumKind.ClosedHat:
                Noise(bus, start, hit.Velocity * 0.2f, 0.035, 7000, random);
                break;
            case DrumKind.OpenHat:
                Noise(bus, start, hit.Velocity * 0.16f, 0.22, 6500, random);
                break;
            case DrumKind.Crash:
                Noise(bus, start, hit.Velocity * 0.22f, 1.1, 4000, random);
                break;
        }
    }

    private void Kick(MonoBuffer bus, int start, float velocity, SeededRandom random)
    {
        var rate = bus.SampleRate;
        // At KickDecay seconds the body has fallen to exp(-5), about 0.7 percent, so the extra
        // 0.05 s ends the loop on near silence.
        var length = (int)((feel.KickDecay + 0.05) * rate);
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / rate;
            // The pitch falls towards 45 Hz: from a KickHz of 140 it is near 80 Hz after 0.035 s.
            var frequency = 45.0 + (feel.KickHz - 45.0) * Math.Exp(-t / 0.035);
            // The phase is summed step by step because the frequency changes; multiplying the
            // current frequency by time would bend the pitch wrongly.
            phase += 2.0 * Math.PI * frequency / rate;
            var body = Math.Sin(phase) * Math.Exp(-t * 5.0 / feel.KickDecay) * Math.Min(1.0, t / 0.001);
            var click = random.NextNoise() * Math.Exp(-t / 0.0015) * 0.25;
            bus.Add(start + i, (float)((body + click) * 0.95 * velocity));
        }
    }

    private static void Snare(MonoBuffer bus, int start, float velocity, SeededRandom random)
    {
        var rate = bus.SampleRate;
        var length = (int)(0.28 * rate);
        var filter = new OnePole(1800, rate);
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / rate;
            var tone = Math.Sin(2.0 * Math.PI * 185.0 * t) * Math.Exp(-t / 0.045);
            // The rattle fades more slowly than the tone (0.065 against 0.045 s), so the stroke
            // ends mostly as noise.
            var rattle = filter.HighPass(random.NextNoise()) * Math.Exp(-t / 0.065);
            bus.Add(start + i, (float)((tone * 0.45 + rattle * 0.75) * 0.55 * velocity));
        }
    }

    private static void Clap(MonoBuffer bus, int start, float velocity, SeededRandom random)
    {
        var rate = bus.SampleRate;
        var length = (int)(0.3 * rate);
        var high = new OnePole(900, rate);
        var low = new OnePole(2600, rate);
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / rate;
            // The envelope restarts at 1 at 0, 11 and 22 ms, which sounds as three quick bursts;
            // the third has the long decay.
            var envelope = t < 0.022
                ? Math.Exp(-(t % 0.011) / 0.0035)
                : Math.Exp(-(t - 0.022) / 0.07);
            // High-pass at 900 Hz, then low-pass at 2600 Hz, leaves a band of noise.
            var noise = low.LowPass(high.HighPass(random.NextNoise()));
            bus.Add(start + i, (float)(noise * envelope * 1.1 * velocity));
        }
    }

    private static void Noise(MonoBuffer bus, int start, float gain, double decay, double highPassHz, SeededRandom random)
    {
        var rate = bus.SampleRate;
        // Five decay times leave under 1 percent of the level; a closed hat of 0.035 s thus runs
        // for 0.175 s.
        var length = (int)(decay * 5 * rate);
        var first = new OnePole(highPassHz, rate);
        var second = new OnePole(highPassHz, rate);
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / rate;
            var noise = second.HighPass(first.HighPass(random.NextNoise()));
            bus.Add(start + i, (float)(noise * Math.Exp(-t / decay) * gain * 2.0));
        }
    }
}
