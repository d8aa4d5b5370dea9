/*
 * Chooses, shows and reloads advertisements, and tells the caller how a rewarded one ended. Create
 * builds the object and Init registers it as the network's listener; from then on the network's
 * callbacks drive it. OnSdkInitialized requests the first loads, a failed full-screen load
 * schedules its own retry, and a hide settles the clock and the pending callback before the next
 * load. A show through the network records its placement first, and for a rewarded one its
 * callback too, because later callbacks look them up in sceneDic and OnAdCompletion. The retry
 * counters double as the sign that a reload is already on its way.
 */
using System.Collections;
using System.Globalization;
using AdsType = Beatduel.Services.AnalyticsManager.AdsType;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Storage;

namespace Beatduel.Services;

/// <summary>
/// Shows the game's advertisements: the native SDK's smart interstitial whenever it is ready, else the mediation
/// network's unit of the format. Loads retry with a doubling delay up to 64 s; a full-screen show freezes game
/// time until its hide (or its display failure) restores it.
/// </summary>
public sealed class AdsManager : Behaviour, IAdsService, IAdsManager, IAdNetworkListener
{
    /// <summary>
    /// Caps the exponent, not the number of tries: from the sixth failure in a row each retry waits
    /// 2^6 = 64 seconds, and retrying goes on.
    /// </summary>
    public const int MaxRetryExponent = 6;

    /// <summary>
    /// Filled by Awake and emptied by OnDestroy, so IsLive is the check to make before reading
    /// instance when the manager may not exist.
    /// </summary>
    private static readonly LiveInstance<AdsManager> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static AdsManager instance => live.Value;

    public static bool IsLive => live.IsLive;

    public IAdNetwork network = null!;
    public AdsSettings settings = null!;
    public INativeAdsBridge? native;
    public AnalyticsManager? analytics;

    public string seleinterstitialAdId = "";
    public bool isBannerShowing;
    /// <summary>
    /// Load failures in a row for each format, back to 0 on a successful load. LoadNextIfIdle reads
    /// a value other than 0 as "a retry will do the loading".
    /// </summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int openRetryAttempt;
    /// <summary>
    /// Keyed by kind, not by ad unit: "Interstitial", "Rewarded" or "Open". Each network show
    /// overwrites its kind's entry, so the reward and revenue callbacks read the latest placement.
    /// </summary>
    public readonly Dictionary<string, AdPositionData> sceneDic = [];
    public bool isInit;

    /// <summary>The pending completion of a rewarded (or smart interstitial) show; a new request replaces it.</summary>
    public Action<bool>? OnAdCompletion;

    /// <summary>
    /// Turns true once WaitForSdks has seen both SDKs ready. Unlike isInit it covers the native
    /// bridge as well as the network.
    /// </summary>
    public bool AdsInitOk { get; private set; }

    // the network's reward notice for the rewarded advertisement on screen; a close without it is a skip
    private bool rewardEarned;

    /// <summary>Makes the manager on its own object, kept across scenes.</summary>
    public static AdsManager Create(IAdNetwork network, AdsSettings settings, AnalyticsManager? analytics, INativeAdsBridge? native)
    {
        // The holder stays inactive while the fields are filled, so the component is not activated
        // before its network and settings are in place. Init must still be called afterwards.
        var holder = new GameObject(nameof(AdsManager));
        holder.SetActive(false);
        var manager = holder.AddComponent<AdsManager>();
        manager.network = network;
        manager.settings = settings;
        manager.analytics = analytics;
        manager.native = native;
        DontDestroyOnLoad(holder);
        holder.SetActive(true);
        return manager;
    }

    protected override void Awake() => live.Hold(this);

    protected override void OnDestroy() => live.Release(this);

    public void Init()
    {
        // WaitForSdks polls flags instead of waiting for an event, so it also works if the network
        // reports back before the routine has started.
        network.Initialize(this);
        native?.Initialize();
        StartRoutine(WaitForSdks());
    }

    public void SetCreativeDebuggerEnabled(bool enabled) => Log.Info("ad creative debugger " + (enabled ? "on" : "off"));

