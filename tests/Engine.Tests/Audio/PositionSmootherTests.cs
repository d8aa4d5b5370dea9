/*
 * Tests PositionSmoother, which turns the coarse positions of a sound device into a steady clock.
 * Each test sets the time by hand through now, calls Reset with a start position, then passes raw
 * device positions to Sample. The cases cover regular steps, steps with jitter, a device that
 * stops moving and one that jumps back.
 */
using Beatduel.Engine.Audio;

namespace Beatduel.Engine.Tests.Audio;

public class PositionSmootherTests
{
    /// <summary>
    /// Time in seconds as the smoother sees it. The smoother reads it through a delegate, so it
    /// must be set before each Sample call.
    /// </summary>
    private double now;

    [Fact]
    public void Coarse_device_steps_become_a_smooth_monotonic_position()
    {
        var smoother = new PositionSmoother(() => now);
        smoother.Reset(0);
        var previous = 0.0;
        for (var ms = 1; ms <= 200; ms++)
        {
            now = ms / 1000.0;
            // Rounds down to the last full 18.75 ms step: at 20 ms the device still reports 18.75
            // ms.
            var raw = Math.Floor(now / 0.01875) * 0.01875;
            var smooth = smoother.Sample(raw, playing: true);

            Assert.True(smooth >= previous, $"went backwards at {ms} ms");
            // a fresh step may find the estimate a hair behind it: the estimate only takes on a share of each step's error
            Assert.InRange(smooth - raw, -0.001, PositionSmoother.MaxLead);
            Assert.Equal(now, smooth, 0.001);
            previous = smooth;
        }
    }

    [Fact]
    public void Jittery_device_steps_average_out_to_the_true_position()
    {
        var smoother = new PositionSmoother(() => now);
        smoother.Reset(0);
        // The fixed seed keeps the jitter the same from run to run.
        var random = new Random(7);
        var step = 0;
        var nextStepAt = 0.01875;
        var raw = 0.0;
        var largestAfterSettling = 0.0;
        for (var ms = 1; ms <= 20_000; ms++)
        {
            now = ms / 1000.0;
            if (now >= nextStepAt)
            {
                // the sound server hands over each 18.75 ms step up to 8 ms early or late
                step++;
                raw = step * 0.01875;
                // Each step is shifted from its own nominal time and not from the previous step,
                // so the jitter never adds up to a drift.
                nextStepAt = (step + 1) * 0.01875 + (random.NextDouble() - 0.5) * 0.016;
            }
            var smooth = smoother.Sample(raw, playing: true);
            // The first three seconds are left out so that the estimate can settle.
            if (now > 3)
                largestAfterSettling = Math.Max(largestAfterSettling, Math.Abs(smooth - now));
        }
        Assert.True(largestAfterSettling < 0.002, $"largest difference {largestAfterSettling * 1000:0.000} ms");
    }

    [Fact]
    public void A_stalled_device_is_not_outrun_by_more_than_one_step()
    {
        var smoother = new PositionSmoother(() => now);
        smoother.Reset(1.0);

        // Half a second passes while the device stays at 1.0. The estimate may run ahead by
        // MaxLead at most and waits there.
        now = 0.5;
        Assert.Equal(1.0 + PositionSmoother.MaxLead, smoother.Sample(1.0, playing: true), 9);
    }

    [Fact]
    public void A_jump_back_from_the_device_is_followed_at_once()
    {
        var smoother = new PositionSmoother(() => now);
        smoother.Reset(0);
        now = 0.02;
        smoother.Sample(0.01875, playing: true);

        now = 0.021;
        // Going backwards is right here: the raw position fell from 0.01875 to 0, and the result
        // must match it exactly instead of easing towards it.
        Assert.Equal(0.0, smoother.Sample(0.0, playing: true), 9);
    }
}
