namespace Beatduel.ContentBuilder.Music;

/// <summary>
/// The singing lead with a delayed vibrato: the opponent calls on a hollow square, the player answers
/// on a brighter saw, so the duel can be heard.
/// </summary>
public static class LeadVoice
{
    private const double Release = 0.06;
    private const double VibratoHz = 5.5;
    private const double VibratoCents = 22;

    public static void Render(MonoBuffer bus, LeadNote note, int start, double seconds)
    {
        var rate = bus.SampleRate;
        var length = (int)((seconds + Release) * rate);
        var player = note.Performer == Performer.Player;
        var first = new OnePole(player ? 4200 : 3000, rate);
        var second = new OnePole(player ? 4200 : 3000, rate);
        var baseFrequency = Oscillator.Frequency(note.Pitch);
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / rate;
            // the vibrato comes in after the attack, as a singer's would
            var depth = Math.Clamp((t - 0.15) / 0.2, 0.0, 1.0) * VibratoCents;
            var frequency = baseFrequency * Math.Pow(2.0, depth * Math.Sin(2 * Math.PI * VibratoHz * t) / 1200.0);
            var increment = frequency / rate;
            var raw = player ? Oscillator.Saw(phase, increment) : Oscillator.Square(phase, increment) * 0.8f;
            bus.Add(start + i, (float)(second.LowPass(first.LowPass(raw)) * Envelope(t, seconds) * 0.22));
            phase = (phase + increment) % 1.0;
        }
    }

    private static double Envelope(double t, double seconds)
    {
        var attack = Math.Min(1.0, t / 0.005);
        var decay = 0.75 + 0.25 * Math.Exp(-t / 0.08);
        var release = t < seconds ? 1.0 : Math.Max(0.0, 1.0 - (t - seconds) / Release);
        return attack * decay * release;
    }
}
