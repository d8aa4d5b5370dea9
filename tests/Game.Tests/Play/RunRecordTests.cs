using Beatduel.Play;
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

/// <summary>What a run keeps for its results beyond the grades: press errors, the failed state, practice.</summary>
public sealed class RunRecordTests
{
    private static PlayRun StartPractice(string hitObjects, PracticeSettings practice, int health = 10, float musicSeconds = 20f)
    {
        PlayRun run = Prepare(hitObjects, musicSeconds, health);
        run.Manager.gamePrepare!.practiceControls!.Set(practice);
        run.Manager.gamePrepare.PlayClick();
        run.Host.RunUntil(() => run.Manager.GamePlay, Frame, 2000);
        return run;
    }

    [Fact]
    public void Each_judged_press_keeps_its_signed_error_and_counts_early_or_late_outside_the_best_window()
    {
        using PlayRun run = Start(Tap(1, 2000) + Tap(2, 3000) + Tap(3, 4000), musicSeconds: 5f);
        // 100 ms early, 100 ms late, on time (notes sit 100 ms after their chart time on the note clock)
        run.Perform((2000, 1, true), (2050, 1, false), (3200, 2, true), (3250, 2, false), (4100, 3, true), (4150, 3, false));
        run.RunTo(10f);

        RunResult result = run.Result!;
        Assert.Equal(3, result.hitErrors.Count);
        Assert.Equal(-0.1f, result.hitErrors[0], 0.02f);
        Assert.Equal(0.1f, result.hitErrors[1], 0.02f);
        Assert.Equal(0f, result.hitErrors[2], 0.02f);
        Assert.Equal((1, 1, 1), (result.EarlyCount, result.LateCount, result.SickPCount));
        Assert.False(result.failed);
        Assert.False(result.practice.IsPractice);
    }

    [Fact]
    public void A_run_whose_revive_is_declined_ends_failed()
    {
        using PlayRun run = Start(Tap(1, 1000) + Tap(1, 3000), health: 1);
        run.RunTo(2f);
        Assert.True(run.Manager.Resurrectioning);
        run.Manager.OnPauseCallBack(false);
        run.Host.StepFrames(3, Frame);
        Assert.True(run.Result!.failed);
    }

    [Fact]
    public void No_fail_plays_on_at_zero_health_to_the_end_of_the_song()
    {
        using PlayRun run = StartPractice(Tap(1, 1000) + Tap(2, 1500) + Tap(3, 2000), new PracticeSettings { noFail = true }, health: 1, musicSeconds: 4f);
        run.RunTo(10f);

        Assert.Empty(run.reviveOffers);
        Assert.Equal(0, run.Data.GameHP);
        RunResult result = run.Result!;
        Assert.Equal(3, result.MissCount);
        Assert.False(result.failed);
        Assert.True(result.practice.noFail);
    }

    [Fact]
    public void A_slower_rate_from_a_later_point_plays_music_and_clock_together_and_skips_the_notes_before_it()
    {
        using PlayRun run = StartPractice(Tap(1, 3000) + Tap(2, 6000) + Tap(3, 8000), new PracticeSettings { rate = 0.5f, startTime = 5f });
        // a note inside the lead-in after the start point goes too
        Assert.Equal([8.1f], run.Data.noteDatas.Where(static n => n.IsShow).Select(static n => n.noteTime));
        Assert.Equal(5f, run.Manager.GameTime, 0.02f);

        run.Host.StepFrames(120, Frame);

        // two seconds of play at half speed are one second of the song, for the clock and for the music
        Assert.Equal(6f, run.Manager.GameTime, 0.03f);
        Assert.Equal(6f, run.Manager.musicSource!.Time, 0.03f);
        Assert.Equal(0.5f, run.Manager.musicSource.Pitch);
    }
}
