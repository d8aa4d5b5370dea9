namespace Beatduel.Services;

/// <summary>The analytics installation settings; never built in, never logged.</summary>
public sealed record AnalyticsSettings
{
    /// <summary>The analytics application identifier (32 lower-case hexadecimal digits).</summary>
    public required string AppId { get; init; }

    /// <summary>The analytics receiver's base address; empty: events stay on the device.</summary>
    public string ReceiverUrl { get; init; } = "";

    /// <summary>The mediation platform's name reported as "ad_platform".</summary>
    public string AdPlatformName { get; init; } = "";

    /// <summary>The source under which advertising revenue is reported to attribution.</summary>
    public string AttributionSource { get; init; } = "";
}
