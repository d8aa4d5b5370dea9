/*
 * Checks pausing, resuming, quitting and restarting, as well as backing out before play. The tests
 * act through the Escape key, the panel buttons and the host's focus and pause signals, then
 * compare the manager's flags, the game clock and the music. A resume is not immediate: the panel
 * closes, three beats are counted with the clock stopped, and only then does GamePlay turn true.
 * Charts keep notes late enough that a pause is never disturbed by a miss.
 */
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Play;
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

public sealed class PauseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_freezes_the_run_and_resume_counts_in_three_beats_then_plays_with_the_music_on_the_clock(bool byEscape)
    {
        using PlayRun run = Start(Tap(1, 8000) + Tap(2, 9000));
        run.RunTo(2f);
        Pause(run, byEscape);
        // Clock and note position are later compared exactly, without tolerance, so even a single
        // frame of movement during the pause or the count-in fails.
        float pausedAt = run.Manager.GameTime;
        RectTransform notes = NoteMap.instance!.noteManager;
        System.Numerics.Vector2 notesAt = notes.AnchoredPosition;

        // Two seconds of frames, enough for a clock or music source that kept running to show it.
        run.Host.StepFrames(120, Frame);

        Assert.True(run.Manager.Paused);
        Assert.True(run.Manager.pausePanel!.IsOpen);
        Assert.False(run.Manager.musicSource!.IsPlaying);
        Assert.Equal((pausedAt, notesAt), (run.Manager.GameTime, notes.AnchoredPosition));

        run.Host.Input.Click(run.Manager.pausePanel.resumeBtn.RectTransform!);
        var counted = new List<string>();
        // The condition runs every frame and doubles as a recorder: it adds the word only when it
        // differs from the last one, so each count appears once. The returned frame count gives
        // the length of the count-in.
        int frames = run.Host.RunUntil(() =>
        {
            Engine.UI.Text word = run.Manager.gameMain!.ReadyWord!;
            if (run.Manager.gameMain.ReadyPanel.ActiveSelf && (counted.Count == 0 || counted[^1] != word.Value))
            {
                counted.Add(word.Value);
            }
            return run.Manager.GamePlay;
        }, Frame, 1000);

        // Unlike the count-in before play, a resume shows neither READY nor GO.
        Assert.Equal(["3", "2", "1"], counted);
        // three beats of 500 ms, with the notes standing where they stopped
        Assert.InRange(frames * Frame, 1.5f, 1.5f + 4 * Frame);
        Assert.Equal(pausedAt, run.Manager.GameTime);
        Assert.Equal(notesAt, notes.AnchoredPosition);
        Assert.False(run.Manager.Paused);

        // The largest gap over two seconds is kept, so a clock that starts wrong and then catches
        // up with the music still fails.
        double largest = 0;
        for (int i = 0; i < 120; i++)
        {
            run.Host.Step(Frame);
            largest = Math.Max(largest, Math.Abs(run.Manager.musicSource.TimeAsDouble - run.Manager.GameTime));
        }
        Assert.True(run.Manager.musicSource.IsPlaying);
        Assert.True(largest <= 0.002, $"clock {largest * 1000:0.0} ms off the music after the resume");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Focus_lost_during_the_resume_count_in_stops_it_and_the_run_waits_on_the_pause_panel(bool minimise)
    {
        using PlayRun run = Start(Tap(1, 8000));
        run.RunTo(2f);
        Pause(run, byEscape: true);
        float pausedAt = run.Manager.GameTime;
        run.Host.Input.Click(run.Manager.pausePanel!.resumeBtn.RectTransform!);
        // Half a second into the 1.5 s count-in, so the focus is lost while it is still counting.
        run.Host.StepFrames(30, Frame);
        Assert.True(run.Manager.gameMain!.ReadyPanel.ActiveSelf);

        // Minimising sends the pause signal before the focus loss, and the return undoes them in
        // the same order. Both signals together must have the same effect as the focus loss alone.
        if (minimise)
        {
            run.Host.Pause(true);
        }
        run.Host.Focus(false);
        // away for far longer than the three beats
        run.Host.StepFrames(300, Frame);
        Assert.True(run.Manager.pausePanel.IsOpen);
        Assert.False(run.Manager.gameMain.ReadyPanel.ActiveSelf);
        if (minimise)
        {
            run.Host.Pause(false);
        }
        run.Host.Focus(true);
        // Five seconds with the focus back show that the run does not resume on its own.
        run.Host.StepFrames(300, Frame);

        Assert.True(run.Manager.Paused);
        Assert.True(run.Manager.pausePanel.IsOpen);
        Assert.False(run.Manager.GamePlay);
        Assert.False(run.Manager.musicSource!.IsPlaying);
        Assert.Equal(pausedAt, run.Manager.GameTime);

        // A fresh click must count in again, so the abandoned count-in may not leave anything that
        // blocks the next one.
        run.Host.Input.Click(run.Manager.pausePanel.resumeBtn.RectTransform!);
        run.Host.RunUntil(() => run.Manager.GamePlay, Frame, 1000);
        Assert.True(run.Manager.musicSource.IsPlaying);
    }

    [Fact]
    public void Escape_on_the_panel_resumes_and_a_pause_is_refused_outside_play()
    {
        using PlayRun run = Start(Tap(1, 8000));
        run.RunTo(1f);
        Pause(run, byEscape: true);

        // The Pause helper has already released Escape and stepped, so this is a new press and not
        // the one that opened the panel.
        run.Host.Input.PressKey(KeyCode.Escape);
        run.Host.Step(Frame);
        run.Host.Input.ReleaseKey(KeyCode.Escape);
        run.Host.Step(Frame);

        Assert.False(run.Manager.pausePanel!.IsOpen);
        run.Host.RunUntil(() => run.Manager.GamePlay, Frame, 1000);
        // PauseRun is called directly after the run has ended, where it must leave Paused false.
        run.Manager.GameOver(true);
        run.Manager.PauseRun();
        Assert.False(run.Manager.Paused);
    }

    /// <summary>
    /// Autoplay takes the first tap before the pause at 3 s, so the run being abandoned already has
    /// a hit. The two seams are replaced by counters, which shows that exactly one of them is
    /// called, and once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quit_and_restart_end_the_run_without_a_result_and_hand_over_to_their_seam(bool quit)
    {
        using PlayRun run = Start(Tap(1, 2500) + Tap(1, 8000), autoplay: true);
        int quits = 0;
        int restarts = 0;
        run.Manager.QuitRun = () => quits++;
        run.Manager.RestartRun = () => restarts++;
        run.RunTo(3f);
        Pause(run, byEscape: true);

        PausePanel panel = run.Manager.pausePanel!;
        run.Host.Input.Click((quit ? panel.quitBtn : panel.restartBtn).RectTransform!);
        run.Host.StepFrames(3, Frame);

        Assert.Equal((quit ? 1 : 0, quit ? 0 : 1), (quits, restarts));
        Assert.True(run.Manager.gameOver);
        Assert.False(panel.IsOpen);
        Assert.False(run.Manager.musicSource!.IsPlaying);
        // Ten seconds of further frames give any delayed game-over step time to deliver a result.
        run.Host.StepFrames(600, Frame);
        Assert.Null(run.Result);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pre_play_panel_goes_back_on_escape_or_its_button_and_the_run_never_starts(bool byEscape)
    {
        using PlayRun run = Prepare(Tap(1, 3000));
        int quits = 0;
        run.Manager.QuitRun = () => quits++;
        GamePrepare prepare = run.Manager.gamePrepare!;

        if (byEscape)
        {
            run.Host.Input.PressKey(KeyCode.Escape);
        }
        else
        {
            run.Host.Input.Click(prepare.backButton!);
        }
        run.Host.StepFrames(3, Frame);

        Assert.Equal(1, quits);
        Assert.False(prepare.GameObject.ActiveSelf);
        Assert.False(run.Manager.gameMain!.GameObject.ActiveSelf);
        Assert.True(run.Manager.gameOver);
        Assert.False(run.Manager.GamePlay);
    }

    /// <summary>
    /// Pauses by key or button and asserts that it worked, so callers can rely on a paused run.
    /// Escape needs a frame between press and release, and the two frames after that let the panel
    /// open.
    /// </summary>
    private static void Pause(PlayRun run, bool byEscape)
    {
        if (byEscape)
        {
            run.Host.Input.PressKey(KeyCode.Escape);
            run.Host.Step(Frame);
            run.Host.Input.ReleaseKey(KeyCode.Escape);
        }
        else
        {
            run.Host.Input.Click(run.Manager.gameMain!.pauseBtn!.RectTransform!);
        }
        run.Host.StepFrames(2, Frame);
        Assert.True(run.Manager.Paused);
    }
}
