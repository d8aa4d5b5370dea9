/*
 * Drives the revive offer that opens when a run is out of health, from its countdown to the three
 * ways it ends: timing out, declining, or watching an ad. The constructor starts a short run with
 * one health, connects the play manager's callbacks to the real panel and to two lists, and plays
 * until the offer is open, so each test begins with the count at 4. Tests then step frames or
 * finish the scripted ad, and read the outcome from the manager, the lists and the panel lookup.
 */
using Beatduel.Engine.Scenes;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.Play;
using Beatduel.Results;
using Beatduel.Templates;
using Beatduel.UI;
using static Beatduel.Game.Tests.Play.PlayRun;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Game.Tests.Results;

public sealed class GameResurrectionTests : IDisposable
{
    private readonly ScriptedAds ads = new();
    private readonly PlayRun run;
    private readonly List<string> giveUps = [];
    private readonly List<string> revives = [];

    public GameResurrectionTests()
    {
        // one health: the first missed note opens the offer
        run = Start(Tap(1, 1000) + Tap(2, 6000), musicSeconds: 12f, health: 1);
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        PanelTemplates.Register();
        new GameObject("Popups").AddComponent<PopupManager>();
        ResultsServices.Ads = ads;
        // The callbacks must be connected before RunTo, because the offer opens during it.
        // Give-ups and revives are logged as song ids, so one entry means the answer was reported
        // once.
        run.Manager.ShowGameResurrection = GameResurrection.Open;
        run.Manager.ReportReviveGiveUp = (song, _) => giveUps.Add(song.ToString(System.Globalization.CultureInfo.InvariantCulture));
        run.Manager.ReportRevive = (song, _, _) => revives.Add(song.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Five seconds is past the first note and short of the second, so exactly one miss has
        // happened.
        run.RunTo(5f);
        Assert.True(run.Manager.Resurrectioning);
    }

    /// <summary>
    /// Looked up on each use instead of being stored, so it turns null as soon as the offer has
    /// closed.
    /// </summary>
    private static GameResurrection? Panel => UIManager.Instance.Get<GameResurrection>();

    public void Dispose()
    {
        EngineTime.TimeScale = 1f;
        run.Dispose();
    }

    [Fact]
    public void Left_alone_the_offer_counts_four_to_zero_and_declines_after_the_fifth_second()
    {
        float opened = EngineTime.UnscaledTime;
        var shown = new List<string>();
        run.Host.RunUntil(() =>
        {
            // Adds a number only when it differs from the last one, so the many frames that show
            // "4" leave one entry.
            if (Panel?.resurreNum?.Value is { } count && (shown.Count == 0 || shown[^1] != count))
            {
                shown.Add(count);
            }
            return run.Manager.gameOver;
        }, Frame, 1000);

        Assert.Equal(["4", "3", "2", "1", "0"], shown);
        // Five numbers of one second each make 5 s. The clock is the unscaled one, and the range
        // allows for a few frames.
        Assert.InRange(EngineTime.UnscaledTime - opened, 4.95f, 5.1f);
        Assert.Equal(["10001"], giveUps);
        Assert.Null(Panel);
    }

    [Fact]
    public void A_full_screen_interstitial_over_the_offer_holds_the_count()
    {
        EngineTime.TimeScale = 0f;
        // Six seconds is longer than the whole countdown, so a count that ignored the time scale
        // would already have declined.
        run.Host.StepFrames(6 * 60, Frame);
        Assert.Equal("4", Panel!.resurreNum!.Value);
        Assert.False(run.Manager.gameOver);

        EngineTime.TimeScale = 1f;
        // One frame more than a second, so the count is surely past the step from 4 to 3.
        run.Host.StepFrames(61, Frame);
        Assert.Equal("3", Panel.resurreNum.Value);
    }

    [Fact]
    public void A_watched_ad_revives_even_after_twenty_seconds_and_the_run_resumes_at_full_speed()
    {
        run.Host.Click(Panel!.btnResurre!);
        // 20 s is four times the countdown: the offer must not give up while the ad is still
        // pending.
        run.Host.StepFrames(20 * 60, Frame);
        Assert.NotNull(Panel);
        Assert.Empty(giveUps);

        ads.Finish(true);

        Assert.Null(Panel);
        // The ad set the scale to 0 and does not restore it, so the revive path has to.
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Equal(["revive"], ads.placements);
        Assert.Equal(["10001"], revives);
        Assert.Equal(1, run.Data.Revive_times);
        run.Host.RunUntil(() => run.Manager.GamePlay, Frame, 600);
        Assert.False(run.Manager.Resurrectioning);
        Assert.False(run.Manager.gameOver);
    }

    [Fact]
    public void A_failed_ad_restores_the_time_scale_shows_the_toast_and_the_count_goes_on_from_where_it_stood()
    {
        // 150 frames: 4 and 3 take a second each and 2 has run for half of its own, leaving 0.5 +
        // 1 + 1 = 2.5 s.
        run.Host.StepFrames((int)(2.5f * 60), Frame);
        Assert.Equal("2", Panel!.resurreNum!.Value);
        run.Host.Click(Panel.btnResurre!);
        run.Host.StepFrames(3 * 60, Frame);
        Assert.Equal("2", Panel.resurreNum.Value);

        ads.Finish(false);
        float failed = EngineTime.UnscaledTime;

        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Contains(UIManager.Instance.GetTipsCanvas().GetComponentsInChildren<PopupBase>(),
            static p => p.textComponent?.Value == LanguageManager.Instance.Get("no_net"));
        Assert.False(Panel.isPaused);
        run.Host.RunUntil(() => run.Manager.gameOver, Frame, 600);
        // the rest of 2's second (the ad stopped the clock halfway through it), then 1 and 0
        Assert.InRange(EngineTime.UnscaledTime - failed, 2.45f, 2.6f);
        Assert.Equal(["10001"], giveUps);
        Assert.Empty(revives);
    }

    [Fact]
    public void Declining_with_escape_answers_at_once_and_a_second_tap_on_revive_while_an_ad_shows_asks_for_nothing()
    {
        run.Host.Click(Panel!.btnResurre!);
        // The first ad is still pending here. Had the second click got through, placements would
        // hold two entries.
        run.Host.Click(Panel.btnResurre);
        Assert.Single(ads.placements);
        ads.Finish(false);

        // The key press takes effect only on the following step, when the panel gets its frame.
        run.Host.Input.PressKey(Beatduel.Engine.Input.KeyCode.Escape);
        run.Host.Step();

        Assert.Null(Panel);
        Assert.True(run.Manager.gameOver);
        Assert.Equal(["10001"], giveUps);
    }
}
