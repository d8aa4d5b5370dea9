/*
 * Loads wait in a queue with a due time, and Update turns each due one into a failure or an entry
 * in the ready table, telling the listener which. Show uses that entry up, so another full-screen
 * show needs a new Load, while a banner's entry stays. Closing the overlay leads to Closed, which
 * ends the sequence of events for that show. Initialize has to come first, because results that
 * arrive while there is no listener are dropped silently.
 */
using System.Globalization;
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Services;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop's ad mediation network: a load finishes after a short real-time delay, failing when the machine is
/// offline; a show opens the full-screen <see cref="AdOverlay"/>; each impression pays a small revenue. A tester's
/// <see cref="outcomes"/> make loads go unfilled or fail, and shows fail to display or skip themselves.
/// </summary>
public sealed class SimulatedAdNetwork : Behaviour, IAdNetwork
{
    public const string NetworkName = "DesktopSimulated";

    public float initSeconds = 0.2f;
    public float loadSeconds = 1.5f;
    public float interstitialSeconds = 3f;
    public float rewardedSeconds = 5f;
    public float minRevenue = 0.001f;
    public float maxRevenue = 0.006f;

    /// <summary>How long a skipping advertisement stays up before it closes itself.</summary>
    public float skipSeconds = 1f;

    public ServiceOutcomes outcomes = new();

    private readonly List<(string Unit, AdFormat Format, float Due)> loads = [];
    /// <summary>
    /// A key here means the unit is loaded; its value is the format given to the Load that
    /// finished.
    /// </summary>
    private readonly Dictionary<string, AdFormat> ready = [];
    /// <summary>
    /// The last format requested for each unit, kept after failures and shows so that a Show with
    /// nothing ready can still report it.
    /// </summary>
    private readonly Dictionary<string, AdFormat> formats = [];
    private IAdNetworkListener? listener;
    private GameObject? banner;
    private int creatives;

    public static SimulatedAdNetwork Create(ServiceOutcomes outcomes)
    {
        var holder = new GameObject(nameof(SimulatedAdNetwork));
        DontDestroyOnLoad(holder);
        var network = holder.AddComponent<SimulatedAdNetwork>();
        network.outcomes = outcomes;
        return network;
    }

    public void Initialize(IAdNetworkListener adListener)
    {
        listener = adListener;
        // The listener is set at once but hears of the start only after the delay; Load does not
        // wait for it.
        InvokeRealtime(nameof(Initialize), adListener.OnSdkInitialized, initSeconds);
    }

    public bool IsReady(string adUnitId) => ready.ContainsKey(adUnitId);

    public void Load(string adUnitId, AdFormat format)
    {
        formats[adUnitId] = format;
        // Unscaled time keeps loads moving while game time is stopped. With the default 1.5
        // seconds, a load asked for at 10.0 finishes in the first Update at or after 11.5.
        // Repeated requests for a unit are queued and reported separately.
        loads.Add((adUnitId, format, Time.UnscaledTime + loadSeconds));
    }

    public void Show(string adUnitId, string placement)
    {
        // Removed before the outcome is looked at, so a simulated display failure uses up the
        // advertisement too.
        if (!ready.Remove(adUnitId, out AdFormat format))
        {
            // A unit that was never requested is reported as an interstitial.
            AdFormat known = formats.GetValueOrDefault(adUnitId, AdFormat.Interstitial);
            listener?.OnAdDisplayFailed(Info(adUnitId, known) with { Placement = placement }, new AdError("AdNotReady", 0));
            return;
        }
        // Built once and passed to all the later events of this show, so they agree on revenue and
        // creative.
        AdInfo info = Info(adUnitId, format) with { Placement = placement, Revenue = Revenue() };
        if (outcomes.AdShow == AdShowOutcome.DisplayFailure)
        {
            listener?.OnAdDisplayFailed(info, new AdError("DisplayFailed", 0));
            return;
        }
        bool rewarded = format == AdFormat.Rewarded;
        // the player sees what kind of advertisement this stands for, never the game's internal placement name
        AdOverlay overlay = AdOverlay.Open(UIManager.Instance.TopCanvas, KindOf(format), rewarded ? rewardedSeconds : interstitialSeconds,
            watched => Closed(info, watched), skippable: rewarded);
        if (outcomes.AdShow == AdShowOutcome.Skipped)
        {
            InvokeRealtime(nameof(AdOverlay), overlay.Close, skipSeconds);
        }
        listener?.OnAdDisplayed(info);
        listener?.OnAdRevenuePaid(info);
    }

