using Beatduel.Chart;

namespace Beatduel.Play;

/// <summary>The base points of each grade and how a grade's points are scaled into the run's score.</summary>
public readonly record struct GradePoints(int SickPScore, int SickScore, int BadScore)
{
    /// <summary>
    /// Base points × factors, multiplied out in single precision and taken to the nearest integer with ties to
    /// the even neighbour; a miss and an unknown grade score nothing.
    /// </summary>
    public int Points(ResponseType grade, float cv, float cf1, float cf2)
    {
        int basePoints = grade switch
        {
            ResponseType.SickP => SickPScore,
            ResponseType.Sick => SickScore,
            ResponseType.Bad => BadScore,
            _ => 0,
        };
        float points = basePoints * cv * cf1 * cf2;
        return (int)MathF.Round(points, MidpointRounding.ToEven);
    }
}
