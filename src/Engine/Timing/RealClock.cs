using System.Diagnostics;

namespace Beatduel.Engine.Timing;

/// <summary>
/// Monotonic real seconds, apart from frame time: a headless run steps frames faster than real time, so waits on the
/// outside world (a server's silence, a deadline) read this clock and behave the same in every host.
/// </summary>
public static class RealClock
{
    private static readonly long Start = Stopwatch.GetTimestamp();

    /// <summary>Real seconds since the process first read this clock.</summary>
    public static double Seconds => Stopwatch.GetElapsedTime(Start).TotalSeconds;
}
