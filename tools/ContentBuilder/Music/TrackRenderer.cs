/*
 * Turns beat-based notes into samples in one pass per instrument. Each voice adds its notes to its
 * own buffer, all of the same length, so the echo can touch the lead alone and the kick can lower
 * bass and pad without touching drums or lead. The order matters: echo first, then ducking and
 * summing, and mastering last on the finished sum.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>Renders an arrangement to a mono signal: drums, bass, pad and lead on their own buses, then mixed and mastered.</summary>
public static class TrackRenderer
{
    public const int SampleRate = 44100;
    private const double TailSeconds = 3.0;
    private const float PeakLevel = 0.89f; // -1 dBFS

    public static float[] Render(Arrangement arrangement)
    {
        // The tail leaves room after the last beat for ringing notes and echoes.
        var length = (int)((arrangement.Seconds(arrangement.EndBeat) + TailSeconds) * SampleRate);
        var drums = new MonoBuffer(length, SampleRate);
        var bass = new MonoBuffer(length, SampleRate);
        var pad = new MonoBuffer(length, SampleRate);
        var lead = new MonoBuffer(length, SampleRate);

        var kit = new DrumKit(arrangement.Recipe.Feel);
        foreach (var hit in arrangement.Drums)
            kit.Render(drums, hit, drums.SampleAt(arrangement.Seconds(hit.Beat)));
        // Bass and lead notes are sounded slightly shorter than written, which leaves a gap before
        // a following note; pad chords keep their full length.
        foreach (var note in arrangement.Bass)
            BassVoice.Render(bass, note, bass.SampleAt(arrangement.Seconds(note.Beat)), arrangement.Seconds(note.Length) * 0.92);
        foreach (var chord in arrangement.Pad)
            PadVoice.Render(pad, chord, pad.SampleAt(arrangement.Seconds(chord.Beat)), arrangement.Seconds(chord.Length));
        foreach (var note in arrangement.Lead)
            LeadVoice.Render(lead, note, lead.SampleAt(arrangement.Seconds(note.Beat)), arrangement.Seconds(note.Length) * 0.9);

        Echo(lead, arrangement.Seconds(0.75), feedback: 0.3f, mix: 0.28f);
        var duck = KickDuck(arrangement, length);
        var mix = new float[length];
        for (var i = 0; i < length; i++)
            mix[i] = drums.Samples[i] + (bass.Samples[i] * 1.1f + pad.Samples[i]) * duck[i] + lead.Samples[i];
        Master(mix);
        return mix;
    }

    // a dotted-eighth echo gives the lead room without a reverb
    private static void Echo(MonoBuffer bus, double delaySeconds, float feedback, float mix)
    {
        var delay = (int)Math.Round(delaySeconds * bus.SampleRate);
        var wet = new float[bus.Length];
        // Starting at the delay keeps the index from going below zero. Reading back from wet makes
        // the echo repeat: a peak of 1 returns at 0.28, then at 0.28 × 0.3 = 0.084.
        for (var i = delay; i < bus.Length; i++)
            wet[i] = bus.Samples[i - delay] + wet[i - delay] * feedback;
        for (var i = 0; i < bus.Length; i++)
            bus.Samples[i] += wet[i] * mix;
    }

    // bass and pad make way for each kick: the pumping keeps the low end clear
    private static float[] KickDuck(Arrangement arrangement, int length)
    {
        var duck = new float[length];
        Array.Fill(duck, 1f);
        foreach (var kick in arrangement.Drums.Where(d => d.Kind == DrumKind.Kick))
        {
            var start = (int)Math.Round(arrangement.Seconds(kick.Beat) * SampleRate);
            for (var i = 0; i < (int)(0.3 * SampleRate) && start + i < length; i++)
            {
                // A kick of velocity 1 drops the gain to 0.55 at once, and it recovers to about
                // 0.98 by the end of the 0.3 s window. Taking the minimum stops overlapping kicks
                // from multiplying their cuts.
                var amount = 1f - 0.45f * kick.Velocity * (float)Math.Exp(-i / (0.09 * SampleRate));
                duck[start + i] = Math.Min(duck[start + i], amount);
            }
        }

        return duck;
    }

    // gentle saturation rounds off the drum peaks, then the whole track is set to -1 dBFS
    private static void Master(float[] mix)
    {
        // Scaling to the peak first makes the saturation independent of how loud the sum is. A
        // sample at half the peak ends near 0.61, against 0.89 for the peak itself, so quiet parts
        // gain relative to loud ones.
        var peak = mix.Max(Math.Abs);
        for (var i = 0; i < mix.Length; i++)
            mix[i] = MathF.Tanh(mix[i] / peak * 1.4f);
        peak = mix.Max(Math.Abs);
        for (var i = 0; i < mix.Length; i++)
            mix[i] *= PeakLevel / peak;
    }
}
