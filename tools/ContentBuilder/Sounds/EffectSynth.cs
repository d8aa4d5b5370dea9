using Beatduel.ContentBuilder.Music;

namespace Beatduel.ContentBuilder.Sounds;

/// <summary>The few gestures the interface sounds are made of: blips, glides, bells, noise sweeps.</summary>
public sealed class EffectSynth(double seconds)
{
    public const int SampleRate = 22050;

    private readonly MonoBuffer buffer = new((int)(seconds * SampleRate), SampleRate);

    public MonoBuffer Buffer => buffer;

    /// <summary>A tone gliding from <paramref name="hz"/> to <paramref name="endHz"/>, with a short attack and an exponential decay.</summary>
    public EffectSynth Tone(double start, double length, double hz, double endHz, Waveform wave, float gain, double decay)
    {
        var first = buffer.SampleAt(start);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var frequency = hz * Math.Pow(endHz / hz, t / length);
            var envelope = Math.Min(1.0, t / 0.003) * Math.Exp(-t / decay) * Math.Min(1.0, (length - t) / 0.005);
            buffer.Add(first + i, (float)(Shape(wave, phase) * envelope * gain));
            phase = (phase + frequency / SampleRate) % 1.0;
        }

        return this;
    }

    /// <summary>A struck metal sound (coin, bell): inharmonic sine partials that die away at different rates.</summary>
    public EffectSynth Bell(double start, double hz, float gain, double decay)
    {
        foreach (var (ratio, level, life) in new[] { (1.0, 1f, 1.0), (2.76, 0.5f, 0.6), (5.4, 0.25f, 0.35) })
        {
            // partials above the Nyquist limit would fold back as false low tones
            if (hz * ratio < SampleRate * 0.45)
                Tone(start, decay * life * 5, hz * ratio, hz * ratio, Waveform.Sine, gain * level, decay * life);
        }

        return this;
    }

    /// <summary>Band-passed noise whose band slides from <paramref name="fromHz"/> to <paramref name="toHz"/>; it swells, then fades.</summary>
    public EffectSynth Sweep(double start, double length, double fromHz, double toHz, float gain, ulong seed)
    {
        var random = new SeededRandom(seed);
        var first = buffer.SampleAt(start);
        var count = (int)(length * SampleRate);
        var high = new OnePole(fromHz, SampleRate);
        var high2 = new OnePole(fromHz, SampleRate);
        var low = new OnePole(fromHz * 2, SampleRate);
        var low2 = new OnePole(fromHz * 2, SampleRate);
        for (var i = 0; i < count; i++)
        {
            var progress = (double)i / count;
            var centre = fromHz * Math.Pow(toHz / fromHz, progress);
            var lowCut = Math.Min(centre * 1.4, SampleRate * 0.45);
            high.SetCutoff(centre * 0.7, SampleRate);
            high2.SetCutoff(centre * 0.7, SampleRate);
            low.SetCutoff(lowCut, SampleRate);
            low2.SetCutoff(lowCut, SampleRate);
            var envelope = Math.Sin(Math.PI * Math.Pow(progress, 0.7));
            var band = low2.LowPass(low.LowPass(high2.HighPass(high.HighPass(random.NextNoise()))));
            buffer.Add(first + i, (float)(band * envelope * gain * 5));
        }

        return this;
    }

    /// <summary>A few milliseconds of bright noise: the edge of a click.</summary>
    public EffectSynth Click(double start, float gain, ulong seed)
    {
        var random = new SeededRandom(seed);
        var first = buffer.SampleAt(start);
        var high = new OnePole(2500, SampleRate);
        for (var i = 0; i < SampleRate / 100; i++)
            buffer.Add(first + i, (float)(high.HighPass(random.NextNoise()) * Math.Exp(-i / (0.0015 * SampleRate)) * gain));
        return this;
    }

    /// <summary>Mixes a recorded sound (same sample rate) in at <paramref name="start"/>.</summary>
    public EffectSynth Mix(double start, float[] samples, float gain)
    {
        var first = buffer.SampleAt(start);
        for (var i = 0; i < samples.Length; i++)
            buffer.Add(first + i, samples[i] * gain);
        return this;
    }

    /// <summary>The finished sound, its peak set to <paramref name="peak"/>.</summary>
    public float[] Finish(float peak = 0.7f)
    {
        var samples = buffer.Samples;
        var max = samples.Max(Math.Abs);
        if (max > 0)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= peak / max;
        }

        return samples;
    }

    private static double Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Triangle => 1.0 - 4.0 * Math.Abs(phase - 0.5),
        Waveform.Square => phase < 0.5 ? 0.6 : -0.6,
        _ => Math.Sin(2.0 * Math.PI * phase),
    };
}
