using System.Globalization;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;

namespace Beatduel.Services;

/// <summary>
/// Every analytics event of the game, one operation each, sent to the analytics SDK; advertising revenue also goes
/// to attribution and, once their start-up succeeded, to the app-platform services' log.
/// </summary>
public sealed partial class AnalyticsManager(
    IAnalyticsSdk sdk,
    AnalyticsSettings settings,
    PlatformServicesBootstrap platform,
    IAttributionSdk attribution) : IBootAnalytics, IAnalyticsReports
{
    /// <summary>The values reported as "adformat".</summary>
    public enum AdsType
    {
        None = 0,
        inte = 1,
        reward = 2,
        banner = 3,
        native = 4,
        open = 5,
    }

    public const string TotalAdsRevenueKey = "Total_Ads_Revenue";

    /// <summary>The running revenue is reported each time it reaches a cent (compared in single precision).</summary>
    public const float RevenueThreshold = 0.01f;

    private static readonly Seam<AnalyticsManager> held = new("AnalyticsManager.instance");

    /// <summary>The game's analytics, set with the services; the host forgets it when it ends.</summary>
    public static AnalyticsManager instance
    {
        get => held.Value;
        set => held.Set(value);
    }

    public AnalyticDataHelper Helper { get; } = new(sdk, settings);

    public PlatformServicesBootstrap Platform => platform;

    /// <summary>Revenue in US dollars not yet reported as a threshold event.</summary>
    public double Total_Ads_Revenue
    {
        get
        {
            string text = StoredSettings.GetString(TotalAdsRevenueKey, "0");
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double total))
            {
                return total;
            }
            Log.Error("Total_Ads_Revenue error " + text);
            return 0;
        }
        set => StoredSettings.SetString(TotalAdsRevenueKey, value.ToString("R", CultureInfo.InvariantCulture));
    }

    public void Track(string eventName, EventProperties properties) => sdk.Track(eventName, properties);

    public void InitAnalyticsSdk() => Helper.InitAnalyticsSdk();

    public void SetInstallOnceProfile() => Helper.SetInstallOnceProfile();

    public void ChangeAllStars() => Helper.ChangeAllStars();

    void IAnalyticsReports.ChangeAllStars(int totalStars) => Helper.ChangeAllStars();

    public void ReportAdImpressionRevenue(AdInfo info) =>
        ReportRevenue(info.NetworkName, info.Format.ToString(), info.AdUnitIdentifier, info.Revenue, info.Placement, info.Format.ToString());

    /// <summary>The native SDK's form: no format goes to attribution.</summary>
    public void ReportAdImpressionRevenue(string network, string format, string adUnitId, double revenue, string placement) =>
        ReportRevenue(network, format, adUnitId, revenue, placement, "");

    public void TrackEvent(string name, EventProperties? data) => LogEvent(name, data);

    /// <summary>The app-platform log: events are dropped, not queued, until its services are ready.</summary>
    public void LogEvent(string name, EventProperties? parameters)
    {
        bool ready = platform.servicesStatus == ServicesStatus.READY;
        try
        {
            if (parameters is null || parameters.Count == 0)
            {
                Log.Error("(Gamelog) 上报事件 Event Object Name " + name);
                Log.Error(platform.servicesStatus.ToString());
                if (ready)
                {
                    platform.Services.LogEvent(name);
                }
                return;
            }
            if (ready)
            {
                platform.Services.LogEvent(name, PlatformParameters(parameters));
            }
        }
        catch (IOException error)
        {
            Log.Error("Error: " + error.Message);
        }
    }

    private void ReportRevenue(string network, string format, string adUnitId, double revenue, string placement, string attributionFormat)
    {
        EventProperties map = new()
        {
            { "ad_platform", settings.AdPlatformName },
            { "networkname", network },
            { "ad_format", format },
            { "adunitid", adUnitId },
            { "value", revenue },
            { "currency", "USD" },
        };
        TrackEvent("ad_impression", map);
        attribution.TrackAdRevenue(settings.AttributionSource, revenue, "USD", network, adUnitId, placement, attributionFormat);
        double total = Total_Ads_Revenue + revenue;
        if (total >= RevenueThreshold)
        {
            TrackEvent("Total_Ads_Revenue_001", map);
            total = 0;
        }
        Total_Ads_Revenue = total;
    }

    // doubles and 64-bit integers keep their kind; anything else, a missing value included, becomes text
    private static EventProperties PlatformParameters(EventProperties properties)
    {
        EventProperties result = [];
        foreach ((string key, object? value) in properties)
        {
            result.Add(key, value switch
            {
                double d => d,
                long l => l,
                null => "Null",
                _ => Convert.ToString(value, CultureInfo.InvariantCulture),
            });
        }
        return result;
    }
}
