using Beatduel.Engine.Audio;

namespace Beatduel.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Wav_length_is_its_decoded_frames_over_the_sample_rate()
    {
        // 12,345 frames at 8000 per second last 1.543125 s, an uneven length that would expose
        // rounding to whole blocks or milliseconds.
        var clip = AudioClip.FromBytes("beep", WavEncoder.Silence(12_345, 8000));

        Assert.Equal("beep", clip.Name);
        Assert.Equal(12_345, clip.Frames);
        Assert.Equal(12_345 / 8000.0, clip.LengthSeconds, 9);
    }

    [Fact]
    public void Decoding_gives_every_frame_as_the_decoder_delivers_it()
    {
        short[] samples = [0, 16384, -16384, 32767];
        var clip = AudioClip.FromBytes("steps", WavEncoder.Encode(samples, 8000));

        float[] decoded = clip.DecodeMono();

        Assert.Equal([0f, 0.5f, -0.5f, 32767 / 32768f], decoded);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(new byte[] { 0xFF, 0xFB, 0, 0, 0, 0 })]
    [InlineData(new byte[0])]
    public void Bytes_that_are_not_audio_are_refused(byte[] bytes) =>
        Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes("junk", bytes));
}
