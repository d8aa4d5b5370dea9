/*
 * Runs tweens on a headless host and checks values, callbacks and lifetime at chosen moments.
 * Tests start tweens through the static Tweening class, which reads and writes the value field, a
 * local or a transform, and then move time on by hand with host.Step. The step sizes are simple
 * fractions of the durations, so the expected numbers follow from short sums. xUnit builds a new
 * instance for each test, so host and value start afresh.
 */
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.Tweens;

namespace Beatduel.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private float value;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Linear_tween_reaches_its_end_on_time_and_completes_once()
    {
        var completed = 0;
        var tween = Tweening.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.Step(0.25f);
        Assert.Equal(2.5f, value, 4);
        // Time now totals 1.25 s, past the 1 s length, so the value must land on 10 exactly and
        // the callback must not run again on the extra step.
        host.StepFrames(4, 0.25f);

        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Scaled_tweens_hold_at_time_scale_0_and_unscaled_ones_run()
    {
        float unscaled = 0;
        Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        Tweening.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // Set after both tweens exist, so the scale has to be applied while they run and not just
        // when they are created.
        Time.TimeScale = 0f;
        host.StepFrames(2, 0.25f);

        Assert.Equal(0f, value);
        Assert.Equal(0.5f, unscaled, 4);
    }

    [Fact]
    public void Sequence_runs_appended_steps_in_order_and_joined_ones_together()
    {
        var log = new List<string>();
        float other = 0;
        var seq = Tweening.Sequence()
            .Append(Tweening.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("up")))
            .Join(Tweening.To(() => other, v => other = v, 4f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"call at {value}"))
            .Append(Tweening.To(() => value, v => value = v, 0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("down")))
            .OnComplete(() => log.Add("done"));
        // 0.5 + 0.25 + 0.5: the joined tween shares the first step's time and adds nothing.
        Assert.Equal(1.25f, seq.Duration);

        host.Step(0.25f);
        Assert.Equal((0.5f, 2f), (value, other));
        // At 0.75 s the interval has just ended. The callback fires on that boundary and reads
        // value when it runs, so it logs the 1 that the first step left.
        host.StepFrames(2, 0.25f);
        Assert.Equal(["up", "call at 1"], log);
        host.Step(0.25f);
        Assert.Equal(0.5f, value, 4);
        host.Step(0.25f);

        Assert.Equal(["up", "call at 1", "down", "done"], log);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void Kept_sequence_restarts_from_the_start_values_its_steps_took()
    {
        var go = new GameObject("stage");
        var seq = Tweening.Sequence()
            .Append(go.Transform.ScaleTo(1.2f, 0.1f))
            .Append(go.Transform.ScaleTo(1f, 0.1f))
            .SetAutoKill(false);
        host.Step(0.1f);
        Assert.Equal(1.2f, go.Transform.LocalScale.X, 4);
        host.Step(0.1f);
        Assert.True(seq.IsComplete);
        Assert.True(seq.IsActive);

        // Restart must write the first step's start value back at once, which is why the scale is
        // checked before the host steps again.
        seq.Restart();
        Assert.Equal(1f, go.Transform.LocalScale.X, 4);
        host.Step(0.05f);
        // No ease is set, so the default curve applies: halfway through the first step it gives 1
        // + 0.2 * 0.75 = 1.15, where a linear one would give 1.1.
        Assert.Equal(1.15f, go.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth()
    {
        Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo);
        // 1.25 s is a quarter into the second pass, which runs backwards: 1 - 0.25 = 0.75. After 3
        // s the third pass, forwards again, has ended at 1.
        host.StepFrames(5, 0.25f);
        Assert.Equal(0.75f, value, 4);
        host.StepFrames(7, 0.25f);
        Assert.Equal(1f, value, 4);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens_and_destroyed_targets_end_quietly()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var completed = false;
        a.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        b.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completed = true);
        host.Step(0.25f);

        Assert.Equal(1, Tweening.Kill(a.Transform));
        // The tween's target is the transform, but the game object is what gets destroyed. The
        // tween must then drop out without OnComplete, although the steps below run past its 1 s
        // end.
        EngineObject.Destroy(b);
        host.StepFrames(4, 0.25f);

        Assert.False(Tweening.IsTweening(a.Transform));
        Assert.True(a.Transform.LocalPosition.X is > 0 and < 10);
        Assert.False(completed);
        Assert.Equal(0, Tweening.ActiveCount);
    }
}
