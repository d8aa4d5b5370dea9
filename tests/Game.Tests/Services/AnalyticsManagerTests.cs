/*
 * Drives AnalyticsManager and its neighbours against a RecordingAnalytics, which keeps what each
 * of the three outlets received: PlatformEvents, Events and AttributedRevenue. A test first puts
 * the platform services in a state with AnswerDependencyCheck, or starts the SDK, because both
 * decide whether a report gets through. It then makes the report and compares names and properties
 * as one text built by Props, so property order is pinned as well as values. The running ad total
 * lives in the static StoredSettings, which the constructor replaces before each test.
 */
using Beatduel.Engine.Storage;
using Beatduel.Services;
using Beatduel.Storage;

namespace Beatduel.Game.Tests.Services;

public sealed class AnalyticsManagerTests
{
    private readonly RecordingAnalytics recorder = new();
    private readonly AnalyticsManager analytics;
    private readonly PlatformServicesBootstrap platform;

    public AnalyticsManagerTests()
    {
        // The settings store is static, so a fresh in-memory one keeps a total left by one test
        // from starting the next one above zero.
        StoredSettings.Store = SettingsStore.InMemory();
        analytics = recorder.CreateManager(out platform);
    }

    [Fact]
    public void Impressions_add_up_until_a_cent_and_then_report_the_total_event_with_the_last_impression()
    {
        recorder.AnswerDependencyCheck(true);
        Impression(0.004);
        Impression(0.004);
        // Compared to nine decimals because the total is a sum of doubles. At 0.008 it is still
        // under the 0.01 threshold.
        Assert.Equal(0.008, analytics.Total_Ads_Revenue, 9);
        Assert.DoesNotContain(recorder.PlatformEvents, e => e.Name == "Total_Ads_Revenue_001");

        Impression(0.004, "third");

        (string name, EventProperties? parameters) = recorder.PlatformEvents[^1];
        Assert.Equal("Total_Ads_Revenue_001", name);
        // The third impression brings the total to 0.012, but the event carries value=0.004 and
        // adunitid=third: the crossing impression's own figures, not the sum.
        Assert.Equal("ad_platform=mediation networkname=TestNet ad_format=Interstitial adunitid=third value=0.004 currency=USD", Props(parameters!));
        Assert.Equal(0, analytics.Total_Ads_Revenue);
        // Three ad_impression events plus one total event.
        Assert.Equal(4, recorder.PlatformEvents.Count);
    }

    [Fact]
    public void An_impression_of_exactly_a_cent_reports_the_total_event_at_once()
    {
        recorder.AnswerDependencyCheck(true);
        Impression(0.01);

        // The threshold is inclusive, and the plain impression event goes out before the total
        // event.
        Assert.Equal(["ad_impression", "Total_Ads_Revenue_001"], recorder.PlatformEvents.Select(static e => e.Name));
        Assert.Equal("0", StoredSettings.GetString(AnalyticsManager.TotalAdsRevenueKey));
    }

