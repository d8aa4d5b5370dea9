/*
 * Feeds JSON messages to SdkCallback the way the native ad SDK would, and checks what
 * NativeManager and AdsManager make of them: analytics events, the player's reward and the frozen
 * game time. A show starts with StartNativeShow, which puts the placement on adPostionStack and
 * sets the time scale to 0; Send then delivers the messages in the order a test needs. The hide
 * message closes the show: it grants the reward, restores time and empties the stack. Static
 * state, such as the time scale and the callback instance, is shared between tests, so the
 * constructor and Dispose reset it.
 */
using System.Globalization;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;
using Beatduel.Game.Tests.Flow;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tests.Shared;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Game.Tests.Services;

public sealed class NativeManagerTests : IDisposable
{
    private const string Unit = "9999999999999999";

    private static readonly AdsSettings Units = TestAdUnits.Units;

    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly ScriptedAdNetwork network = new();
    private readonly ScriptedNativeSdk sdk = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly NativeManager native;
    private readonly AdsManager ads;
    private readonly List<bool> completions = [];

    public NativeManagerTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        RootStandIns.BuildRoot();
        AnalyticsManager manager = analytics.CreateManager(out _);
        // Built before AdsManager, which takes it as an argument. Init must then run before the
        // network reports itself ready, and the events of that start-up are cleared so tests count
        // only their own.
        native = new NativeManager(sdk, manager);
        ads = AdsManager.Create(network, Units, manager, native);
        ads.Init();
        network.Listener.OnSdkInitialized();
        analytics.Events.Clear();
    }

    public void Dispose()
    {
        // A test may end while an ad still holds time at 0, and the scale is static, so later
        // tests would start frozen.
        EngineTime.TimeScale = 1f;
        // the engine loop ends without destroying its objects: the static instances would outlive the test
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Start_up_makes_the_callback_object_and_requests_the_first_ad()
    {
        Assert.True(native.isInit);
        Assert.Equal(["initAd"], sdk.Calls);
        Assert.NotNull(GameObject.Find("SdkCallback")?.GetComponent<SdkCallback>());
        Assert.Contains("Native广告初始化完成", log.All);
        // AdsInitOk is not checked straight after Init; the managers get 40 frames to reach it.
        host.StepFrames(40);
        Assert.True(ads.AdsInitOk);
    }

    /// <summary>
    /// Rows give the message number and the events expected from it, in order. Number 6 and the
    /// unknown 42 raise none, yet they are logged like the rest.
    /// </summary>
    [Theory]
    [InlineData(0, "ad_request ad_request_success ad_native_load_success")]
    [InlineData(1, "ad_request_fail")]
    [InlineData(2, "ad_native_shouldshow")]
    [InlineData(3, "ad_native_show_success")]
    [InlineData(4, "ad_native_hide")]
    [InlineData(5, "ad_native_click")]
    [InlineData(6, "")]
    [InlineData(7, "ad_should_show ad_impression")]
    [InlineData(42, "")]
    public void Each_message_kind_raises_its_reports(int type, string events)
    {
        StartNativeShow(SceneType.revive);

        Send(type);

        Assert.Equal(events, string.Join(" ", analytics.EventNames));
        Assert.Contains(log.All, static line => line.StartsWith("SdkCallback Data {", StringComparison.Ordinal));
    }

    /// <summary>
    /// A truncated object, two texts that are not objects, and two objects with a field of the
    /// wrong type. The objects carry type 4, the hide message, so acting on one despite its bad
    /// field would grant the reward and resume the game.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":4")]
    [InlineData("[4]")]
    [InlineData("\"hide\"")]
    [InlineData("{\"type\":4,\"adUnitId\":17}")]
    [InlineData("{\"type\":4,\"revenue\":\"0.01\"}")]
    public void A_malformed_message_is_logged_and_changes_nothing(string json)
    {
        StartNativeShow(SceneType.revive);

        SdkCallback.instance.OnMsgCallback(json);

        Assert.Empty(analytics.Events);
        Assert.Empty(completions);
        Assert.Equal(0f, EngineTime.TimeScale);
        // The placement is still on the stack, so a proper hide could still close this show.
        Assert.Single(native.adPostionStack);
        Assert.Contains(log.All, static line => line.StartsWith("SdkCallback message", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hide_without_a_native_show_neither_grants_nor_resumes()
    {
        // a mediation rewarded ad is up: its reward is pending and time is frozen
        network.Ready.Add(Units.RewardedAdUnitId);
        ads.ShowRewardedAd(SceneType.revive, completions.Add);

        Send(MsgType.AD_HIDE);

        Assert.Empty(completions);
        Assert.Equal(0f, EngineTime.TimeScale);
        Assert.DoesNotContain(analytics.Events, static e => e.Name == "ad_native_hide");
        Assert.Contains(log.All, static line => line.StartsWith("native hide ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void A_watched_native_rewarded_ad_grants_the_reward_and_resumes_on_hide()
    {
        StartNativeShow(SceneType.revive);
        Assert.Equal(["initAd", "showSmartInters"], sdk.Calls);
        Assert.Equal(0f, EngineTime.TimeScale);

        Send(MsgType.AD_DO_SHOW);
        Send(MsgType.AD_SHOW);
        Send(MsgType.AD_REVENUE, revenue: 0.004);
        // Showing the ad and earning revenue are not enough: the reward waits for the hide.
        Assert.Empty(completions);
        Send(MsgType.AD_HIDE);

        Assert.Equal([true], completions);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Empty(native.adPostionStack);
        Assert.Equal(1, PlayerData.NativeCount);
        Assert.Equal("type=revive", Props("ad_native_shouldshow"));
        // The show message comes before the revenue message, so revenue is 0 and unitid blank
        // here. The hide event below, sent after it, carries 0.004 and the unit.
        Assert.Equal("type=revive countAll=1 isClick=False adrevenue=0 lastadrevenue=0 unitid= countUniq=1", Props("ad_native_show_success"));
        Assert.Equal($"unitid={Unit} adformat=native adposition=revive", Props("ad_should_show"));
        Assert.Equal($"adcount=1 adrevenue=0.004 unitid={Unit} adposition=revive adnetwork=NativeNet adformat=native placement=revive", Props("ad_impression"));
        Assert.Equal($"type=revive countAll=1 isClick=False adrevenue=0.004 lastadrevenue=0.004 unitid={Unit} countUniq=1", Props("ad_native_hide"));
        Assert.Equal([0.004], analytics.AttributedRevenue);

        // a second hide has no show left to close
        Send(MsgType.AD_HIDE);
        // The first hide emptied the stack, so the second is ignored and the count stays at one.
        Assert.Single(analytics.Events, static e => e.Name == "ad_native_hide");
    }

    [Fact]
    public void A_click_is_counted_and_described_as_the_previous_ad_after_its_hide()
    {
        StartNativeShow(SceneType.unlocksong_main);
        Send(MsgType.AD_REVENUE, revenue: 0.002);
        Send(MsgType.AD_REVENUE, revenue: 0.003);
        Send(MsgType.AD_CLICK, revenue: 0.003);

        // The revenue is 0.003, the latest message's amount and not the sum 0.005. countAll is 0
        // as no show message was sent. isClick is still False in the click's own event because it
        // describes the previous ad.
        Assert.Equal($"type=unlocksong_main countAll=0 countUniq=2 isClick=False adrevenue=0.003 lastadrevenue=0.003 unitid={Unit} placement=unlocksong_main adnetwork=NativeNet",
            Props("ad_native_click"));
        Assert.True(native.CurIsClick);
        Assert.Equal("unlocksong_main", native.PlaceMent);

        Send(MsgType.AD_HIDE);
        // The hide moves the click from CurIsClick to isClick, so the current mark is clear for
        // the next ad.
        Assert.True(native.isClick);
        Assert.False(native.CurIsClick);
    }

    [Fact]
    public void Leaving_the_game_from_a_shown_ad_reports_the_time_away_on_return()
    {
        StartNativeShow(SceneType.revive);
        Send(MsgType.AD_SHOW);
        Send(MsgType.AD_CLICK);

        host.Pause(true);
        Clock.Advance(TimeSpan.FromSeconds(30));
        host.Pause(false);

        // The 30 seconds on the clock are reported in milliseconds. adnetwork is blank although
        // both messages name NativeNet, as no revenue message came.
        Assert.Equal("time=30000 adnetwork= placement=revive", Props("instant_return_time"));
        // Cleared on return, which is what keeps the second pause from being reported.
        Assert.False(native.isShowAds);

        // a later pause and resume with no ad shown reports nothing more
        host.Pause(true);
        host.Pause(false);
        Assert.Single(analytics.Events, static e => e.Name == "instant_return_time");
    }

    [Fact]
    public void Errors_closer_than_one_and_a_half_seconds_are_reported_once()
    {
        Send(MsgType.AD_LOAD_FAIL);
        host.Step(1f);
        Send(MsgType.AD_LOAD_FAIL);
        host.Step(1f);
        Send(MsgType.AD_LOAD_FAIL);

        // The failures come at 0, 1 and 2 seconds. The second is dropped; the third is reported
        // although it follows the second by only one second, so the gap is measured from the last
        // reported error, not the last received.
        Assert.Equal(2, analytics.Events.Count(static e => e.Name == "ad_request_fail"));
        Assert.Equal($"unitid={Unit} adformat=native errormessage= LatencyMillis=0", Props("ad_request_fail"));
    }

    [Fact]
    public void A_load_without_revenue_reports_minus_one()
    {
        // Written by hand to leave the revenue field out; -1 then marks the amount as unknown, as
        // distinct from an ad that earned 0.
        SdkCallback.instance.OnMsgCallback($"{{\"type\":0,\"adUnitId\":\"{Unit}\"}}");

        Assert.Equal($"unitid={Unit} adrevenue=-1 lastadrevenue=0 isClick=False", Props("ad_native_load_success"));
    }

    /// <summary>
    /// Leaves a native rewarded show open, with time frozen and the completion pending, and clears
    /// the events so a test sees only what its messages cause.
    /// </summary>
    private void StartNativeShow(SceneType placement)
    {
        sdk.Ready = true;
        ads.ShowRewardedAd(placement, completions.Add);
        analytics.Events.Clear();
    }

    private static void Send(MsgType type, double revenue = -1) => Send((int)type, revenue);

    /// <summary>
    /// A negative revenue leaves the field out of the JSON. The message names its placement "sdk",
    /// while the expected events say revive or unlocksong_main, so the reported placement is the
    /// one the game asked for.
    /// </summary>
    private static void Send(int type, double revenue = -1)
    {
        string paid = revenue < 0 ? "" : ",\"revenue\":" + revenue.ToString(CultureInfo.InvariantCulture);
        SdkCallback.instance.OnMsgCallback(
            $"{{\"type\":{type}{paid},\"instType\":\"SmartInters\",\"adNetwork\":\"NativeNet\",\"adUnitId\":\"{Unit}\",\"displayName\":\"INTER\",\"placement\":\"sdk\"}}");
    }

    /// <summary>
    /// Reads the latest event of that name and throws if there is none, so a missing event fails
    /// the test.
    /// </summary>
    private string Props(string eventName) => string.Join(" ", analytics.Events.Last(e => e.Name == eventName).Properties
        .Select(static p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)));
}
