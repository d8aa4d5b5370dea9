namespace Beatduel.ContentBuilder.Music;

/// <summary>Chords from pairs of slightly detuned saws, softly filtered, with slow attack and release.</summary>
public static class PadVoice
{
    private const double Attack = 0.12;
    private const double Release = 0.45;
    private static readonly double[] Detune = [Math.Pow(2, -8 / 1200.0), Math.Pow(2, 8 / 1200.0)];

    public static void Render(MonoBuffer bus, ToneNote chord, int start, double seconds)
    {
        var rate = bus.SampleRate;
        var length = (int)((seconds + Release) * rate);
        var signal = new float[length];
        foreach (var pitch in chord.Pitches)
        {
            foreach (var detune in Detune)
                AddSaw(signal, Oscillator.Frequency(pitch) * detune / rate, pitch);
        }

        var first = new OnePole(1700, rate);
        var second = new OnePole(1700, rate);
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / rate;
            var envelope = Math.Min(1.0, t / Attack) * (t < seconds ? 1.0 : Math.Max(0.0, 1.0 - (t - seconds) / Release));
            bus.Add(start + i, (float)(second.LowPass(first.LowPass(signal[i])) * envelope * 0.07 * chord.Velocity));
        }
    }

    private static void AddSaw(float[] signal, double increment, int pitch)
    {
        // each voice starts at its own phase so the chord does not click as one wave
        var phase = (pitch * 0.137) % 1.0;
        for (var i = 0; i < signal.Length; i++)
        {
            signal[i] += Oscillator.Saw(phase, increment);
            phase = (phase + increment) % 1.0;
        }
    }
}
