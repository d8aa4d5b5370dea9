/*
 * Drives runs in a headless host and checks score, combo, health, stars, revive, focus loss and
 * the end of the song. A test starts a run from a chart string, then moves it by stepping frames
 * up to a clock time or by calling the run's manager directly. Figures are read from run.Data
 * while the run lasts and from run.Result once it has ended.
 */
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Audio;
using Beatduel.Play;
using EngineTime = Beatduel.Engine.Timing.Time;
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

public sealed class RunTests
{
    [Fact]
    public void Skin_factor_scales_the_points_of_a_press()
    {
        using PlayRun run = Start(Tap(1, 3000));
        run.Manager.noteFractionCV = 1.25f;

        run.Manager.GameAddScore(ResponseType.Bad);

        Assert.Equal(62, run.Data.Score);
    }

    /// <summary>
    /// Bad adds to the combo as well as keeping it: ten Sick and one Bad make 11. The miss then
    /// banks 11 as the best, and the next hit starts again from 1.
    /// </summary>
    [Fact]
    public void Bad_keeps_the_combo_and_a_miss_breaks_it_into_the_best_combo()
    {
        using PlayRun run = Start(Tap(1, 3000));
        for (int i = 0; i < 10; i++)
        {
            run.Manager.GameAddScore(ResponseType.Sick);
        }
        run.Manager.GameAddScore(ResponseType.Bad);
        Assert.Equal(11, run.Data.ComboCount);

        run.Manager.GameAddScore(ResponseType.Miss);
        run.Manager.GameAddScore(ResponseType.SickP);

        Assert.Equal(11, run.Data.MaxComboCount);
        Assert.Equal(1, run.Data.ComboCount);
    }

    [Fact]
    public void Third_miss_with_three_health_opens_the_revive_offer_and_reports_zero_health()
    {
        using PlayRun run = Start(Tap(1, 3000) + Tap(2, 3500) + Tap(3, 4000) + Tap(4, 6000), health: 3);
        var healths = new List<int>();
        Action<int> listener = healths.Add;
        // Subscribed after Start, so the list begins with the first lost point (2) and not with
        // the opening 3.
        NotifySystem.Instance.AddListener(NotifyEvent.ChangeHp, listener);

        run.RunTo(3.75f);
        Assert.Empty(run.reviveOffers);
        // Notes sit 100 ms after their chart time, so the third is due at 4.1 s and has been
        // missed by 4.45 s, while the fourth, at 6 s, is still ahead.
        run.RunTo(4.45f);
        NotifySystem.Instance.RemoveListener(NotifyEvent.ChangeHp, listener);

        Assert.Single(run.reviveOffers);
        Assert.Equal([2, 1, 0], healths);
        Assert.True(run.Manager.Resurrectioning);
        Assert.False(run.Manager.GamePlay);
        Assert.Same(run.Notes[2], run.Data.DeathNoteData);
        Assert.Equal("0/3", run.Manager.gameMain!.HpTxt.Value);
    }

    [Fact]
    public void Song_without_health_still_starts_with_one()
    {
        using PlayRun run = Start(Tap(1, 3000), health: 0);

        Assert.Equal(1, run.Data.GameHP);
        Assert.Equal("1/1", run.Manager.gameMain!.HpTxt.Value);
    }

    /// <summary>
    /// On a 10 s clip the first two stars fall at 40 % (4 s) and 70 % (7 s); the third waits for
    /// the last note's end, 9400 + 100 ms. Each is sampled 50 ms before and 20 ms after its moment.
    /// </summary>
    [Fact]
    public void Stars_follow_progress_through_the_song()
    {
        // a 10 s clip whose last visible note ends at 9.5 s
        using PlayRun run = Start(Tap(1, 9400), musicSeconds: 10f, autoplay: true);

        run.RunTo(3.95f);
        Assert.Equal(0, run.Data.StarCount);
        run.RunTo(4.02f);
        Assert.Equal(1, run.Data.StarCount);
        run.RunTo(6.95f);
        Assert.Equal(1, run.Data.StarCount);
        run.RunTo(7.02f);
        Assert.Equal(2, run.Data.StarCount);
        run.RunTo(9.45f);
        Assert.Equal(2, run.Data.StarCount);
        run.RunTo(9.52f);
        Assert.Equal(3, run.Data.StarCount);
        Assert.Equal(run.Manager.gameMain!.colorOn, run.Manager.gameMain.starIcons[2].Color);
    }

    [Fact]
    public void Revive_rewinds_the_clock_but_not_below_zero_and_resumes_after_the_count_in()
    {
        using PlayRun run = Start(Tap(1, 300) + Tap(1, 6000), health: 1);
        run.RunTo(0.75f);
        Assert.Single(run.reviveOffers);
        float beforeRewind = run.Manager.GameTime;

        run.Manager.OnPauseCallBack(true);

        // The rewind is longer than the time played, so a plain subtraction would go negative;
        // this makes the zero below a real test of the clamp.
        Assert.True(beforeRewind < run.Manager.GetAfterResurrectTime());
        Assert.Equal(0f, run.Manager.GameTime);
        Assert.Equal(1, run.Data.Revive_times);
        Assert.Equal(1, run.Data.GameHP);
        run.Host.RunUntil(() => run.Manager.GamePlay, Frame, 1000);
        Assert.False(run.Manager.Resurrectioning);
        Assert.Equal(System.Numerics.Vector2.Zero, NoteMap.instance!.rectTransform.AnchoredPosition);
        Assert.True(run.Manager.musicSource!.IsPlaying);
        // Music and clock are both moved by the rewind and must resume within 20 ms of each other,
        // or later notes would be judged off the beat.
        Assert.InRange(run.Manager.musicSource.Time - run.Manager.GameTime, -0.02f, 0.02f);
    }

