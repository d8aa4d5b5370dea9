/*
 * Computes single samples from a phase in 0 to 1 and its increment per sample, leaving the caller
 * to advance the phase.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>Band-limited waveforms (polyBLEP), so high leads do not alias into whistles.</summary>
public static class Oscillator
{
    public static float Saw(double phase, double increment) => (float)(2.0 * phase - 1.0 - Blep(phase, increment));

    public static float Square(double phase, double increment)
    {
        var value = phase < 0.5 ? 1.0 : -1.0;
        value += Blep(phase, increment);
        value -= Blep((phase + 0.5) % 1.0, increment);
        return (float)value;
    }

    /// <summary>
    /// Pitch 69 gives 440 Hz and 81 gives 880 Hz.
    /// </summary>
    public static double Frequency(double midiPitch) => 440.0 * Math.Pow(2.0, (midiPitch - 69.0) / 12.0);

    /// <summary>
    /// Smooths a jump over one sample on either side: at phase 0 it returns -1, which puts the saw
    /// at 0, halfway through its jump.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }
}
