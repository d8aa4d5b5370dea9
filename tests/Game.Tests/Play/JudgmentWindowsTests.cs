/*
 * Pins the grade for a press by its distance from the note, with symmetric windows that include
 * their upper edges.
 */
using Beatduel.Chart;
using Beatduel.Play;

namespace Beatduel.Game.Tests.Play;

public sealed class JudgmentWindowsTests
{
    private static readonly JudgmentWindows Windows = new(MaxValidClickDistance: 0.25f, PerfectThreshold: 0.075f, GreatThreshold: 0.125f);

    /// <summary>
    /// The edges 0.075, 0.125 and 0.25 still earn the better grade; 0.26 is outside all windows.
    /// </summary>
    [Theory]
    [InlineData(0.0f, ResponseType.SickP)]
    [InlineData(0.07f, ResponseType.SickP)]
    [InlineData(-0.07f, ResponseType.SickP)]
    [InlineData(0.075f, ResponseType.SickP)]
    [InlineData(0.08f, ResponseType.Sick)]
    [InlineData(-0.12f, ResponseType.Sick)]
    [InlineData(0.125f, ResponseType.Sick)]
    [InlineData(0.2f, ResponseType.Bad)]
    [InlineData(-0.2f, ResponseType.Bad)]
    [InlineData(0.25f, ResponseType.Bad)]
    [InlineData(0.26f, ResponseType.Miss)]
    [InlineData(-0.26f, ResponseType.Miss)]
    public void Press_is_graded_by_its_distance_from_the_note_early_or_late(float offset, ResponseType expected)
    {
        // A note time of zero keeps the distance exact, so edge values equal their thresholds
        // without subtraction error.
        Assert.Equal(expected, Windows.Grade(offset, 0f));
    }
}
