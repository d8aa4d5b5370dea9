/*
 * Pins how a grade's base score is multiplied by three factors and rounded to a whole number,
 * calling Points directly without a run.
 */
using Beatduel.Chart;
using Beatduel.Play;

namespace Beatduel.Game.Tests.Play;

public sealed class GradePointsTests
{
    private static readonly GradePoints Defaults = new(SickPScore: 100, SickScore: 100, BadScore: 50);

    /// <summary>
    /// Halves show the rounding: 50 × 1.25 = 62.5 gives 62, and 50 × 1.35 = 67.5 gives 68. An
    /// undefined grade such as 99 scores 0.
    /// </summary>
    [Theory]
    [InlineData(1f, ResponseType.SickP, 100)]
    [InlineData(1f, ResponseType.Sick, 100)]
    [InlineData(1f, ResponseType.Bad, 50)]
    [InlineData(1.25f, ResponseType.SickP, 125)]
    [InlineData(1.25f, ResponseType.Bad, 62)]
    [InlineData(1.35f, ResponseType.Bad, 68)]
    [InlineData(1.35f, ResponseType.Miss, 0)]
    [InlineData(1f, (ResponseType)99, 0)]
    public void Points_are_scaled_and_rounded_to_the_even_neighbour(float factor, ResponseType grade, int points) =>
        Assert.Equal(points, Defaults.Points(grade, factor, 1f, 1f));

    /// <summary>
    /// 30 × 2 × 0.5 × 1 = 30; distinct base scores make a mixed-up grade return 10 or 20.
    /// </summary>
    [Fact]
    public void Every_factor_multiplies_the_base_points() =>
        Assert.Equal(30, new GradePoints(10, 20, 30).Points(ResponseType.Bad, 2f, 0.5f, 1f));
}