    public void ShowAppOpenAd() => ShowOpenAds(SceneType.open);

    /// <summary>
    /// Callers of the interface pass text, such as "revive", which is matched to a SceneType member
    /// by exact case. Text that matches nothing does not stop the show; it is reported under None.
    /// </summary>
    void IAdsManager.ShowRewardedAd(string placement, Action<bool> callback) => ShowRewardedAd(Placement(placement), callback);

    /// <summary>The placement of that name; an unknown name is <see cref="SceneType.None"/>.</summary>
    public static SceneType Placement(string name) => Enum.TryParse(name, out SceneType scene) ? scene : SceneType.None;

    /// <summary>
    /// The network's ready signal. The first loads can be requested from here on, and isInit is set
    /// last, so whoever waits on it finds them requested and the banner created.
    /// </summary>
    public void OnSdkInitialized()
    {
        analytics?.Ad_mediation_init_success();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        InitializeAppOpenAds();
        Log.Info("ad mediation SDK initialised");
        isInit = true;
    }

    // time is frozen before the show: a network that fails to display at once restores it, and must not be undone
    public void ShowInterstitial(SceneType placement)
    {
        // A missing bridge gives null here, which is not true, so the code falls through to the
        // network.
        if (native?.IsNativeReady() == true)
        {
            TimePause();
            ShowNative(placement);
            return;
        }
        // Nothing is loaded on demand: the request is reported with an empty unit and dropped,
        // with the clock untouched. A load comes from start-up, a hide or a retry.
        if (!network.IsReady(settings.InterstitialAdUnitId))
        {
            analytics?.Ad_should_show("", AdsType.None, placement.ToString());
            Log.Info("未加载到任何插屏广告");
            return;
        }
        IgnoreNextResume();
        analytics?.Ad_should_show(settings.InterstitialAdUnitId, AdsType.inte, placement.ToString());
        // recorded first: the impression may be paid while the show starts
        sceneDic["Interstitial"] = new AdPositionData(placement.ToString());
        // Counted before the show because OnAdRevenuePaid reports this number with the impression,
        // so it already includes the present advertisement.
        PlayerData.InsertCount++;
        TimePause();
        network.Show(settings.InterstitialAdUnitId, placement.ToString());
    }

    public void ShowRewardedAd(SceneType placement, Action<bool> onAdCompleted)
    {
        // With this state on, the reward is granted without an advertisement. The callback runs
        // before this method returns, so the caller must have its own state set before calling.
        if (GameManager.instance.adsOpenState)
        {
            onAdCompleted(true);
            return;
        }
        if (native?.IsNativeReady() == true)
        {
            Log.Info("展示 Native 广告");
            // Stored before the show, since the outcome arrives later through PlayCompletion or
            // UnfinishedAdsPlay, which hold no other reference to the caller.
            OnAdCompletion = onAdCompleted;
            TimePause();
            ShowNative(placement);
            return;
        }
        if (!network.IsReady(settings.RewardedAdUnitId))
        {
            analytics?.Ad_should_show("", AdsType.None, placement.ToString());
            // No advertisement is answered like an unfinished one, and at once: the revive offer,
            // for example, hears false and lets its count go on.
            onAdCompleted(false);
            return;
        }
        Log.Info("showing the mediation rewarded advertisement (" + placement + ")");
        IgnoreNextResume();
        analytics?.Ad_should_show(settings.RewardedAdUnitId, AdsType.reward, placement.ToString());
        sceneDic["Rewarded"] = new AdPositionData(placement.ToString());
        OnAdCompletion = onAdCompleted;
        // Cleared for each show; otherwise the reward of an earlier advertisement would make a
        // skipped one count as watched.
        rewardEarned = false;
        TimePause();
        network.Show(settings.RewardedAdUnitId, placement.ToString());
    }

