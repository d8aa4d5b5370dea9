/*
 * Follows a native rewarded ad from AdsManager through NativeManager to the simulated SDK and
 * back, and checks the analytics events written on the way. The constructor wires one event store
 * into the analytics shared by both managers, so the tests can read the whole sequence from its
 * file. As time passes only through host steps, load, retry and pacing delays are measured in
 * simulated seconds taken from the SDK's own fields.
 */
using Beatduel.Desktop.Platform;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Flow;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tests.Shared;
using Beatduel.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.EndToEnd.Platform;

public sealed class SimulatedNativeSdkTests : IDisposable
{
    private static readonly AdsSettings Units = TestAdUnits.Units;

    private readonly HeadlessHost host = new();
    private readonly SimulatedNativeSdk sdk;
    private readonly NativeManager native;
    private readonly LocalEventStore events;
    private readonly AdsManager ads;

    public SimulatedNativeSdkTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        RootStandIns.BuildRoot();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        events = new LocalEventStore(host.DataPath);
        var platform = new PlatformServicesBootstrap(new LocalPlatformServices(host.DataPath));
        var analytics = new AnalyticsManager(events, new AnalyticsSettings { AppId = "" }, platform, new LocalAttribution(host.DataPath));
        sdk = SimulatedNativeSdk.Create("5555555555555555", new ServiceOutcomes());
        native = new NativeManager(sdk, analytics);
        // Passing the native manager in lets a rewarded show be served by the native ad when one
        // is ready.
        ads = AdsManager.Create(SimulatedAdNetwork.Create(new ServiceOutcomes()), Units, analytics, native);
    }

    public void Dispose()
    {
        // The ad pauses the game through a static time scale, which has to be restored even if a
        // test stops midway.
        EngineTime.TimeScale = 1f;
        // the engine loop ends without destroying its objects: the static instances would outlive the test
        host.Dispose();
    }

    [Fact]
    public void A_native_rewarded_ad_answers_through_the_callback_object_and_grants_when_closed()
    {
        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        ads.Init();
        RunFor(sdk.loadSeconds + 0.5f);
        Assert.True(native.IsNativeReady());
        var completions = new List<bool>();

        ads.ShowRewardedAd(SceneType.revive, completions.Add);
        host.Step();
        AdOverlay overlay = UIManager.Instance.TopCanvas.GetComponentInChildren<AdOverlay>()!;
        Assert.Equal(0f, EngineTime.TimeScale);
        Assert.Equal(1, PlayerData.NativeCount);
        Assert.True(native.isShowAds);
        // Showing uses up the loaded ad, so it is no longer ready while it is on screen.
        Assert.False(native.IsNativeReady());

        // a press on the advertisement itself, through hit-testing as a player's
        host.Input.Click(overlay.GameObject.RectTransform!);
        host.StepFrames(2);
        // The full show time must pass before closing, or the ad would not have earned its reward.
        RunFor(sdk.showSeconds);
        host.Input.PressKey(KeyCode.Escape);
        host.Step();
        // The answer does not arrive in the frame that handles Escape but in the next one, hence
        // the second step.
        Assert.Empty(completions);
        host.Step();

        Assert.Equal([true], completions);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.True(native.isClick);
        // A position left on this stack after the ad closes would mean that a show was not matched
        // by its hide.
        Assert.Empty(native.adPostionStack);
        string lines = File.ReadAllText(events.EventsPath);
        Assert.All(["ad_native_shouldshow", "ad_native_show_success", "ad_impression", "ad_native_click", "ad_native_hide"],
            name => Assert.Contains($"\"{name}\"", lines, StringComparison.Ordinal));

        // reloaded, but paced: the mediation network serves the next shows for a while
        RunFor(sdk.loadSeconds + 0.5f);
        // The same wait made the first ad ready, so it is the pacing and not the load that holds
        // this one back.
        Assert.False(native.IsNativeReady());
        RunFor(sdk.paceSeconds);
        Assert.True(native.IsNativeReady());
    }

    [Fact]
    public void Offline_the_load_fails_and_retries_until_the_network_returns()
    {
        Application.InternetReachability = NetworkReachability.NotReachable;
        ads.Init();
        // Long enough for the first load to fail and for the retry wait to run out.
        RunFor(sdk.loadSeconds + sdk.retrySeconds);
        Assert.False(native.IsNativeReady());
        Assert.Contains("\"ad_request_fail\"", File.ReadAllText(events.EventsPath), StringComparison.Ordinal);

        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The span holds a full retry wait and a load, so recovery needs no new call to Init.
        RunFor(sdk.loadSeconds + sdk.retrySeconds);
        Assert.True(native.IsNativeReady());
    }

    /// <summary>
    /// Advances in steps of 0.1 s, so frame-driven timers and callbacks run in order instead of in
    /// one large jump.
    /// </summary>
    private void RunFor(float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            host.Step(0.1f);
        }
    }
}
