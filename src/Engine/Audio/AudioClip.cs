using Raylib_cs;

namespace Beatduel.Engine.Audio;

/// <summary>
/// A sound in its encoded form (WAV or MP3) with the length the decoder reports.
/// The length comes from a full decode so it matches what playback will actually last.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, byte[] encoded, string fileType, int frames, int sampleRate, int channels)
    {
        Name = name;
        Encoded = encoded;
        FileType = fileType;
        Frames = frames;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>Length in seconds, unrounded, for clocks that accumulate time.</summary>
    public double LengthSeconds => (double)Frames / SampleRate;

    public int Frames { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The encoded bytes, kept for devices that stream them.</summary>
    internal byte[] Encoded { get; }

    /// <summary>".wav" or ".mp3".</summary>
    internal string FileType { get; }

    /// <summary>Decodes <paramref name="bytes"/> (WAV or MP3, told apart by their header).</summary>
    /// <exception cref="InvalidDataException">The bytes are neither, or do not decode.</exception>
    public static AudioClip FromBytes(string name, byte[] bytes)
    {
        var fileType = DetectFileType(bytes)
            ?? throw new InvalidDataException($"audio clip not recognised ({name}: neither WAV nor MP3)");
        var wave = Raylib.LoadWaveFromMemory(fileType, bytes);
        try
        {
            if (!Raylib.IsWaveValid(wave))
                throw new InvalidDataException($"audio clip does not decode ({name}, {fileType})");
            return new AudioClip(name, bytes, fileType, (int)wave.SampleCount, (int)wave.SampleRate, (int)wave.Channels);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>Reads and decodes a WAV or MP3 file; the clip is named after the file without its extension.</summary>
    public static AudioClip FromFile(string path) =>
        FromBytes(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>
    /// The samples as the game's decoder delivers them (an MP3 encoder's padding included), mixed down to mono:
    /// for tools that measure what playback will sound like.
    /// </summary>
    public unsafe float[] DecodeMono()
    {
        var wave = Raylib.LoadWaveFromMemory(FileType, Encoded);
        try
        {
            var samples = Raylib.LoadWaveSamples(wave);
            try
            {
                var mono = new float[wave.SampleCount];
                for (var i = 0; i < mono.Length; i++)
                {
                    var sum = 0f;
                    for (var c = 0; c < Channels; c++)
                        sum += samples[i * Channels + c];
                    mono[i] = sum / Channels;
                }
                return mono;
            }
            finally
            {
                Raylib.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    private static string? DetectFileType(byte[] bytes)
    {
        if (bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            return ".wav";
        if (bytes.Length >= 3 && bytes.AsSpan(0, 3).SequenceEqual("ID3"u8))
            return ".mp3";
        if (bytes.Length >= 2 && bytes[0] == 0xFF && (bytes[1] & 0xE0) == 0xE0)
            return ".mp3";
        return null;
    }
}