    /// <summary>The app-open path leaves game time running.</summary>
    public void ShowOpenAds(SceneType placement)
    {
        Log.Info("展示 开屏 广告");
        if (native?.IsNativeReady() == true)
        {
            IgnoreNextResume();
            native.ShowSmartInters();
            native.addStack(new AdPositionData(placement.ToString()));
            return;
        }
        if (network.IsReady(settings.OpenAdUnitId))
        {
            IgnoreNextResume();
            PlayerData.OpenCount++;
            sceneDic["Open"] = new AdPositionData(placement.ToString());
            network.Show(settings.OpenAdUnitId, placement.ToString());
            analytics?.Ad_should_show(settings.OpenAdUnitId, AdsType.open, placement.ToString());
            return;
        }
        Log.Info("开屏未成功加载");
        // Nothing was ready. The empty unit marks that, as in the other shows, but the type stays
        // open instead of None.
        analytics?.Ad_should_show("", AdsType.open, placement.ToString());
    }

    public void ShowBannerVisibility()
    {
        // The flag makes repeated calls harmless: the network hears a show or a hide when the
        // state changes, not at each call.
        if (!isBannerShowing)
        {
            network.ShowBanner(settings.BannerAdUnitId);
            isBannerShowing = true;
        }
    }

    public void HideBannerVisibility()
    {
        if (isBannerShowing)
        {
            network.HideBanner(settings.BannerAdUnitId);
            isBannerShowing = false;
        }
    }

    public void PlayCompletion() => Complete(true);

    public void UnfinishedAdsPlay() => Complete(false);

    /// <summary>The placement of the last advertisement shown of a kind ("Interstitial", "Rewarded", "Open").</summary>
    public string? GetSceneType(string kind) => sceneDic.TryGetValue(kind, out AdPositionData? data) ? data.placement : null;

    public static void TimePause() => Time.TimeScale = 0f;

    /// <summary>A full-screen advertisement leaves its assets behind: they are freed once it is gone.</summary>
    public static void CleanupAfterAd() => GameManager.CollectGarbage();

    /// <summary>
    /// Sets the scale to 1 whatever it was before TimePause; the earlier value is not kept.
    /// </summary>
    public static void RecoveryTime() => Time.TimeScale = 1f;

    public static void GetDebug(AdInfo info) => Log.Info(string.Format(CultureInfo.InvariantCulture,
        "ad info (unit {0}, format {1}, network {2}, network placement {3}, placement {4}, creative {5}, revenue {6}, precision {7}, waterfall {8}, latency {9} ms, demand source {10})",
        info.AdUnitIdentifier, info.Format, info.NetworkName, info.NetworkPlacement, info.Placement, info.CreativeIdentifier,
        info.Revenue, info.RevenuePrecision, info.WaterfallName, info.LatencyMillis, info.DemandSource));

    public void LoadInterstitial() => LoadIfNotReady(settings.InterstitialAdUnitId, AdFormat.Interstitial);

    public void LoadAppOpenAd() => LoadIfNotReady(settings.OpenAdUnitId, AdFormat.AppOpen);

    /// <summary>
    /// Requests a load without asking whether one is ready, unlike the interstitial and app-open
    /// loads, so each call reaches the network and is reported.
    /// </summary>
    public void LoadRewardedAd()
    {
        analytics?.Ad_request(settings.RewardedAdUnitId, AdsType.reward);
        network.Load(settings.RewardedAdUnitId, AdFormat.Rewarded);
    }

    public void OnAdLoaded(AdInfo info)
    {
        // Back to 0, so the next failure starts again at a 2 second delay and LoadNextIfIdle may
        // load after a hide.
        SetRetryAttempt(info.Format, 0);
        analytics?.Ad_request_success(info.AdUnitIdentifier, TypeOf(info.Format), info.LatencyMillis, info.CreativeIdentifier);
        Log.Info(info.Format switch
        {
            AdFormat.Rewarded => "激励广告加载成功",
            AdFormat.Banner => "Banner ad loaded",
            _ => info.Format + " advertisement loaded",
        });
    }