    [Theory]
    [InlineData(false, ServicesStatus.INIT)]
    [InlineData(true, ServicesStatus.FAILED)]
    public void Until_the_platform_services_are_ready_their_log_drops_revenue_events(bool answered, ServicesStatus expected)
    {
        // With no answer the status stays INIT; an answer of false turns it to FAILED. Neither
        // state lets platform events through.
        if (answered)
        {
            recorder.AnswerDependencyCheck(false);
        }
        Impression(0.02);

        Assert.Equal(expected, platform.servicesStatus);
        Assert.Empty(recorder.PlatformEvents);
        // 0.02 is above the cent threshold, so both platform events would be due here. Revenue
        // attribution does not wait for the platform services and still receives the amount.
        Assert.Equal([0.02], recorder.AttributedRevenue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_address_request_completes_at_once_with_none_whatever_the_services_state(bool ready)
    {
        if (ready)
        {
            recorder.AnswerDependencyCheck(true);
        }
        var answers = new List<string?>();

        platform.GetDownloadUrl("songs/first_steps.mp3", answers.Add);

        // One null, already present when the call returns: the callback runs synchronously and
        // exactly once.
        Assert.Equal([null], answers);
    }

    [Fact]
    public void A_stored_total_that_is_not_a_number_is_logged_and_counts_as_zero()
    {
        using var log = new LogCapture();
        // Written after the manager was built, so this also shows that the total is read from the
        // settings when needed and not just at construction.
        StoredSettings.SetString(AnalyticsManager.TotalAdsRevenueKey, "abc");
        Impression(0.004);

        Assert.Contains("Total_Ads_Revenue error abc", log.Errors);
        Assert.Equal(0.004, analytics.Total_Ads_Revenue, 9);
    }

    [Fact]
    public void Coin_movements_are_reported_with_their_way_and_a_zero_gain_is_not()
    {
        IAnalyticsReports reports = analytics;
        reports.GainCoin("songEnd", 0);
        reports.GainCoin("songEnd", 40);
        reports.CostCoin("unlockSkin", 300);

        // The zero gain leaves no event, and the amount is named value for a gain but num for a
        // cost.
        Assert.Equal(["gain_coin way=songEnd value=40", "cost_coin way=unlockSkin num=300"],
            recorder.Events.Select(static e => e.Name + " " + Props(e.Properties)));
    }

    [Fact]
    public void The_profile_is_sent_only_once_the_sdk_is_started()
    {
        PlayerData.version = "1.0.0_B";
        PlayerData.isPlayAORB = "B";
        PlayerData.starLevelValue = 7;
        analytics.SetInstallOnceProfile();
        analytics.ChangeAllStars();
        // Before InitAnalyticsSdk both profile calls leave no event, which is why they are
        // repeated below.
        Assert.Empty(recorder.Events);

        analytics.InitAnalyticsSdk();
        analytics.SetInstallOnceProfile();
        analytics.ChangeAllStars();

        Assert.Equal(["Init", "EnableLog True", "EnableAttributionSharing", "EnableAutoTrack 51"], recorder.SdkCalls);
        Assert.Equal("(user_set_once) install_ab_test=1.0.0_B", recorder.Events[0].Name + " " + Props(recorder.Events[0].Properties));
        Assert.Equal("(user_set)", recorder.Events[1].Name);
        // The number before _B is left open by the pattern; starCount is the starLevelValue set
        // above.
        Assert.Matches("^abtest=[0-9.]+_B starCount=7 lt=0$", Props(recorder.Events[1].Properties));
    }

    [Fact]
    public void Results_events_carry_the_run_figures_in_order()
    {
        // 0.875, 0.5 and 0.25 are exact in binary, so their text is the same whether they are held
        // as float or double.
        analytics.Enter_overpage(10004, new RunReport(1, "2", 9500, 0.875f, 40, 12, 3), 0.5f, 0.25f, 1);

        Assert.Equal("songid=10004 revive_times=1 star=2 score=9500 acc=0.875 sickplus=40 sick=12 bad=3 performance_score=0.5 performance_score_avg=0.25 result=1",
            Props(recorder.Events.Single(static e => e.Name == "enter_overpage").Properties));
    }

    /// <summary>
    /// Values arrive as one pipe-separated text in the order each report expects, which need not be
    /// the event's order: Enter_overpage takes acc after bad, yet its event puts acc right after
    /// score.
    /// </summary>
    [Theory]
    [InlineData("Enter_overpage", "10004|1|2|9500|40|12|3|0.875|0.5|0.25|1",
        "enter_overpage songid=10004 revive_times=1 star=2 score=9500 acc=0.875 sickplus=40 sick=12 bad=3 performance_score=0.5 performance_score_avg=0.25 result=1")]
    [InlineData("EnterNu_enter_overpage", "10001|0|3|8000|0.9|50|2|0",
        "nu_enter_overpage songid=10001 revive_times=0 star=3 score=8000 acc=0.9 sickplus=50 sick=2 bad=0")]
    [InlineData("Click_Enter_revive", "10002|31.6|1", "enter_revive songid=10002 tiles=31.6 star=1")]
    [InlineData("Click_revive_giveup", "10002|31.6", "click_revive_giveup songid=10002 tiles=31.6")]
    [InlineData("Click_overpage_next", "10003|Ads", "click_overpage_next songid=10003 type=Ads")]
    [InlineData("ClickRateBtn", "5|2", "click_rate_btn rate=5 time=2")]
    public void Results_reports_become_their_typed_events(string name, string values, string expected)
    {
        new ResultsAnalytics(analytics).Report(name, values.Split('|'));

        Assert.Equal(expected, recorder.Events.Single().Name + " " + Props(recorder.Events.Single().Properties));
    }

    private void Impression(double revenue, string unit = "unit") =>
        analytics.ReportAdImpressionRevenue(ScriptedAdNetwork.Info(unit, AdFormat.Interstitial, revenue));

    /// <summary>
    /// Invariant culture keeps the decimal point, so the expected texts hold on machines whose
    /// locale writes a comma.
    /// </summary>
    private static string Props(EventProperties properties) =>
        string.Join(" ", properties.Select(static p => p.Key + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)));
}
