/*
 * Checks the audio manager on silent clips: short effects that borrow sources from a pool, the
 * music's position after a pause, and the song preview. The clips are mounted in memory before the
 * manager is created, and the host's frames move playback on, so a source returns to the pool only
 * after enough steps. Resources is static, hence the reset both before and after each test.
 */
using Beatduel.Chart;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Game.Tests.Chart;
using Beatduel.Play;

namespace Beatduel.Game.Tests.Play;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MemorySource files = new();
    private readonly AudioManager audio;

    public AudioManagerTests()
    {
        Resources.Reset();
        Resources.Mount(files);
        // The lengths matter: 0.5 s is long enough for six effects to overlap, and 0.2 s is over
        // within fifteen frames.
        files.Add("Music/ordinary.wav", TestWav.Silence(0.5));
        files.Add("Music/3.wav", TestWav.Silence(0.2));
        audio = AudioManager.Create();
    }

    public void Dispose()
    {
        host.Dispose();
        Resources.Reset();
    }

    [Fact]
    public void An_effect_borrows_a_pooled_source_for_its_length()
    {
        audio.LoadEffectSource(AudioEffectName.Three);

        // The pool starts with five sources; one is out while the effect plays and is back once
        // the clip's length has passed.
        Assert.Equal(4, audio.pool.Count);
        AudioSource playing = Assert.Single(audio.EffectSource.GetComponents<AudioSource>(), static s => s.IsPlaying);
        Assert.Equal("3", playing.Clip!.Name);
        host.StepFrames(15);
        Assert.Equal(5, audio.pool.Count);
    }

    /// <summary>
    /// The second name would lead to a clip that does exist if the path were followed, so it shows
    /// that such names are refused and not merely missing.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("../Music/ordinary")]
    [InlineData("")]
    public void An_effect_that_is_not_there_is_skipped(string name)
    {
        audio.LoadEffectSource(name);
        host.Step();

        Assert.Equal(5, audio.pool.Count);
        Assert.DoesNotContain(audio.EffectSource.GetComponents<AudioSource>(), static s => s.IsPlaying);
    }

    [Fact]
    public void Six_overlapping_effects_grow_the_pool_to_six()
    {
        for (int i = 0; i < 6; i++)
        {
            audio.LoadEffectSource(AudioEffectName.Ordinary);
            host.Step();
        }
        // All five pooled sources and the sixth, made when the pool ran dry, are still playing.
        Assert.Empty(audio.pool);
        // The extra source was added to the effect object; the manager's own object keeps its
        // single source.
        Assert.Single(audio.GameObject.GetComponents<AudioSource>());

        host.StepFrames(40);

        // The added source joins the pool instead of being thrown away, so the pool stays at six.
        Assert.Equal(6, audio.pool.Count);
    }

    [Fact]
    public void Effects_come_back_on_real_time_while_the_game_is_stopped()
    {
        Beatduel.Engine.Timing.Time.TimeScale = 0f;
        try
        {
            audio.LoadEffectSource(AudioEffectName.Three);
            host.StepFrames(15);

            Assert.Equal(5, audio.pool.Count);
        }
        finally
        {
            // TimeScale is static, so it is restored even when the assertion fails, or later tests
            // would run with time stopped.
            Beatduel.Engine.Timing.Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// The position is clamped to the 2 s clip: -0.3 becomes 0, 9 becomes 2, and 1.25 is kept.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(9f, 2f)]
    public void Resuming_the_music_keeps_the_position_inside_the_clip(float time, float position)
    {
        audio.SetGameAudioClip(AudioClip.FromBytes("music", TestWav.Silence(2)));
        audio.audioSource.Play();
        audio.audioSource.Pause();

        audio.RecoveryPause(time);

        Assert.Equal(position, audio.audioSource.Time, 2);
        Assert.Equal(2f, audio.TotalDuration(), 3);
    }

    [Fact]
    public void Without_music_the_lengths_say_so()
    {
        audio.RecoveryPause(1f);

        Assert.Equal(0f, audio.TotalDuration());
        // The two lengths differ without a clip: the duration is 0, while this one answers -1.
        Assert.Equal(-1f, audio.GetAudioSourceSize());
    }

    [Fact]
    public void A_preview_plays_from_the_start_and_a_failed_one_leaves_the_preview_alone()
    {
        var loader = new GameObject("Loader").AddComponent<GameResourceLoader>();
        loader.loadTool = new FixtureLoadTool().AddClip("neon_alley", TestWav.Silence(1));
        // Despite its name this is true while no preview clip is set, and turns false once one has
        // loaded.
        Assert.True(audio.IsAuditionSourceClip());

        audio.StartRoutine(audio.LoadResetAudition("neon_alley"));
        Assert.False(audio.IsAuditionSourceClip());
        Assert.True(audio.AuditionSource.IsPlaying);

        // Neither an unknown song nor a path leading upwards yields a clip, so the one loaded
        // before must stay.
        audio.StartRoutine(audio.LoadResetAudition("storm_chaser"));
        audio.StartRoutine(audio.LoadResetAudition("../neon_alley"));
        Assert.Equal("neon_alley", audio.AuditionSource.Clip!.Name);

        audio.PauseAudition();
        Assert.False(audio.AuditionSource.IsPlaying);
    }
}
