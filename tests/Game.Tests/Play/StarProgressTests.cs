using Beatduel.Play;

namespace Beatduel.Game.Tests.Play;

public sealed class StarProgressTests
{
    [Theory]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(-1f, 100f, 0f)]
    [InlineData(120f, 100f, 1f)]
    [InlineData(5f, 0f, 0f)]
    public void Fill_is_the_clock_over_the_music_length_clamped(float gameTime, float length, float fill) =>
        Assert.Equal(fill, StarProgress.Fill(gameTime, length));

    [Theory]
    // a 100 s clip whose last visible note ends at 95 s
    [InlineData(0, 39.9f, 0)]
    [InlineData(0, 40f, 1)]
    [InlineData(1, 69.9f, 1)]
    [InlineData(1, 70f, 2)]
    [InlineData(2, 94.9f, 2)]
    [InlineData(2, 95f, 3)]
    [InlineData(3, 100f, 3)]
    // stars never go back when a revive rewinds the clock
    [InlineData(2, 10f, 2)]
    // one step per frame: a late first frame still earns the stars one by one
    [InlineData(0, 99f, 1)]
    [InlineData(1, 99f, 2)]
    public void Stars_step_with_progress_through_the_song(int before, float gameTime, int after) =>
        Assert.Equal(after, StarProgress.Next(before, StarProgress.Fill(gameTime, 100f), gameTime, lastEndTime: 95f));

    [Fact]
    public void Last_note_before_seventy_percent_still_needs_the_second_star_first()
    {
        Assert.Equal(2, StarProgress.Next(1, 0.7f, 70f, lastEndTime: 50f));
        Assert.Equal(3, StarProgress.Next(2, 0.7f, 70f, lastEndTime: 50f));
    }
}
