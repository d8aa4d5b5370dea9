namespace Beatduel.Engine.Timing;

/// <summary>The one place that reads the wall clock, so tests can set the date and time.</summary>
public static class Clock
{
    private static DateTime? fixedUtc;

    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow
    {
#pragma warning disable RS0030 // this is the seam every other reader goes through
        get => fixedUtc ?? DateTime.UtcNow;
#pragma warning restore RS0030
    }

    /// <summary>The current local time.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>The current local date.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>True while the clock is set by hand rather than following the wall clock.</summary>
    public static bool IsFixed => fixedUtc.HasValue;

    /// <summary>Stops the clock at the given instant (converted to UTC).</summary>
    public static void Set(DateTime instant) =>
        fixedUtc = instant.Kind == DateTimeKind.Utc ? instant : instant.ToUniversalTime();

    /// <summary>Moves a fixed clock forward; does nothing while the wall clock is followed.</summary>
    public static void Advance(TimeSpan span)
    {
        if (fixedUtc.HasValue)
        {
            fixedUtc = fixedUtc.Value + span;
        }
    }

    /// <summary>Follows the wall clock again.</summary>
    public static void Reset() => fixedUtc = null;
}
