/*
 * Simulates a window host on a virtual clock to check when FramePacer lets updates, draws and
 * shows happen. SimulatedHost asks the pacer what is due, records the time of each step, adds the
 * step's cost to the clock and then jumps to the next wake time. The tests count and compare the
 * recorded times, so the results don't depend on the speed of the machine.
 */
using Beatduel.Engine.Hosting;

namespace Beatduel.Engine.Tests.Hosting;

public class FramePacerTests
{
    private const double Millisecond = 0.001;

    // drives the pacer the way the window host does, with each step costing the given time
    private sealed class SimulatedHost(double updateCost, double submitCost, double showCost, int frameRate = 60)
    {
        public readonly FramePacer Pacer = new(1000);
        public readonly List<double> Updates = [];
        public readonly List<double> Submits = [];
        public readonly List<double> Shows = [];
        public double Now;

        /// <summary>
        /// The order within a pass matters: a due show comes first, then at most one update, then a
        /// draw. Each step moves Now, so the later checks see the time already spent.
        /// </summary>
        public void RunUntil(double end, double stallAt = double.NaN, double stall = 0)
        {
            while (Now < end)
            {
                // A comparison with NaN is false, so the default means no stall, and setting NaN
                // again makes a stall happen only once.
                if (Now >= stallAt)
                {
                    Now += stall;
                    stallAt = double.NaN;
                }
                if (Pacer.ShowDue(Now)) Show();
                if (Pacer.UpdateDue(Now))
                {
                    Updates.Add(Now);
                    Pacer.Updated(Now);
                    Now += updateCost;
                }
                if (Pacer.DrawDue(Now))
                {
                    // A frame still waiting is shown before the next is submitted, so at most one
                    // is pending and Shows[i] belongs to Submits[i].
                    if (Pacer.FramePending) Show();
                    Submits.Add(Now);
                    Pacer.Submitted(Now, frameRate);
                    Now += submitCost;
                }
                // Max keeps the clock from running backwards when the wake time has already
                // passed.
                Now = Math.Max(Now, Pacer.NextWake);
            }
        }

        private void Show()
        {
            Shows.Add(Now);
            Pacer.Shown();
            Now += showCost;
        }
    }

    [Theory]
    [InlineData(0.02, 0.5, 0.3)]
    [InlineData(0.2, 1.5, 0.5)]
    [InlineData(0.5, 3.0, 1.0)]
    public void UpdatesKeepTheirRateWhileFramesAreDrawnAtSixty(double updateMs, double submitMs, double showMs)
    {
        var host = new SimulatedHost(updateMs * Millisecond, submitMs * Millisecond, showMs * Millisecond);
        host.RunUntil(10);

        // Ten seconds at 1000 updates per second give 10,000, and at 60 frames per second 600
        // submits. The last submitted frame may still be waiting when the run ends, hence one show
        // fewer.
        Assert.InRange(host.Updates.Count, 9_990, 10_000 + FramePacer.CatchUpLimit);
        Assert.InRange(host.Submits.Count, 599, 601);
        Assert.InRange(host.Shows.Count, host.Submits.Count - 1, host.Submits.Count);
        // no update waits long on a draw, and made-up updates are spaced, not back to back
        var gaps = host.Updates.Zip(host.Updates.Skip(1), static (a, b) => b - a).ToList();
        // The longest gap allowed is one period plus one of each cost: for the slowest row 1 + 3 +
        // 1 + 0.5 = 5.5 ms.
        Assert.True(gaps.Max() < 1.0 * Millisecond + (submitMs + showMs + updateMs) * Millisecond + 1e-9, $"longest gap {gaps.Max()}");
        Assert.True(gaps.Min() >= 0.25 * Millisecond - 1e-9, $"shortest gap {gaps.Min()}");
    }

    [Fact]
    public void AFrameIsShownHalfAFrameAfterItWasSubmitted()
    {
        var host = new SimulatedHost(0.02 * Millisecond, 0.5 * Millisecond, 0.3 * Millisecond);
        host.RunUntil(1);

        // Half a frame at 60 per second is 1/120 s, about 8.33 ms. The show may come up to 1.1 ms
        // late because an update or the wake time can hold it back.
        for (var i = 0; i < host.Shows.Count; i++)
            Assert.InRange(host.Shows[i] - host.Submits[i], 1 / 120.0 - 1e-9, 1 / 120.0 + 1.1 * Millisecond);
    }

    [Fact]
    public void AStallIsMadeUpByAFewUpdatesOnlyAndFramesPastAreSkipped()
    {
        var host = new SimulatedHost(0.02 * Millisecond, 0.5 * Millisecond, 0.3 * Millisecond);
        // The clock jumps from about 0.5 s to 0.7 s, which leaves 1.8 s of running time and so
        // about 1,800 regular updates.
        host.RunUntil(2, stallAt: 0.5, stall: 0.2);

        // 200 updates were missed; only a few are made up, not a burst of 200
        Assert.InRange(host.Updates.Count, 1_800, 1_800 + FramePacer.CatchUpLimit + 1);
        // These 10 ms hold ten regular updates, so a count of at least 11 proves that some missed
        // ones were made up.
        Assert.InRange(host.Updates.Count(static t => t >= 0.7 && t < 0.71), 11, 10 + FramePacer.CatchUpLimit + 1);
        // the 0.2 s missed 12 frames: one frame right after, none drawn twice to catch up
        var framesAfter = host.Submits.Count(static t => t >= 0.7 && t < 0.8);
        Assert.InRange(framesAfter, 6, 7);
    }

    /// <summary>
    /// A target of zero or below falls back to 60 frames per second, so two seconds give about 120
    /// submits.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(120, 120)]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    public void FramesFollowTheTargetFrameRate(int target, int expected)
    {
        var host = new SimulatedHost(0.02 * Millisecond, 0.5 * Millisecond, 0.3 * Millisecond, target);
        host.RunUntil(2);

        Assert.InRange(host.Submits.Count, 2 * expected - 1, 2 * expected + 1);
    }
}
