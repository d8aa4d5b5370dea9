/*
 * Turns the messages that SdkCallback raises for the native SDK into analytics events and, on a
 * hide, into the game's return from the advertisement. Initialize must run first, as it subscribes
 * the handlers and requests the first load. For each show the caller pushes an entry with
 * addStack; the handlers read their placement from the top entry, and the hide handler pops it. A
 * revenue message leaves its figures in fields that the show-over and hide reports and the
 * return-time report read later, so those depend on the order in which messages arrive.
 */
using System.Globalization;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Timing;
using Beatduel.Storage;
using AdsType = Beatduel.Services.AnalyticsManager.AdsType;

namespace Beatduel.Services;

/// <summary>
/// The bridge to the maker's native ad SDK: it shows the smart interstitial, keeps the placement of every show on a
/// stack, counts shows and clicks, and on the SDK's hide resumes the game and grants a pending reward. Everything
/// the SDK reports goes to analytics.
/// </summary>
public sealed class NativeManager(INativeAdSdk sdk, AnalyticsManager analytics) : INativeAdsBridge
{
    /// <summary>
    /// Seconds after a reported load error during which further errors are dropped.
    /// </summary>
    public double debounceThreshold = 1.5;

    /// <summary>
    /// The values of the latest revenue message, overwritten together. Show-over and hide report
    /// from these rather than from their own message.
    /// </summary>
    public string _instType = "";
    public double _revenue;
    public string _network = "";
    public string _unitName = "";
    public string _format = "";
    public string _placement = "";

    public double lastadrevenue;
    /// <summary>
    /// Whether the previous show was clicked. CurIsClick collects the click of the current show and
    /// moves here on its hide: if show A is clicked, A's own reports still carry the old value and
    /// B's carry true.
    /// </summary>
    public bool isClick;
    public bool CurIsClick;
    /// <summary>
    /// Changes only on a click, so show-over and hide repeat the figure of the last click, or 1
    /// before any.
    /// </summary>
    public int count = 1;
    public bool isShowAds;
    public string PlaceMent = "";
    /// <summary>
    /// Revenue messages received per ad unit since this object was made.
    /// </summary>
    public readonly Dictionary<string, int> nativeData = [];
    public readonly Stack<AdPositionData> adPostionStack = new();

    /// <summary>When the application was left during a smart interstitial; null until it was.</summary>
    public DateTime? ClickNativeTime;

    // null until the first reported error, so an error in the first 1.5 s after start-up is reported too
    private double? _lastShowOverTime;

    public bool isInit { get; private set; }

    public void Initialize()
    {
        // A second subscription would run each handler twice per message, doubling the counts and
        // the reports.
        if (isInit)
        {
            return;
        }
        SdkCallback callback = SdkCallback.Ensure();
        callback.OnAdLoadSuccessEvent += OnAdLoadSuccess;
        callback.OnAdErrorEvent += OnAdError;
        callback.OnAdShowEvent += OnAdShow;
        callback.OnAdShowOverEvent += OnAdShowOver;
        callback.OnAdHideEvent += OnAdHide;
        callback.OnAdClickEvent += OnAdClick;
        callback.OnAdRevenuePaidEvent += OnAdRevenuePaid;
        LoadAds();
        isInit = true;
        Log.Info("Native广告初始化完成");
    }

    public void LoadAds()
    {
        Log.Info("正在请求 Native 广告...");
        sdk.initAd();
    }

    public bool IsNativeReady() => sdk.isAvailableInters();

    public void ShowSmartInters() => sdk.showSmartInters();

    public void addStack(AdPositionData position) => adPostionStack.Push(position);

    public void RemoveStack() => adPostionStack.TryPop(out _);

    public AdPositionData? PeekStack() => adPostionStack.TryPeek(out AdPositionData? top) ? top : null;

    public void OnApplicationPause(bool paused) => PauseState(paused);

    /// <summary>Measures how long a player who left the game during a smart interstitial (a click) stayed away.</summary>
    public void PauseState(bool pause)
    {
        if (!isShowAds)
        {
            return;
        }
        if (pause)
        {
            ClickNativeTime = Clock.UtcNow;
            return;
        }
        // The first resume ends the measurement; later pauses are ignored until another show-over
        // message sets the flag again.
        isShowAds = false;
        if (ClickNativeTime is { } left)
        {
            // Milliseconds away: leaving at 12:00:00 and returning at 12:00:02.5 reports 2500.
            // PlaceMent is the copy taken at the last click, so it does not depend on the stack
            // still holding that entry.
            analytics.Instant_return_time((Clock.UtcNow - left).TotalMilliseconds, _network, PlaceMent);
            ClickNativeTime = null;
        }
    }

