namespace Beatduel.Engine.Timing;

/// <summary>Yielded from a routine: resumes once this many real (unscaled) seconds have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
