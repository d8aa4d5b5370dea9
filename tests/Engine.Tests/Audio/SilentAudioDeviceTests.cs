/*
 * Checks the clock-driven playback of SilentAudioDevice, where a voice moves only when Update is
 * given elapsed seconds. Each test creates a voice from the shared two-second clip, drives it
 * through Step and then reads its position and state. No real time passes, so the expected
 * positions follow from frame count times frame length.
 */
using Beatduel.Engine.Audio;

namespace Beatduel.Engine.Tests.Audio;

public class SilentAudioDeviceTests
{
    private readonly SilentAudioDevice device = new();
    /// <summary>
    /// 16,000 frames at 8000 frames per second give the 2 s that the tests below count on.
    /// </summary>
    private readonly AudioClip twoSeconds = AudioClip.FromBytes("two", WavEncoder.Silence(16_000, 8000));

    [Fact]
    public void Position_follows_the_frame_clock_while_playing()
    {
        var voice = device.CreateVoice(twoSeconds);
        voice.Play();

        Step(1000, 0.001);

        Assert.True(voice.IsPlaying);
        Assert.Equal(1.0, voice.Position, 9);
    }

    [Fact]
    public void The_clip_ends_at_its_length_like_real_playback()
    {
        var voice = device.CreateVoice(twoSeconds);
        voice.Play();

        // After 1999 steps of 1 ms the voice is at 1.999 s and still playing; one more step
        // reaches 2 s, which stops it and puts the position back to 0.
        Step(1999, 0.001);
        Assert.True(voice.IsPlaying);
        Step(1, 0.001);

        Assert.False(voice.IsPlaying);
        Assert.False(voice.IsPaused);
        Assert.Equal(0, voice.Position);
    }

    [Fact]
    public void Pause_holds_the_position_and_resume_continues_from_it()
    {
        var voice = device.CreateVoice(twoSeconds);
        voice.Play();
        Step(500, 0.001);

        voice.Pause();
        Step(700, 0.001);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0.5, voice.Position, 9);

        voice.Resume();
        Step(250, 0.001);
        Assert.Equal(0.75, voice.Position, 9);
    }

    /// <summary>
    /// Targets outside the clip land on its nearest end: -0.3 becomes 0 and 9 becomes 2. Seeking
    /// exactly to the end doesn't stop the voice by itself, since no Update follows.
    /// </summary>
    [Theory]
    [InlineData(1.25, 1.25)]
    [InlineData(-0.3, 0)]
    [InlineData(9, 2)]
    public void Seek_is_clamped_to_the_clip_and_keeps_playing(double target, double expected)
    {
        var voice = device.CreateVoice(twoSeconds);
        voice.Play();
        Step(100, 0.001);

        voice.Seek(target);

        Assert.Equal(expected, voice.Position, 9);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void Seek_while_stopped_sets_where_play_starts()
    {
        var voice = device.CreateVoice(twoSeconds);

        voice.Seek(1.5);
        voice.Play();
        Step(100, 0.001);

        Assert.Equal(1.6, voice.Position, 9);
    }

    [Fact]
    public void A_looping_clip_wraps_instead_of_ending()
    {
        var voice = device.CreateVoice(twoSeconds);
        voice.Loop = true;
        voice.Play();

        // Five steps of 0.5 s make 2.5 s, and taking off one clip length of 2 s leaves 0.5.
        Step(5, 0.5);

        Assert.True(voice.IsPlaying);
        Assert.Equal(0.5, voice.Position, 9);
    }

    [Fact]
    public void A_disposed_voice_no_longer_advances()
    {
        var voice = device.CreateVoice(twoSeconds);
        voice.Play();
        voice.Dispose();

        Step(10, 0.01);

        Assert.Equal(0, voice.Position);
    }

    private void Step(int frames, double seconds)
    {
        for (var i = 0; i < frames; i++)
            device.Update(seconds);
    }
}
