namespace Beatduel.Services;

/// <summary>The attribution SDK, told of advertising revenue.</summary>
public interface IAttributionSdk
{
    /// <summary>Revenue in <paramref name="currency"/>; <paramref name="format"/> is empty when the source has none.</summary>
    void TrackAdRevenue(string source, double revenue, string currency, string network, string adUnitId, string placement, string format);
}