    [Fact]
    public void Revive_slides_the_lanes_up_two_screens_in_half_a_second()
    {
        using PlayRun run = Start(Tap(1, 300) + Tap(1, 9000), health: 1);
        run.RunTo(0.75f);

        run.Manager.OnPauseCallBack(true);
        // Fifteen frames are a quarter of a second, half of the slide, so the lanes should be near
        // 1920 of 3840. Sixteen more make 31 frames, one past the end, where the position must
        // have settled.
        run.Host.StepFrames(15, Frame);
        float halfway = NoteMap.instance!.rectTransform.AnchoredPosition.Y;
        run.Host.StepFrames(16, Frame);

        Assert.InRange(halfway, 1800f, 2050f);
        Assert.Equal(2f * 1920f, NoteMap.instance.rectTransform.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Declined_revive_ends_the_run_with_its_figures()
    {
        using PlayRun run = Start(Tap(1, 300) + Tap(1, 6000), health: 1);
        run.RunTo(0.75f);

        run.Manager.OnPauseCallBack(false);
        run.Host.Step(Frame);

        Assert.True(run.Manager.gameOver);
        Assert.NotNull(run.Result);
        Assert.Equal(1, run.Result.MissCount);
        // The second note was never reached, yet it stays in the note count, so the grades of a
        // run that ends early add up to less than that count.
        Assert.Equal(2, run.Result.allShowNoteCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Focus_loss_or_a_minimise_stops_clock_and_music_and_the_return_waits_on_the_pause_panel(bool minimise)
    {
        using PlayRun run = Start(Tap(1, 8000));
        run.RunTo(2f);

        Leave(run, minimise, true);
        float stoppedAt = run.Manager.GameTime;
        run.Host.StepFrames(30, Frame);

        Assert.Equal(0f, EngineTime.TimeScale);
        Assert.Equal(stoppedAt, run.Manager.GameTime);
        Assert.False(run.Manager.musicSource!.IsPlaying);

        Leave(run, minimise, false);
        run.Host.StepFrames(2, Frame);

        // Time scale returns to 1 at once, so from here it is the open pause panel, not frozen
        // time, that holds the clock and the music.
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.True(run.Manager.pausePanel!.IsOpen);
        Assert.False(run.Manager.musicSource.IsPlaying);
        Assert.Equal(stoppedAt, run.Manager.GameTime);
    }

    // a minimise is the window's pause (the game goes to the background); it takes the focus with it
    private static void Leave(PlayRun run, bool minimise, bool away)
    {
        if (minimise)
        {
            run.Host.Pause(away);
        }
        run.Host.Focus(!away);
    }

    [Fact]
    public void Focus_changes_before_play_leave_music_and_time_alone()
    {
        using PlayRun run = Start(Tap(1, 8000));
        // GameOver is what takes the run out of play here; losing focus must then leave the time
        // scale at 1, and regaining it must not restart the music.
        run.Manager.GameOver(true);
        run.Host.Step(Frame);

        run.Host.Focus(false);
        Assert.Equal(1f, EngineTime.TimeScale);
        run.Host.Focus(true);
        Assert.False(run.Manager.musicSource!.IsPlaying);
    }

    [Fact]
    public void Auto_play_clears_a_whole_chart_with_only_sick_plus_and_the_music_ends_the_run()
    {
        string chart = "";
        for (int i = 0; i < 24; i++)
        {
            int lane = (i % 4) + 1;
            // Every sixth note is a 600 ms hold. A lane comes round again after four notes, 1000
            // ms, so a hold has ended before its lane's next note.
            chart += i % 6 == 5 ? Hold(lane, 1000 + i * 250, 1000 + i * 250 + 600) : Tap(lane, 1000 + i * 250);
        }
        // A 25th hit object that the run must not count: the note count and the grades below stay
        // at 24.
        chart += "256,192,2000,1,2,0:0:0:0:\n";
        using PlayRun run = Start(chart, musicSeconds: 9f, autoplay: true, health: 1);

        run.RunTo(20f);

        Assert.True(run.Manager.gameOver);
        Assert.NotNull(run.Result);
        Assert.Equal(24, run.Result.allShowNoteCount);
        Assert.Equal(24, run.Result.SickPCount);
        Assert.Equal(0, run.Result.SickCount + run.Result.BadCount + run.Result.MissCount);
        Assert.Equal(24, run.Result.MaxComboCount);
        Assert.Equal(3, run.Result.StarCount);
        // RunTo asks for 20 s, but the clock has to stop within two frames of the 9 s music's end.
        Assert.InRange(run.Manager.GameTime, 9f, 9f + 2 * Frame);
    }

    [Fact]
    public void Preparing_a_run_pauses_the_menus_song_preview()
    {
        using PlayRun run = Prepare(Tap(1, 3000));
        AudioManager audio = AudioManager.Create();
        // Five seconds of sound cannot run out within the three frames stepped below, so a silent
        // source means that Init stopped it.
        audio.AuditionSource.Clip = AudioClip.FromBytes("preview", TestWav.Silence(5));
        audio.AuditionSource.Play();

        run.Manager.Init(run.Song, run.Notes);
        run.Host.StepFrames(3, Frame);

        Assert.False(audio.AuditionSource.IsPlaying);
    }
}
