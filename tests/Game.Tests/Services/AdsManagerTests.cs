/*
 * Tests the ad manager's rules for showing, rewarding, retrying and reporting ads, without a real
 * ad SDK. The constructor creates the manager over a scripted network, runs Init and signals that
 * the SDK is ready, so each test starts from a working manager. Tests mark ad units as ready, ask
 * for an ad, and then play the SDK's part by raising listener events in the order a real ad would.
 * Results are read from the network's call list, the analytics events, the completion list and the
 * time scale.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Game.Tests.Flow;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tests.Shared;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Game.Tests.Services;

public sealed class AdsManagerTests : IDisposable
{
    private static readonly AdsSettings Units = TestAdUnits.Units;

    private readonly HeadlessHost host = new();
    private readonly ScriptedAdNetwork network = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly FakeNativeBridge native = new();
    private readonly AdsManager ads;
    private readonly List<bool> completions = [];

    public AdsManagerTests()
    {
        // The reward and interstitial counts are read through PlayerData, so they start from an
        // empty store in each test.
        StoredSettings.Store = SettingsStore.InMemory();
        RootStandIns.BuildRoot();
        ads = AdsManager.Create(network, Units, analytics.CreateManager(out _), native);
        ads.Init();
        network.Listener.OnSdkInitialized();
        // Start-up already asks the network for ads. Those calls are dropped so that tests can
        // compare the whole list with what they caused themselves.
        network.Calls.Clear();
    }

    public void Dispose()
    {
        EngineTime.TimeScale = 1f;
        // the engine loop ends without destroying its objects: the static instance would outlive the test
        host.Dispose();
    }

    [Fact]
    public void Start_up_sets_up_every_format_and_waits_for_both_sdks()
    {
        Assert.True(ads.isInit);
        // The network's signal alone is not enough: the manager reports itself ready only after
        // some frames have run.
        Assert.False(ads.AdsInitOk);
        host.StepFrames(40);
        Assert.True(ads.AdsInitOk);
        Assert.Equal(["ad_mediation_init_success", "ad_request", "ad_request", "ad_request"], analytics.EventNames);
    }

    [Fact]
    public void A_watched_rewarded_ad_freezes_time_then_grants_on_hide_and_loads_the_next()
    {
        // A unit counts as loaded only while it is in Ready; a request without it completes with
        // false at once.
        network.Ready.Add(Units.RewardedAdUnitId);
        ads.ShowRewardedAd(SceneType.revive, completions.Add);

        Assert.Equal(0f, EngineTime.TimeScale);
        // Showing the ad must not answer the caller. The reward event only notes that it was
        // earned, and the answer comes with the hide event.
        Assert.Empty(completions);
        AdInfo info = ScriptedAdNetwork.Info(Units.RewardedAdUnitId, AdFormat.Rewarded);
        network.Listener.OnAdDisplayed(info);
        network.Listener.OnAdReceivedReward(info);
        network.Listener.OnAdHidden(info);

        Assert.Equal([true], completions);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Equal(1, PlayerData.RewardCount);
        // The next ad is loaded once this one is over, so the list holds one show followed by one
        // load.
        Assert.Equal(["Show 2222222222222222 revive", "Load Rewarded"], network.Calls);
        Assert.Contains(analytics.Events, e => e.Name == "ad_should_show"
            && Props(e.Properties) == "unitid=2222222222222222 adformat=reward adposition=revive");
        Assert.Contains(analytics.Events, e => e.Name == "ad_reward_closed" && Props(e.Properties) == "unitid=2222222222222222 adposition=revive");
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_reward_completes_unfinished_and_the_next_watched_one_grants()
    {
        network.Ready.Add(Units.RewardedAdUnitId);
        AdInfo info = ScriptedAdNetwork.Info(Units.RewardedAdUnitId, AdFormat.Rewarded);
        ads.ShowRewardedAd(SceneType.revive, completions.Add);
        network.Listener.OnAdDisplayed(info);
        network.Listener.OnAdHidden(info);

        Assert.Equal([false], completions);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.DoesNotContain(analytics.Events, static e => e.Name == "ad_reward_closed");

        // a reward earned by an earlier advertisement does not carry over to a skipped one
        network.Ready.Add(Units.RewardedAdUnitId);
        // This ad is watched and the one after it skipped. The earned reward has to be cleared
        // between them, or the last completion would be true.
        ads.ShowRewardedAd(SceneType.revive, completions.Add);
        network.Listener.OnAdReceivedReward(info);
        network.Listener.OnAdHidden(info);
        network.Ready.Add(Units.RewardedAdUnitId);
        ads.ShowRewardedAd(SceneType.revive, completions.Add);
        network.Listener.OnAdHidden(info);
        Assert.Equal([false, true, false], completions);
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_display_completes_with_false_and_restores_time()
    {
        network.Ready.Add(Units.RewardedAdUnitId);
        ads.ShowRewardedAd(SceneType.unlocksong_main, completions.Add);
        AdInfo info = ScriptedAdNetwork.Info(Units.RewardedAdUnitId, AdFormat.Rewarded);
        network.Listener.OnAdDisplayFailed(info, new AdError("DisplayFailed", 0));
        // A hide event that follows the failed display must not answer a second time, which is why
        // the list holds a single false.
        network.Listener.OnAdHidden(info);

        Assert.Equal([false], completions);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Contains("Load Rewarded", network.Calls);
    }

    [Fact]
    public void A_rewarded_request_with_nothing_loaded_completes_with_false_at_once_without_freezing()
    {
        ads.ShowRewardedAd(SceneType.adnext, completions.Add);

        Assert.Equal([false], completions);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
        // The request is still reported with its placement, but with no unit or format, as no ad
        // was chosen.
        Assert.Equal("unitid= adformat=None adposition=adnext", Props(analytics.Events[^1].Properties));
    }

    [Fact]
    public void Interstitials_show_whenever_one_is_ready_and_are_skipped_unpaused_otherwise()
    {
        // Opened before the request so that the message about no interstitial being loaded is
        // caught.
        using var log = new LogCapture();
        ads.ShowInterstitial(SceneType.into_settlement);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Contains("未加载到任何插屏广告", log.All);

        // The second interstitial is asked for straight after the first one closes and is shown
        // too, so no minimum wait lies between them. The stored count grows by one each round.
        for (int shown = 1; shown <= 2; shown++)
        {
            network.Ready.Add(Units.InterstitialAdUnitId);
            ads.ShowInterstitial(SceneType.into_revive);
            Assert.Equal(0f, EngineTime.TimeScale);
            network.Listener.OnAdHidden(ScriptedAdNetwork.Info(Units.InterstitialAdUnitId, AdFormat.Interstitial));
            Assert.Equal(1f, EngineTime.TimeScale);
            Assert.Equal(shown, PlayerData.InsertCount);
        }
        Assert.Equal("into_revive", ads.GetSceneType("Interstitial"));
        Assert.Equal(2, network.Calls.Count(c => c == "Show 1111111111111111 into_revive"));
    }

    [Fact]
    public void Load_failures_retry_after_2_4_8_seconds_and_a_success_starts_again_at_2()
    {
        // The elements are evaluated from left to right, so these are three failures in a row,
        // each doubling the wait before the next load.
        float[] delays = [FailedLoadDelay(), FailedLoadDelay(), FailedLoadDelay()];
        network.Listener.OnAdLoaded(ScriptedAdNetwork.Info(Units.InterstitialAdUnitId, AdFormat.Interstitial));

        Assert.Equal([2f, 4f, 8f], delays);
        // The successful load puts the attempt count back to 0, so the next failure waits 2 s and
        // not 16 s.
        Assert.Equal(0, ads.interstitialRetryAttempt);
        Assert.Equal(2f, FailedLoadDelay());
    }

    [Fact]
    public void The_retry_delay_stops_growing_at_64_seconds()
    {
        float[] delays = [.. Enumerable.Range(0, 8).Select(_ => FailedLoadDelay())];

        // The wait is 2 to the power of the failure count, held at 64 from the sixth failure on;
        // the eighth would otherwise wait 256 s.
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f], delays);
        Assert.Equal(8, analytics.EventNames.Count(n => n == "ad_request_fail"));
    }

    [Fact]
    public void A_ready_smart_interstitial_serves_every_format_and_its_hide_grants_the_reward()
    {
        native.Ready = true;
        // The network's own units are ready as well, so an empty list of network shows proves that
        // the smart interstitial is preferred.
        network.Ready.UnionWith([Units.InterstitialAdUnitId, Units.RewardedAdUnitId, Units.OpenAdUnitId]);

        ads.ShowInterstitial(SceneType.into_settlement);
        ads.ShowOpenAds(SceneType.open);
        ads.ShowRewardedAd(SceneType.SkinPage, completions.Add);
        Assert.Equal(0f, EngineTime.TimeScale);
        // Plays the end of the native ad, which counts as a watched one: the rewarded caller gets
        // true without a reward event.
        ads.PlayCompletion();

        Assert.Equal([true], completions);
        // Shown is a flat list with two entries for each ad, its kind and then its placement.
        Assert.Equal(["smart", "into_settlement", "smart", "open", "smart", "SkinPage"], native.Shown);
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
    }

    [Fact]
    public void Impressions_report_their_count_placement_and_revenue()
    {
        network.Ready.Add(Units.InterstitialAdUnitId);
        ads.ShowInterstitial(SceneType.into_revive);
        network.Listener.OnAdRevenuePaid(ScriptedAdNetwork.Info(Units.InterstitialAdUnitId, AdFormat.Interstitial, 0.002));
        network.Listener.OnAdRevenuePaid(ScriptedAdNetwork.Info(Units.BannerAdUnitId, AdFormat.Banner, 0.001));

        var impressions = analytics.Events.Where(static e => e.Name == "ad_impression").Select(static e => Props(e.Properties)).ToList();
        // The interstitial carries its running count and the placement it was asked for. The
        // banner was not requested through a placement, so it reports count 0 and the word null.
        Assert.Equal([
            "adcount=1 adrevenue=0.002 unitid=1111111111111111 adposition=into_revive adnetwork=TestNet adformat=inte",
            "adcount=0 adrevenue=0.001 unitid=3333333333333333 adposition=null adnetwork=TestNet adformat=banner"], impressions);
        // Only the interstitial's revenue is passed on for attribution; the banner's 0.001 appears
        // in the event alone.
        Assert.Equal([0.002], analytics.AttributedRevenue);
    }

    [Fact]
    public void The_banner_is_shown_and_hidden_once_each()
    {
        ads.ShowBannerVisibility();
        ads.ShowBannerVisibility();
        ads.HideBannerVisibility();
        ads.HideBannerVisibility();

        // Repeated requests for the state the banner is already in do not reach the network.
        Assert.Equal(["ShowBanner", "HideBanner"], network.Calls);
    }

    // fails one interstitial load and measures, by stepping the clock, when the retry load starts
    private float FailedLoadDelay()
    {
        // Cleared first, so a load left from an earlier failure is not taken for this retry.
        network.Calls.Clear();
        network.Listener.OnAdLoadFailed(Units.InterstitialAdUnitId, AdFormat.Interstitial, new AdError("NoFill", 10));
        float waited = 0f;
        // Gives up at 100 s, so a retry that never comes ends in a failed comparison and not an
        // endless loop. Steps of 0.25 add up exactly in a float, which lets the tests compare the
        // waits for equality.
        while (!network.Calls.Contains("Load Interstitial") && waited < 100f)
        {
            host.Step(0.25f);
            waited += 0.25f;
        }
        return waited;
    }

    /// <summary>
    /// Joins the properties in their own order as key=value. The invariant culture keeps 0.002
    /// written with a point on any machine.
    /// </summary>
    private static string Props(EventProperties properties) =>
        string.Join(" ", properties.Select(static p => p.Key + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)));
}
