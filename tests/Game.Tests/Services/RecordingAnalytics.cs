/*
 * Stands in for the three analytics back ends at once, so a single object shows what an
 * AnalyticsManager sent and where. CreateManager wires this instance in as SDK, platform services
 * and attribution; tests then read the lists, or clear Events to ignore what came before.
 */
using Beatduel.Services;

namespace Beatduel.Game.Tests.Services;

/// <summary>
/// Every destination of analytics, recorded: the SDK's events and profiles, the app-platform log and attribution.
/// The app-platform dependency check answers only when <see cref="AnswerDependencyCheck"/> is called.
/// </summary>
internal sealed class RecordingAnalytics : IAnalyticsSdk, IPlatformServices, IAttributionSdk
{
    public static readonly AnalyticsSettings Settings = new() { AppId = "0123456789abcdef0123456789abcdef", AdPlatformName = "mediation", AttributionSource = "attr" };

    public readonly List<(string Name, EventProperties Properties)> Events = [];
    public readonly List<(string Name, EventProperties? Parameters)> PlatformEvents = [];
    public readonly List<double> AttributedRevenue = [];
    public readonly List<string> SdkCalls = [];
    private Action<bool, string>? dependencyCheck;

    public IEnumerable<string> EventNames => Events.Select(static e => e.Name);

    /// <summary>
    /// The platform is started before the manager receives it. Its dependency check stays
    /// unanswered, so a manager made here begins with the platform's availability undecided.
    /// </summary>
    public AnalyticsManager CreateManager(out PlatformServicesBootstrap platform)
    {
        platform = new PlatformServicesBootstrap(this);
        platform.Start();
        return new AnalyticsManager(this, Settings, platform, this);
    }

    /// <summary>
    /// Throws if no check has been requested yet, because the callback is stored only by
    /// CheckAndFixDependencies.
    /// </summary>
    public void AnswerDependencyCheck(bool available) => dependencyCheck!(available, available ? "Available" : "UnavailableMissing");

    public void Init(AnalyticsSettings settings) => SdkCalls.Add("Init");

    public void EnableLog(bool enabled) => SdkCalls.Add($"EnableLog {enabled}");

    public void EnableAttributionSharing() => SdkCalls.Add("EnableAttributionSharing");

    public void EnableAutoTrack(int mask) => SdkCalls.Add($"EnableAutoTrack {mask}");

    /// <summary>
    /// The properties are copied, so a caller that reuses or changes its object later cannot alter
    /// the record.
    /// </summary>
    public void Track(string eventName, EventProperties properties) => Events.Add((eventName, new EventProperties(properties)));

    /// <summary>
    /// Profile writes share the event list under a bracketed name, which keeps their order relative
    /// to events and makes them visible in EventNames.
    /// </summary>
    public void UserSet(EventProperties properties) => Events.Add(("(user_set)", new EventProperties(properties)));

    public void UserSetOnce(EventProperties properties) => Events.Add(("(user_set_once)", new EventProperties(properties)));

    public void CheckAndFixDependencies(Action<bool, string> onChecked) => dependencyCheck = onChecked;

    /// <summary>
    /// Null parameters tell this overload apart from a call with an empty set.
    /// </summary>
    public void LogEvent(string name) => PlatformEvents.Add((name, null));

    public void LogEvent(string name, EventProperties parameters) => PlatformEvents.Add((name, parameters));

    public void TrackAdRevenue(string source, double revenue, string currency, string network, string adUnitId, string placement, string format) =>
        AttributedRevenue.Add(revenue);
}