    public static void PrintAdCallback(string title, string instType, double revenue, string network, string unit, string format, string placement) =>
        Log.Info(string.Join('\n',
            "【" + title + "】",
            "类型: " + instType,
            string.Format(CultureInfo.InvariantCulture, "价值: {0}", revenue),
            "平台: " + network,
            "单元: " + unit,
            "格式: " + format,
            "位置: " + placement));

    // the handlers' "placement" is the game's placement of the show on top of the stack ("" when there is none)
    private string Placement => PeekStack()?.adPosition ?? "";

    /// <summary>
    /// Reads the entry's placement, a different field from the adPosition behind Placement;
    /// impressions and clicks send both.
    /// </summary>
    private string TopPlacement => PeekStack()?.placement ?? "";

    private void OnAdLoadSuccess(string instType, double revenue, string network, string unit, string format, string placement)
    {
        PrintAdCallback(nameof(SdkCallback.OnAdLoadSuccessEvent), instType, revenue, network, unit, format, placement);
        // LoadAds reports nothing itself, so the request is reported here together with its
        // success.
        analytics.Ad_request(unit, AdsType.native);
        analytics.Ad_request_success(unit, AdsType.native, 0, "");
        analytics.Ad_native_load_success(unit, revenue, lastadrevenue, isClick);
    }

    private void OnAdRevenuePaid(string instType, double revenue, string network, string unit, string format, string placement)
    {
        PrintAdCallback(nameof(SdkCallback.OnAdRevenuePaidEvent), instType, revenue, network, unit, format, placement);
        (_instType, _revenue, _network, _unitName, _format, _placement) = (instType, revenue, network, unit, format, placement);
        lastadrevenue = revenue;
        nativeData[unit] = nativeData.GetValueOrDefault(unit) + 1;
        analytics.Ad_should_show(unit, AdsType.native, Placement);
        analytics.Ad_impression(PlayerData.NativeCount, revenue, unit, Placement, network, AdsType.native, TopPlacement);
        analytics.ReportAdImpressionRevenue(network, format, unit, revenue, Placement);
    }

    private void OnAdShow(string instType, double revenue, string network, string unit, string format, string placement)
    {
        PrintAdCallback(nameof(SdkCallback.OnAdShowEvent), instType, revenue, network, unit, format, placement);
        // Raised before the report, so the later messages of this show carry its number.
        PlayerData.NativeCount++;
        analytics.Ad_native_shouldshow(Placement);
    }

    private void OnAdShowOver(string instType, double revenue, string network, string unit, string format, string placement)
    {
        PrintAdCallback(nameof(SdkCallback.OnAdShowOverEvent), instType, revenue, network, unit, format, placement);
        isShowAds = true;
        analytics.Ad_native_show_success(Placement, PlayerData.NativeCount, isClick, _revenue, lastadrevenue, _unitName, count);
    }

    private void OnAdClick(string instType, double revenue, string network, string unit, string format, string placement)
    {
        PrintAdCallback(nameof(SdkCallback.OnAdClickEvent), instType, revenue, network, unit, format, placement);
        // A unit with no revenue message yet counts as 1; after two such messages the click
        // reports 2.
        count = nativeData.GetValueOrDefault(unit, 1);
        analytics.Ad_native_click(Placement, PlayerData.NativeCount, count, isClick, revenue, lastadrevenue, unit, TopPlacement, network);
        CurIsClick = true;
        PlaceMent = TopPlacement;
    }

    // only a show the game started may resume it and grant its reward: a stray hide must not pay out
    private void OnAdHide(string instType, double revenue, string network, string unit, string format, string placement)
    {
        PrintAdCallback(nameof(SdkCallback.OnAdHideEvent), instType, revenue, network, unit, format, placement);
        if (PeekStack() is null)
        {
            Log.Warning("native hide ignored (no smart interstitial was shown by the game)");
            return;
        }
        AdsManager.RecoveryTime();
        AdsManager.instance.PlayCompletion();
        // Must precede the next lines: it reads isClick before the current click replaces it, and
        // Placement before the entry is popped.
        analytics.Ad_native_hide(Placement, PlayerData.NativeCount, isClick, _revenue, lastadrevenue, _unitName, count);
        isClick = CurIsClick;
        CurIsClick = false;
        RemoveStack();
    }

    private void OnAdError(string instType, double revenue, string network, string unit, string format, string placement)
    {
        PrintAdCallback(nameof(SdkCallback.OnAdErrorEvent), instType, revenue, network, unit, format, placement);
        double now = Time.RealtimeSinceStartup;
        // With no earlier error the difference is null and the comparison false, so the error is
        // reported. Dropped errors do not extend the wait: with 1.5, errors at 10.0, 11.0 and 11.6
        // report the first and the third.
        if (now - _lastShowOverTime < debounceThreshold)
        {
            return;
        }
        _lastShowOverTime = now;
        analytics.Ad_request_fail(unit, AdsType.native, "", 0);
    }
}
