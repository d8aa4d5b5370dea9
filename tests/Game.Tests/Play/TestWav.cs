using Beatduel.Engine.Audio;

namespace Beatduel.Game.Tests.Play;

/// <summary>Silent WAV files made in memory: the run's music in tests.</summary>
internal static class TestWav
{
    public const int SampleRate = 22050;

    public static byte[] Silence(double seconds) => WavEncoder.Silence((int)Math.Round(seconds * SampleRate), SampleRate);
}
