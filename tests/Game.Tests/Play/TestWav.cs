namespace Beatduel.Game.Tests.Play;

/// <summary>Silent 16-bit mono WAV files made in memory: the run's music in tests.</summary>
internal static class TestWav
{
    public const int SampleRate = 22050;

    public static byte[] Silence(double seconds)
    {
        int samples = (int)Math.Round(seconds * SampleRate);
        int dataBytes = samples * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        writer.Write(new byte[dataBytes]);
        writer.Flush();
        return stream.ToArray();
    }
}
