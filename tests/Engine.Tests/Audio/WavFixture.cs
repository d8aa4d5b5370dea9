/*
 * Writes a RIFF header for 16-bit mono PCM and then zeroed samples, so each frame takes two bytes.
 */
using System.Text;

namespace Beatduel.Engine.Tests.Audio;

/// <summary>Builds small PCM WAV files in memory so no binary fixture is committed.</summary>
internal static class WavFixture
{
    public static byte[] Silence(int frames, int sampleRate = 8000)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        var dataBytes = frames * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        writer.Write(new byte[dataBytes]);
        writer.Flush();
        return stream.ToArray();
    }
}
