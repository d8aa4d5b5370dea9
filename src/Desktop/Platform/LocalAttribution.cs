/*
 * Records each advertising revenue report as one line through JsonLinesFile, which adds the time
 * and creates the folder on the first write.
 */
using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>The desktop's attribution SDK: advertising revenue as JSON lines in "analytics/attribution.jsonl".</summary>
public sealed class LocalAttribution(string dataFolder) : IAttributionSdk
{
    private readonly JsonLinesFile file = new(Path.Combine(dataFolder, "analytics", "attribution.jsonl"));

    /// <summary>
    /// The ad unit is stored under "unitid", and revenue stays a JSON number.
    /// </summary>
    public void TrackAdRevenue(string source, double revenue, string currency, string network, string adUnitId, string placement, string format) =>
        file.Append(("source", source), ("revenue", revenue), ("currency", currency), ("network", network),
            ("unitid", adUnitId), ("placement", placement), ("format", format));
}
