using Beatduel.Chart;

namespace Beatduel.Play;

/// <summary>
/// The windows around a note's time in seconds and the grade a press inside each gives; early and late presses
/// are graded alike.
/// </summary>
public readonly record struct JudgmentWindows(float MaxValidClickDistance, float PerfectThreshold, float GreatThreshold)
{
    /// <summary>The grade of a press at <paramref name="time"/>; <see cref="ResponseType.Miss"/> outside every window.</summary>
    public ResponseType Grade(float time, float noteTime)
    {
        float distance = MathF.Abs(time - noteTime);
        return distance > MaxValidClickDistance ? ResponseType.Miss
            : distance <= PerfectThreshold ? ResponseType.SickP
            : distance <= GreatThreshold ? ResponseType.Sick
            : ResponseType.Bad;
    }
}
