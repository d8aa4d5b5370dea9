using Beatduel.Engine.Audio;

namespace Beatduel.ContentBuilder.Charts;

/// <summary>
/// Measures how late the music starts in the MP3 as the game's decoder delivers it: the encoder's
/// padding is not skipped there, so the charts must be shifted by exactly that much.
/// </summary>
public static class DecodeDelayMeter
{
    private const double WindowSeconds = 2.0;
    private const double MaxDelaySeconds = 0.15;

    /// <summary>The delay in milliseconds of <paramref name="mp3Path"/> against the WAV it was encoded from.</summary>
    public static double MeasureMs(string wavPath, string mp3Path)
    {
        var (reference, _) = Music.WavFile.ReadMono16(wavPath);
        var (decoded, sampleRate) = Decode(mp3Path);
        var lag = BestLag(reference, decoded, (int)(WindowSeconds * sampleRate), (int)(MaxDelaySeconds * sampleRate));
        return lag * 1000.0 / sampleRate;
    }

    private static (float[] Samples, int SampleRate) Decode(string mp3Path)
    {
        var clip = AudioClip.FromFile(mp3Path);
        return (clip.DecodeMono(), clip.SampleRate);
    }

    private static int BestLag(float[] reference, float[] decoded, int window, int maxLag)
    {
        window = Math.Min(window, Math.Min(reference.Length, decoded.Length - maxLag));
        var best = 0;
        var bestScore = double.MinValue;
        for (var lag = 0; lag <= maxLag; lag++)
        {
            var score = 0.0;
            for (var i = 0; i < window; i++)
                score += reference[i] * decoded[i + lag];
            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }

        return best;
    }
}
