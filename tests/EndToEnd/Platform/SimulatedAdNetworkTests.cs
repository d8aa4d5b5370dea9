/*
 * Runs AdsManager against the simulated ad network on a headless host, covering loading, retrying,
 * showing and closing ads. Time moves only when a test steps the host, so waits are simulated
 * seconds. ServiceOutcomes is shared with the network, which lets a test choose a failure before
 * the load or show it affects. Reachability, time scale and stored settings are static state that
 * the tests set or restore.
 */
using Beatduel.Desktop.Platform;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Flow;
using Beatduel.Services;
using Beatduel.Tests.Shared;
using Beatduel.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.EndToEnd.Platform;

public sealed class SimulatedAdNetworkTests : IDisposable
{
    private static readonly AdsSettings Units = TestAdUnits.Units;

    private readonly HeadlessHost host = new();
    private readonly ServiceOutcomes outcomes = new();
    private readonly SimulatedAdNetwork network;
    private readonly AdsManager ads;

    public SimulatedAdNetworkTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        RootStandIns.BuildRoot();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        network = SimulatedAdNetwork.Create(outcomes);
        // Without a native manager, rewarded ads can come only from the simulated network.
        ads = AdsManager.Create(network, Units, analytics: null, native: null);
    }

    public void Dispose()
    {
        // A showing ad sets the static time scale to 0; a test that fails midway would otherwise
        // leave later tests paused.
        EngineTime.TimeScale = 1f;
        // the engine loop ends without destroying its objects: the static instance would outlive the test
        host.Dispose();
    }

    [Fact]
    public void Offline_every_load_fails_and_backs_off_until_the_network_returns()
    {
        Application.InternetReachability = NetworkReachability.NotReachable;
        ads.Init();

        // init at 0.2 s; each load takes 1.5 s: failures at 1.7, 5.2 (after 2 s), 10.7 (after 4 s)
        RunFor(6f);
        Assert.Equal(2, ads.interstitialRetryAttempt);
        RunFor(5f);
        Assert.Equal(3, ads.rewardedRetryAttempt);
        Assert.False(network.IsReady(Units.InterstitialAdUnitId));

        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // If the wait doubles again to 8 s, the next load starts at 18.7 s and ends at 20.2 s,
        // inside the 21 s reached here. A success sets the attempt counts back to zero.
        RunFor(10f);
        Assert.Equal((0, 0, 0), (ads.interstitialRetryAttempt, ads.rewardedRetryAttempt, ads.openRetryAttempt));
        Assert.True(network.IsReady(Units.RewardedAdUnitId));
    }

    [Fact]
    public void A_rewarded_ad_covers_the_game_counts_down_and_grants_when_closed_after_the_end()
    {
        List<bool> completions = ShowRewarded();
        AdOverlay overlay = Overlay();
        // Passing true includes inactive texts, so hidden wording is checked too.
        string[] words = [.. overlay.GameObject.GetComponentsInChildren<Beatduel.Engine.UI.Text>(true).Select(static t => t.Value)];
        Assert.Equal([AdOverlay.Title, "Rewarded video"], words[..2]);
        Assert.DoesNotContain(words, static w => w.Contains("revive", StringComparison.Ordinal));
        Assert.Equal(0f, EngineTime.TimeScale);

        // The game's time scale is 0 here, so the countdown has to advance on time that the scale
        // does not affect.
        RunFor(network.rewardedSeconds);
        // Reaching the end of the countdown grants nothing yet; the completion comes with the
        // close.
        Assert.Empty(completions);
        host.Input.PressKey(KeyCode.Escape);
        host.Step();

        Assert.Equal([true], completions);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Equal(1, Beatduel.Storage.PlayerData.RewardCount);
        Assert.True(overlay.IsDestroyed);
    }

    [Fact]
    public void Closing_a_rewarded_ad_before_its_countdown_ends_skips_it_unrewarded()
    {
        List<bool> completions = ShowRewarded();
        AdOverlay overlay = Overlay();

        // the close button is there from the start; half-way through it skips
        Assert.True(overlay.closeButton.ActiveSelf);
        RunFor(network.rewardedSeconds / 2f);
        host.Input.Click(overlay.closeButton.RectTransform!);
        host.StepFrames(2);

        Assert.Equal([false], completions);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.True(overlay.IsDestroyed);
    }

    /// <summary>
    /// A display failure ends before an overlay appears, while Skipped shows one that closes by
    /// itself after skipSeconds. Both must answer false exactly once.
    /// </summary>
    [Theory]
    [InlineData(AdShowOutcome.DisplayFailure, false)]
    [InlineData(AdShowOutcome.Skipped, true)]
    public void A_chosen_show_outcome_ends_the_rewarded_ad_unrewarded_with_time_restored(AdShowOutcome outcome, bool overlayShown)
    {
        outcomes.AdShow = outcome;
        List<bool> completions = ShowRewarded();
        Assert.Equal(overlayShown, UIManager.Instance.TopCanvas.GetComponentInChildren<AdOverlay>() is not null);

        // The extra 0.2 s is two steps of RunFor, so the skip is not missed by rounding.
        RunFor(network.skipSeconds + 0.2f);

        Assert.Equal([false], completions);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Null(UIManager.Instance.TopCanvas.GetComponentInChildren<AdOverlay>());
    }

    [Theory]
    [InlineData(AdLoadOutcome.NoFill, "NoFill")]
    [InlineData(AdLoadOutcome.LoadError, "InternalError")]
    public void Chosen_load_failures_back_off_like_real_ones_and_leave_nothing_to_show(AdLoadOutcome outcome, string code)
    {
        var log = new List<string>();
        void Collect(LogLevel level, string message) => log.Add(message);
        Log.MessageLogged += Collect;
        try
        {
            // The outcome is set before Init so that the very first load already fails.
            outcomes.AdLoad = outcome;
            Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
            ads.Init();
            RunFor(6f);
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }

        // With the same timing as offline, failures fall at 1.7 s and 5.2 s, which makes two
        // within 6 s.
        Assert.Equal(2, ads.rewardedRetryAttempt);
        Assert.False(network.IsReady(Units.RewardedAdUnitId));
        Assert.Contains("激励广告加载失败 error code: " + code, log);
        var completions = new List<bool>();
        ads.ShowRewardedAd(SceneType.revive, completions.Add);
        // With nothing loaded the callback gets false during the call itself; no frame is stepped
        // in between.
        Assert.Equal([false], completions);
    }

    /// <summary>
    /// Loads and shows a rewarded ad. Two seconds cover the start at 0.2 s and the 1.5 s load. The
    /// returned list is live: it is still empty while the ad is open and fills when the ad
    /// completes.
    /// </summary>
    private List<bool> ShowRewarded()
    {
        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        ads.Init();
        RunFor(2f);
        var completions = new List<bool>();
        ads.ShowRewardedAd(SceneType.revive, completions.Add);
        host.Step();
        return completions;
    }

    private static AdOverlay Overlay() => UIManager.Instance.TopCanvas.GetComponentInChildren<AdOverlay>()!;

    /// <summary>
    /// Steps the host in tenths of a second until the sum reaches the given time; float rounding
    /// can add one more step.
    /// </summary>
    private void RunFor(float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            host.Step(0.1f);
        }
    }
}
