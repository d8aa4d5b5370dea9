/*
 * Runs an AudioSource on a silent three-second clip, with the headless host's frames as its only
 * clock. Each test starts the source, steps a known amount of time and compares its position and
 * playing state. No sound device sets the pace, so the positions can be worked out from the
 * frames.
 */
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Tests.Audio;

/// <summary>The silent clock as the game sees it: a source on an object, stepped by the headless host.</summary>
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        source = new GameObject("music").AddComponent<AudioSource>();
        // 24,000 frames at 8000 per second make 3 s, the length that the end-of-music tests count
        // on.
        source.Clip = AudioClip.FromBytes("three", WavEncoder.Silence(24_000, 8000));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Position_after_n_seconds_of_frames_is_n()
    {
        source.Play();
        host.StepFrames(1500, 0.001f);

        Assert.True(source.IsPlaying);
        Assert.Equal(1.5, source.TimeAsDouble, 4);
    }

    [Fact]
    public void The_music_ends_at_the_clip_length()
    {
        source.Play();
        // 2.99 s leave 10 ms to play, and the 20 frames allowed below cover twice that.
        host.StepFrames(2990, 0.001f);
        Assert.True(source.IsPlaying);

        host.RunUntil(() => !source.IsPlaying, 0.001f, maxFrames: 20);

        // At its end the source goes back to 0 and doesn't stay at the clip length.
        Assert.Equal(0f, source.Time);
        Assert.Equal(3.0f, source.Clip!.Length, 4);
    }

    [Fact]
    public void Pause_seek_and_unpause()
    {
        source.Play();
        host.StepFrames(60);
        source.Pause();
        // A paused source must ignore these 60 frames and stay at the 1.0 s that the first 60 gave
        // it.
        host.StepFrames(60);
        Assert.False(source.IsPlaying);
        Assert.Equal(1.0, source.TimeAsDouble, 3);

        // The seek is made while paused and must survive UnPause. 24 frames add 0.4 s to reach
        // 2.9, and 7 more add about 0.117 s, which passes the end at 3.0.
        source.Time = 2.5f;
        source.UnPause();
        host.StepFrames(24);

        Assert.True(source.IsPlaying);
        Assert.Equal(2.9, source.TimeAsDouble, 3);
        host.StepFrames(7);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_or_disabling_the_source_stops_it()
    {
        source.Play();
        host.StepFrames(10);
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        // Setting another clip stops the source and rewinds it, so a position in the old clip is
        // not carried into the new one.
        source.Clip = AudioClip.FromBytes("other", WavEncoder.Silence(800, 8000));
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_stall_longer_than_the_frame_cap_still_counts_in_full()
    {
        source.Play();
        host.Step(0.001f);
        // The whole second has to count, or the position would fall behind music that went on
        // playing through the stall.
        host.Step(1.0f);

        Assert.Equal(1.001, source.TimeAsDouble, 4);
    }
}
