namespace Beatduel.Engine.Audio;

/// <summary>
/// Writes 16-bit PCM mono WAV files in memory, for sounds made by code: generated effects, and silent clips that
/// stand in for music where no recording is wanted.
/// </summary>
public static class WavEncoder
{
    private const int HeaderBytes = 44;

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        using var stream = new MemoryStream(HeaderBytes + samples.Length * 2);
        using var writer = new BinaryWriter(stream);
        WriteHeader(writer, samples.Length, sampleRate);
        foreach (short sample in samples)
            writer.Write(sample);
        writer.Flush();
        return stream.ToArray();
    }

    public static byte[] Silence(int samples, int sampleRate)
    {
        using var stream = new MemoryStream(HeaderBytes + samples * 2);
        using var writer = new BinaryWriter(stream);
        WriteHeader(writer, samples, sampleRate);
        writer.Write(new byte[samples * 2]);
        writer.Flush();
        return stream.ToArray();
    }

    private static void WriteHeader(BinaryWriter writer, int samples, int sampleRate)
    {
        int dataBytes = samples * 2;
        writer.Write("RIFF"u8);
        writer.Write(HeaderBytes - 8 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
    }
}
