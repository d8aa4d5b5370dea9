/*
 * Checks the light's walk as plain data, with no panel or frames: each step names a slot and the
 * wait that follows it, and the last step has a null wait.
 */
using Beatduel.Economy;

namespace Beatduel.Game.Tests.Economy;

public sealed class WheelSpinTests
{
    /// <summary>
    /// Eight slots make 2.5 rounds in 20 steps. From slot 0 with the prize in slot 5, step index 20
    /// lights slot 4, just before the prize, so the walk ends after 21 steps.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 5, 21)]
    [InlineData(8, 0, 1, 25)]
    [InlineData(8, 3, 0, 21)]
    [InlineData(8, 6, 6, 24)]
    [InlineData(3, 2, 1, 8)]
    public void TheLightMakesTwoAndAHalfRoundsThenStopsBesideThePrizeSlot(int slots, int start, int final, int steps)
    {
        var walk = WheelSpin.Steps(slots, start, final).ToList();

        Assert.Equal(steps, walk.Count);
        Assert.Equal(Enumerable.Range(0, steps).Select(i => (start + i) % slots), walk.Select(s => s.slot));
        Assert.Equal(final, (walk[^1].slot + 1) % slots);
        Assert.Null(walk[^1].wait);
    }

    [Fact]
    public void TheWaitStartsAtATenthStaysFastForTwoAndAHalfRoundsThenSlows()
    {
        // Indexes 1 to 19 are fast, 20 to 22 slow, and 23 is the final step without a wait.
        var waits = WheelSpin.Steps(8, 0, 0).Select(s => s.wait).ToList();

        Assert.Equal(24, waits.Count);
        Assert.Equal(WheelSpin.FirstWait, waits[0]);
        Assert.All(waits[1..20], w => Assert.Equal(WheelSpin.FastWait, w));
        Assert.All(waits[20..23], w => Assert.Equal(WheelSpin.SlowWait, w));
    }

    [Fact]
    public void AWheelWithoutSlotsDoesNotSpin() => Assert.Empty(WheelSpin.Steps(0, 0, 0));
}