    public void OnAdLoadFailed(string adUnitId, AdFormat format, AdError error)
    {
        if (format == AdFormat.Banner)
        {
            // the banner is not retried
            Log.Info("Banner ad failed to load with error code: " + error.CodeName);
            return;
        }
        // The count includes this failure: with two before it, attempt is 3 and the delay is 2^3 =
        // 8 seconds.
        int attempt = RetryAttempt(format) + 1;
        SetRetryAttempt(format, attempt);
        float delay = RetryDelay(attempt);
        analytics?.Ad_request_fail(adUnitId, TypeOf(format), error.CodeName, error.LatencyMillis);
        (string message, string load, Action action) = format switch
        {
            AdFormat.Interstitial => ("Interstitial failed to load with error code: ", nameof(LoadInterstitial), (Action)LoadInterstitial),
            AdFormat.AppOpen => ("OpenAds failed to load with error code: ", nameof(LoadAppOpenAd), LoadAppOpenAd),
            _ => ("激励广告加载失败 error code: ", nameof(LoadRewardedAd), LoadRewardedAd),
        };
        Log.Info(message + error.CodeName);
        // The delay runs in real time, so a clock frozen by a full-screen advertisement does not
        // hold up the retry.
        InvokeRealtime(load, action, delay);
    }

    /// <summary>2, 4, 8 … seconds for the first, second, third failure in a row, at most 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(MaxRetryExponent, attempt));

    public void OnAdDisplayFailed(AdInfo info, AdError error)
    {
        // Only the two formats whose network show froze the clock need undoing here; an app-open
        // show left it running.
        switch (info.Format)
        {
            case AdFormat.Interstitial:
                Log.Info("Interstitial failed to display with error code: " + error.CodeName);
                RecoveryTime();
                LoadNextIfIdle(AdFormat.Interstitial);
                break;
            case AdFormat.Rewarded:
                Log.Info("广告显示失败 error code: " + error.CodeName);
                RecoveryTime();
                // A display that failed brings no hide to answer the caller, so the pending
                // callback is told false here.
                UnfinishedAdsPlay();
                LoadNextIfIdle(AdFormat.Rewarded);
                break;
        }
    }

    public void OnAdDisplayed(AdInfo info)
    {
        if (info.Format == AdFormat.Rewarded)
        {
            // Counted when the advertisement is really on screen, whereas interstitials and
            // app-open ones are counted when the show is requested.
            PlayerData.RewardCount++;
            Log.Info("激励广告显示成功");
        }
    }

    public void OnAdClicked(AdInfo info) => Log.Info(info.Format switch
    {
        AdFormat.Rewarded => "激励广告点击",
        AdFormat.Banner => "Banner ad clicked",
        _ => info.Format + " advertisement clicked",
    });

    public void OnAdHidden(AdInfo info)
    {
        switch (info.Format)
        {
            case AdFormat.Interstitial:
                RecoveryTime();
                // ShowInterstitial stores no callback, so this does nothing unless one is still
                // pending from a rewarded request.
                PlayCompletion();
                break;
            case AdFormat.Rewarded:
                Log.Info("激励广告关闭");
                // The clock is restored before the callback runs, so a time scale the callback
                // sets is not overwritten.
                RecoveryTime();
                CompleteRewarded();
                break;
        }
        CleanupAfterAd();
        LoadNextIfIdle(info.Format);
    }

    public void OnAdReceivedReward(AdInfo info)
    {
        // Only noted here. The caller is answered when the advertisement is hidden, so play does
        // not go on behind it.
        rewardEarned = true;
        Log.Info("激励广告观看完成");
        analytics?.Ad_Reward_Closed(info.AdUnitIdentifier, GetSceneType("Rewarded") ?? "");
    }

    public void OnAdRevenuePaid(AdInfo info)
    {
        GetDebug(info);
        // Banners have no entry in sceneDic, so the text "null" stands in for the placement, and
        // the method ends before the separate revenue report.
        if (info.Format == AdFormat.Banner)
        {
            Log.Info("Banner ad revenue paid");
            analytics?.Ad_impression(PlayerData.BannerCount, info.Revenue, info.AdUnitIdentifier, "null", info.NetworkName, AdsType.banner);
            return;
        }
        (int count, string kind) = info.Format switch
        {
            AdFormat.Interstitial => (PlayerData.InsertCount, "Interstitial"),
            AdFormat.Rewarded => (PlayerData.RewardCount, "Rewarded"),
            _ => (PlayerData.OpenCount, "Open"),
        };
        Log.Info(info.Format == AdFormat.Rewarded ? "获取广告奖励" : info.Format + " Reward");
        analytics?.Ad_impression(count, info.Revenue, info.AdUnitIdentifier, GetSceneType(kind) ?? "", info.NetworkName, TypeOf(info.Format));
        analytics?.ReportAdImpressionRevenue(info);
    }