    public static string KindOf(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.AppOpen => "App-open advertisement",
        _ => "Full-screen advertisement",
    };

    public void CreateBanner(string adUnitId) => Load(adUnitId, AdFormat.Banner);

    public void ShowBanner(string adUnitId)
    {
        // a banner whose load failed (offline, unfilled) has nothing to show
        if (!ready.ContainsKey(adUnitId))
        {
            return;
        }
        // One bar serves all banner units: it is built on the first show, then only switched on
        // and off.
        banner ??= BuildBanner(UIManager.Instance.TopCanvas);
        banner.SetActive(true);
        listener?.OnAdRevenuePaid(Info(adUnitId, AdFormat.Banner) with { Revenue = Revenue() });
    }

    /// <summary>
    /// The ready entry is kept, so ShowBanner can bring the bar back without another load.
    /// </summary>
    public void HideBanner(string adUnitId) => banner?.SetActive(false);

    protected override void Update()
    {
        // Backwards, so that removing an entry does not shift those still to be visited. A
        // listener that calls Load from its callback appends behind the index, and that entry
        // waits for a later frame.
        for (int i = loads.Count - 1; i >= 0; i--)
        {
            (string unit, AdFormat format, float due) = loads[i];
            if (Time.UnscaledTime < due)
            {
                continue;
            }
            loads.RemoveAt(i);
            Finish(unit, format);
        }
    }

    private void Finish(string unit, AdFormat format)
    {
        // The configured delay, not a measured one: 1.5 seconds gives 1500.
        long latency = (long)(loadSeconds * 1000f);
        // Being offline takes precedence over the tester's chosen outcome.
        string? failure = Application.InternetReachability == NetworkReachability.NotReachable ? "NoNetwork" : outcomes.AdLoad switch
        {
            AdLoadOutcome.NoFill => "NoFill",
            AdLoadOutcome.LoadError => "InternalError",
            _ => null,
        };
        if (failure is not null)
        {
            listener?.OnAdLoadFailed(unit, format, new AdError(failure, latency));
            return;
        }
        // Stored before the callback, so IsReady is already true inside it. A second finished load
        // overwrites the entry: two loads still allow one show.
        ready[unit] = format;
        listener?.OnAdLoaded(Info(unit, format) with { LatencyMillis = latency });
    }

    // a rewarded advertisement closed before its end earns nothing
    private void Closed(AdInfo info, bool watched)
    {
        if (info.Format == AdFormat.Rewarded && watched)
        {
            listener?.OnAdReceivedReward(info);
        }
        // Sent whether or not a reward was earned, and after it.
        listener?.OnAdHidden(info);
    }

    /// <summary>
    /// Each call takes the next creative number, so a load reported as creative-1 may be shown as
    /// creative-2.
    /// </summary>
    private AdInfo Info(string unit, AdFormat format) => new()
    {
        AdUnitIdentifier = unit,
        Format = format,
        NetworkName = NetworkName,
        NetworkPlacement = format.ToString(),
        CreativeIdentifier = "creative-" + (++creatives).ToString(CultureInfo.InvariantCulture),
        RevenuePrecision = "estimated",
        WaterfallName = "desktop",
        DemandSource = NetworkName,
    };

    private double Revenue() => Math.Round(RandomSource.Range(minRevenue, maxRevenue), 5);

    private static GameObject BuildBanner(Transform parent)
    {
        var bar = Rect("Banner", parent, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(1080f, 150f), new Vector2(0.5f, 0f));
        AddImage(bar, Color.Black);
        AddText(Stretch("Text", bar), AdOverlay.Title, 48, Color.White.WithAlpha(0.8f));
        return bar.GameObject;
    }
}
