/*
 * Converts between float samples around -1 to 1 and 16-bit WAV files. Writing leaves the header to
 * WavEncoder, while reading checks the format and then walks the chunks until it finds the
 * samples.
 */
using Beatduel.Engine.Audio;

namespace Beatduel.ContentBuilder.Music;

/// <summary>Reads and writes 16-bit PCM mono WAV files.</summary>
public static class WavFile
{
    public static void WriteMono16(string path, float[] samples, int sampleRate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Clamping comes before the cast so that loud samples stop at ±32767 instead of wrapping
        // round.
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        File.WriteAllBytes(path, WavEncoder.Encode(pcm, sampleRate));
    }

    /// <summary>The samples and the sample rate of a 16-bit PCM mono file.</summary>
    public static (float[] Samples, int SampleRate) ReadMono16(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // These fixed offsets hold for a file whose format chunk comes first, right after the
        // 12-byte RIFF header.
        if (BitConverter.ToInt16(bytes, 22) != 1 || BitConverter.ToInt16(bytes, 34) != 16)
            throw new InvalidDataException($"{path} is not 16-bit mono");
        var sampleRate = BitConverter.ToInt32(bytes, 24);
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BitConverter.ToInt32(bytes, offset + 4);
            if (id == "data")
            {
                // A declared size larger than the file is cut to the bytes present, so a shortened
                // file yields the samples it has.
                size = Math.Min(size, bytes.Length - offset - 8);
                var samples = new float[size / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BitConverter.ToInt16(bytes, offset + 8 + 2 * i) / (float)short.MaxValue;
                return (samples, sampleRate);
            }

            offset += 8 + size;
        }

        throw new InvalidDataException($"{path} has no data chunk");
    }
}
