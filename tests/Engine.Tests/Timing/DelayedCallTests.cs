/*
 * Tests delayed calls on a behaviour: by method name or by delegate, on scaled or real time, and
 * how they are cancelled. Each test schedules calls on lockButton, steps the headless host and
 * then reads a counter or flag. The expected frame counts rest on a step of 1/60 second, so 0.5
 * seconds take 30 steps and 0.1 seconds take 6.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.Tests.Timing;

public sealed class DelayedCallTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before this object is made.
    /// </summary>
    private readonly Lock lockButton = new GameObject("button").AddComponent<Lock>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Call_by_method_name_runs_after_its_scaled_delay()
    {
        lockButton.Invoke("Release", 0.5f);
        // After 29 of the 30 steps the call must still be waiting; the next single step releases
        // it.
        host.StepFrames(29);
        Assert.True(lockButton.IsInvoking("Release"));
        Assert.Equal(0, lockButton.Released);

        host.Step();
        Assert.Equal(1, lockButton.Released);
        Assert.False(lockButton.IsInvoking());
    }

    [Fact]
    public void Cancelling_by_name_drops_only_the_calls_of_that_name()
    {
        var other = 0;
        lockButton.Invoke("Release", 0.1f);
        // Both calls have the same delay, so the name is all that tells them apart.
        lockButton.Invoke("Other", () => other++, 0.1f);
        lockButton.CancelInvoke("Release");
        host.StepFrames(10);

        Assert.Equal((0, 1), (lockButton.Released, other));
    }

    [Fact]
    public void Calls_wait_while_time_is_stopped_and_die_with_their_behaviour()
    {
        Time.TimeScale = 0f;
        lockButton.Invoke("Release", 0.1f);
        host.StepFrames(20);
        Assert.Equal(0, lockButton.Released);

        EngineObject.Destroy(lockButton.GameObject);
        host.Step();
        // Time runs again for longer than the delay, so a call that had outlived its behaviour
        // would show up here.
        Time.TimeScale = 1f;
        host.StepFrames(20);
        Assert.Equal(0, lockButton.Released);
    }

    [Fact]
    public void Realtime_calls_run_while_time_is_stopped()
    {
        var released = false;
        Time.TimeScale = 0f;
        lockButton.InvokeRealtime("Unlock", () => released = true, 0.5f);
        host.StepFrames(30);
        Assert.True(released);
    }

    [Fact]
    public void Unknown_method_name_is_logged_not_scheduled()
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string message) => errors.Add(message);
        Log.MessageLogged += Capture;
        try
        {
            lockButton.Invoke("Missing", 0.1f);
        }
        finally
        {
            // The event is static, so a handler left on it would keep receiving messages from
            // later tests.
            Log.MessageLogged -= Capture;
        }

        Assert.False(lockButton.IsInvoking());
        Assert.Contains(errors, m => m.Contains("Missing", StringComparison.Ordinal));
    }

    private sealed class Lock : Behaviour
    {
        public int Released { get; private set; }

        /// <summary>
        /// Reached through the text "Release" passed to Invoke, so renaming it means changing those
        /// strings too.
        /// </summary>
        private void Release() => Released++;
    }
}