    protected override void OnApplicationPause(bool pauseStatus) => native?.OnApplicationPause(pauseStatus);

    private IEnumerator WaitForSdks()
    {
        // Real-time waiting, because scaled time may be stopped while the SDKs start.
        yield return new WaitForSecondsRealtime(0.5f);
        if (native is not null)
        {
            yield return new WaitUntil(() => native.isInit);
        }
        yield return new WaitUntil(() => isInit);
        AdsInitOk = true;
    }

    private void InitializeInterstitialAds()
    {
        seleinterstitialAdId = settings.InterstitialAdUnitId;
        LoadInterstitial();
    }

    private void InitializeRewardedAds() => LoadRewardedAd();

    private void InitializeBannerAds()
    {
        // Created but not shown; the banner appears with the first ShowBannerVisibility.
        network.CreateBanner(settings.BannerAdUnitId);
        isBannerShowing = false;
    }

    private void InitializeAppOpenAds() => LoadAppOpenAd();

    /// <summary>
    /// Callers must have checked that native is ready, which also proves it is not null, and must
    /// freeze the clock themselves.
    /// </summary>
    private void ShowNative(SceneType placement)
    {
        IgnoreNextResume();
        native!.ShowSmartInters();
        native.addStack(new AdPositionData(placement.ToString()));
    }

    private void LoadIfNotReady(string adUnitId, AdFormat format)
    {
        // Guards against a second load when a unit is already there, for instance when a retry
        // comes due after another load succeeded.
        if (network.IsReady(adUnitId))
        {
            return;
        }
        analytics?.Ad_request(adUnitId, TypeOf(format));
        network.Load(adUnitId, format);
    }

    // a scheduled retry is left to load the next one
    private void LoadNextIfIdle(AdFormat format)
    {
        // After a failure a retry is scheduled or running, and loading here too would request the
        // unit twice. A banner counts as 0 but has no case below, so nothing is loaded for it.
        if (RetryAttempt(format) != 0)
        {
            return;
        }
        switch (format)
        {
            case AdFormat.Interstitial:
                LoadInterstitial();
                break;
            case AdFormat.Rewarded:
                LoadRewardedAd();
                break;
            case AdFormat.AppOpen:
                LoadAppOpenAd();
                break;
        }
    }

    // a rewarded advertisement closed before the network granted its reward was skipped: the unfinished path
    private void CompleteRewarded()
    {
        if (rewardEarned)
        {
            PlayCompletion();
            return;
        }
        Log.Info("rewarded advertisement closed before its reward; no reward");
        UnfinishedAdsPlay();
    }

    private void Complete(bool watched)
    {
        // Taken and cleared before the call: the callback may request another advertisement, whose
        // own callback must survive, and a second completion finds nothing to invoke.
        Action<bool>? completion = OnAdCompletion;
        OnAdCompletion = null;
        completion?.Invoke(watched);
    }

    private static void IgnoreNextResume() => GameManager.instance.IgnoreNextResume();

    private int RetryAttempt(AdFormat format) => format switch
    {
        AdFormat.Interstitial => interstitialRetryAttempt,
        AdFormat.Rewarded => rewardedRetryAttempt,
        AdFormat.AppOpen => openRetryAttempt,
        _ => 0,
    };

    private void SetRetryAttempt(AdFormat format, int attempt)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                interstitialRetryAttempt = attempt;
                break;
            case AdFormat.Rewarded:
                rewardedRetryAttempt = attempt;
                break;
            case AdFormat.AppOpen:
                openRetryAttempt = attempt;
                break;
        }
    }

    private static AdsType TypeOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => AdsType.inte,
        AdFormat.Rewarded => AdsType.reward,
        AdFormat.Banner => AdsType.banner,
        _ => AdsType.open,
    };
}
