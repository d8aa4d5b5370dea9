using Beatduel.Engine.Audio;

namespace Beatduel.Desktop.Screens;

/// <summary>The demo's looping sound, synthesised: one bar at 120 BPM, a low kick on each beat and a bell on the last.</summary>
public static class DemoSound
{
    public const int SampleRate = 22050;

    /// <summary>Two seconds: four beats.</summary>
    public const double Length = 2.0;

    /// <summary>A mono 16-bit PCM WAV file of the bar.</summary>
    public static byte[] Wav()
    {
        var frames = (int)(SampleRate * Length);
        var samples = new short[frames];
        for (var beat = 0; beat < 4; beat++)
            AddNote(samples, beat * frames / 4, beat == 3 ? 880 : 110, beat == 3 ? 0.25 : 0.5);
        return WavEncoder.Encode(samples, SampleRate);
    }

    // a sine that starts at full strength and fades out over a quarter of a second
    private static void AddNote(short[] samples, int start, double frequency, double volume)
    {
        var length = Math.Min(SampleRate / 4, samples.Length - start);
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / SampleRate;
            var fade = 1 - (double)i / length;
            samples[start + i] += (short)(Math.Sin(2 * Math.PI * frequency * t) * fade * fade * volume * short.MaxValue);
        }
    }
}
