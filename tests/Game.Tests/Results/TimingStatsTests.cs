/*
 * Checks the figures drawn from a run's press errors: the histogram, the mean and the spread.
 * Errors go in as seconds, while the window and the results are in milliseconds.
 */
using Beatduel.Results;

namespace Beatduel.Game.Tests.Results;

public sealed class TimingStatsTests
{
    [Theory]
    // 5 ms bins from −250: the window's edges go to its first and last bins, 0 starts the bin right of the middle
    [InlineData(-0.250f, 0)]
    [InlineData(-0.2451f, 0)]
    [InlineData(-0.2449f, 1)]
    [InlineData(-0.0001f, 49)]
    [InlineData(0f, 50)]
    [InlineData(0.0049f, 50)]
    [InlineData(0.0051f, 51)]
    [InlineData(0.250f, 99)]
    public void A_press_error_falls_into_its_5_ms_bin_across_the_bad_window(float errorSeconds, int bin)
    {
        // A window of 250 either side is 500 ms, or 100 bins. For example −244.9 ms gives 5.1 / 5,
        // bin 1, while +250 would give 100 and is kept in bin 99.
        int[] bins = new TimingStats([errorSeconds]).Histogram(250f);
        Assert.Equal(100, bins.Length);
        Assert.Equal(1, bins[bin]);
        Assert.Equal(1, bins.Sum());
    }

    [Fact]
    public void Errors_outside_the_window_are_left_out_of_the_plot_but_not_out_of_the_figures()
    {
        var stats = new TimingStats([-0.3f, 0.01f, 0.26f]);
        Assert.Equal(1, stats.Histogram(250f).Sum());
        Assert.Equal(3, stats.Count);
    }

    [Fact]
    public void Mean_is_signed_and_spread_is_the_standard_deviation_in_milliseconds()
    {
        var stats = new TimingStats([-0.010f, 0.010f, 0.020f]);
        // In ms, (−10 + 10 + 20) / 3 = 6.667. The squared deviations average 155.6 over all three
        // presses, whose root is 12.472.
        Assert.Equal(6.667f, stats.MeanMs, 0.01f);
        Assert.Equal(12.472f, stats.SdMs, 0.01f);
        Assert.Equal((0f, 0f), (TimingStats.Empty.MeanMs, TimingStats.Empty.SdMs));
    }
}
