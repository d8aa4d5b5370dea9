namespace Beatduel.Engine.Timing;

/// <summary>Yielded from a routine: resumes once this many scaled seconds have passed (never while the time scale is 0).</summary>
/// <remarks>Holds no state of its own, so one instance can be cached and yielded again and again.</remarks>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
