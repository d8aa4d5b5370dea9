/*
 * Presses one key at a chosen error from a note and checks what the HUD shows for it: the early or
 * late word, and a tick on the error bar that fades after its lifetime. A second test turns both
 * displays off through the player options.
 */
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Storage;
using EngineTime = Beatduel.Engine.Timing.Time;
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

public sealed class TimingFeedbackTests
{
    [Theory]
    [InlineData(-0.1f, "[ui_early]")]
    [InlineData(0.1f, "[ui_late]")]
    [InlineData(0.2f, "[ui_late]")]
    [InlineData(0.03f, null)]
    [InlineData(-0.05f, null)]
    public void A_press_that_is_not_sick_plus_says_early_or_late_and_every_press_leaves_a_tick_where_its_error_puts_it(float offset, string? word)
    {
        using PlayRun run = Start(Tap(3, 3000));
        float pressedAt = run.Notes[0].noteTime + offset;
        // Play stops a frame short of the press; the gap still left on the judge clock is added to
        // the real-time stamp, so the error does not depend on where frames fall.
        run.RunToNoteClock(pressedAt - Frame);
        // stamped at the very moment, so its error is the offset itself
        run.Host.Input.PressKey(KeyCode.J, EngineTime.RealtimeSinceStartupAsDouble + (pressedAt - run.Manager.JudgeTime));
        run.Host.Step(Frame);

        GameMain hud = run.Manager.gameMain!;
        Assert.Equal(word is not null, hud.timingTxt!.GameObject.ActiveSelf);
        if (word is not null)
        {
            Assert.Equal(word, hud.timingTxt.Value);
        }
        HitErrorBar bar = hud.hitErrorBar!;
        Image tick = Assert.Single(bar.ticks, t => t.Enabled);
        Assert.Equal(offset * bar.unitsPerSecond, ((RectTransform)tick.Transform).AnchoredPosition.X, 0);

        // The cast drops a part frame, so two more are added to get past the lifetime.
        run.Host.StepFrames((int)(HitErrorBar.TickLifetime / Frame) + 2, Frame);
        Assert.DoesNotContain(bar.ticks, t => t.Enabled);
        Assert.False(hud.timingTxt.GameObject.ActiveSelf);
    }

    [Fact]
    public void Both_can_be_switched_off()
    {
        using PlayRun run = Start(Tap(3, 3000), options: new PlayerOptions { earlyLateText = false, hitErrorBar = false });
        // An error of 85 ms is graded Sick, below the best grade, so the word would show if the
        // option were on.
        run.RunToNoteClock(run.Notes[0].noteTime + 0.085f);
        run.Host.Input.PressKey(KeyCode.J);
        run.Host.Step(Frame);

        Assert.Equal(1, run.Data.SickCount);
        Assert.False(run.Manager.gameMain!.timingTxt!.GameObject.ActiveSelf);
        Assert.False(run.Manager.gameMain.hitErrorBar!.GameObject.ActiveInHierarchy);
    }
}
