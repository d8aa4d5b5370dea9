/*
 * Tests routines, which are enumerators that a behaviour runs over several frames. The small
 * enumerators at the end note their progress in steps or call a delegate, while the tests start
 * them on runner, step the host and compare what was noted. A routine runs up to its first yield
 * inside StartRoutine, so some results are there before any step.
 */
using System.Collections;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Runner runner = new GameObject("runner").AddComponent<Runner>();
    private readonly List<string> steps = [];

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not(float timeScale, bool scaledDone)
    {
        Time.TimeScale = timeScale;
        runner.StartRoutine(Wait(new WaitForSeconds(0.5f), "scaled"));
        runner.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), "real"));
        // Half a second is 30 steps of 1/60 second, and one more leaves a margin.
        host.StepFrames(31);

        Assert.Contains("real", steps);
        Assert.Equal(scaledDone, steps.Contains("scaled"));
    }

    [Fact]
    public void Wait_of_a_tenth_second_at_60_fps_ends_on_the_sixth_frame()
    {
        runner.StartRoutine(Wait(new WaitForSeconds(0.1f), "done"));
        // Five steps make about 0.083 seconds, still short of 0.1; the sixth reaches it.
        host.StepFrames(5);
        Assert.Empty(steps);
        host.Step();
        Assert.Equal(["done"], steps);
    }

    [Fact]
    public void Nested_routines_run_inline_and_conditions_are_checked_from_the_next_frame()
    {
        var open = false;
        runner.StartRoutine(Outer(() => open));
        // No step has run yet, so the inner enumerator was entered straight from the outer one and
        // not a frame later.
        Assert.Equal(["outer", "inner"], steps);

        host.StepFrames(3);
        Assert.Equal(["outer", "inner"], steps);
        open = true;
        // One step is enough to end the wait and run the rest of both routines.
        host.Step();
        Assert.Equal(["outer", "inner", "inner end", "outer end"], steps);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_but_disabling_it_does_not()
    {
        var ticks = 0;
        runner.StartRoutine(Count(() => ticks++));
        runner.Enabled = false;
        host.StepFrames(2);
        // One tick comes from the start and one from each of the two steps, although the behaviour
        // is disabled.
        Assert.Equal(3, ticks);

        runner.GameObject.SetActive(false);
        // Switching the object on again must not revive the routine, so the count stays at 3.
        runner.GameObject.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void StopRoutine_ends_one_and_a_waiting_routine_sees_it_done()
    {
        var endless = runner.StartRoutine(Count(() => { }));
        var waiter = runner.StartRoutine(WaitFor(endless));
        host.Step();
        // Count does not end by itself, so stopping it is what lets the waiting routine go on in
        // the next step.
        runner.StopRoutine(endless);
        host.Step();

        Assert.True(endless.IsDone);
        Assert.True(waiter.IsDone);
        Assert.Equal(["waited"], steps);
    }

    private IEnumerator Wait(object instruction, string label)
    {
        yield return instruction;
        steps.Add(label);
    }

    /// <summary>
    /// The condition is passed as a delegate so that it is evaluated anew at each check; a plain
    /// bool would keep its starting value.
    /// </summary>
    private IEnumerator Outer(Func<bool> open)
    {
        steps.Add("outer");
        yield return Inner(open);
        steps.Add("outer end");
    }

    private IEnumerator Inner(Func<bool> open)
    {
        steps.Add("inner");
        yield return new WaitUntil(open);
        steps.Add("inner end");
    }

    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private IEnumerator WaitFor(Routine other)
    {
        yield return other;
        steps.Add("waited");
    }

    /// <summary>
    /// Adds nothing of its own and just gives the routines a behaviour to run on.
    /// </summary>
    private sealed class Runner : Behaviour;
}
