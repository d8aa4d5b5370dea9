namespace Beatduel.Services;

/// <summary>What the mediation network tells about one advertisement it loaded, showed or was paid for.</summary>
public sealed record AdInfo
{
    public required string AdUnitIdentifier { get; init; }

    public required AdFormat Format { get; init; }

    public string NetworkName { get; init; } = "";

    public string NetworkPlacement { get; init; } = "";

    public string Placement { get; init; } = "";

    public string CreativeIdentifier { get; init; } = "";

    /// <summary>US dollars.</summary>
    public double Revenue { get; init; }

    public string RevenuePrecision { get; init; } = "";

    public string WaterfallName { get; init; } = "";

    public long LatencyMillis { get; init; }

    public string DemandSource { get; init; } = "";
}
