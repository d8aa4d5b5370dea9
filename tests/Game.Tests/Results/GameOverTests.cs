/*
 * Checks the results screen as a player meets it: star reveal, gold payout, next-song choice,
 * replay and home. The fixture boots a game over scripted tables, and ShowResults fills the static
 * GameOverData before it opens the GameOver panel. Tests then step frames until RevealDone, since
 * the buttons and the recommendation are judged only after the reveal. ScriptedAds stands in for
 * rewarded ads and answers only when a test calls Finish. Ads, analytics, run data and the time
 * scale are static, so they are shared by the panel and the tests.
 */
using System.Globalization;
using Beatduel.Core;
using Beatduel.Game.Tests.Flow;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Game.Tests.Results;

public sealed class GameOverTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const string Items = "t\nitem_id\titem_name\titem_type\titem_icon\titem_quality\n1001\tCoins\tcoin\ticon_coin\t1\n";

    private readonly GameBoot boot = new(returning: true);
    private readonly ScriptedAds ads = new();

    public GameOverTests()
    {
        // The table text goes in before ShowResults starts the boot, so the item table is there
        // when the game first reads it.
        boot.Fakes.Tables["ItemConfig"] = Items;
        ResultsServices.Ads = ads;
    }

    public void Dispose()
    {
        // ScriptedAds sets the static time scale to 0 and leaves it there, so a test that stops
        // midway would otherwise freeze the next one.
        EngineTime.TimeScale = 1f;
        boot.Dispose();
    }

    /// <summary>Boots to the menu, then shows the results of a run of song <paramref name="songId"/>.</summary>
    private GameOver ShowResults(int songId = 10001, int stars = 3, float gold = 0f)
    {
        boot.Start();
        boot.RunBoot();
        // the menu's art loader makes itself the table source on first use: the fixture's tables come back
        TableParser.TextSource = boot.Fakes;
        SongData song = SongDataManager.Instance.GetItem(songId)!;
        // The run's figures are static and must be in place before Show, because the panel takes
        // no arguments and can only read them from GameOverData.
        GameOverData.GameOverInitData(song, 0, 0, 0, stars, 1234, 2, 0);
        GameOverData.getGold = gold;
        return UIManager.Instance.Show<GameOver>()!;
    }

    private void RunUntilRevealed(GameOver results) => boot.Host.RunUntil(() => results.RevealDone, Frame, 600);

    [Fact]
    public void Stars_are_revealed_one_by_one_and_only_the_earned_ones_light_up()
    {
        GameOver results = ShowResults(stars: 2);
        var litAt = new float?[3];
        var effects = new bool[3];
        float shown = EngineTime.CurrentTime;
        boot.Host.RunUntil(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // The first frame on which a star has the lit colour fixes its time: until then
                // the right side is null and ??= tries again, afterwards the stored value stays. A
                // star that never lights stays null.
                litAt[i] ??= results.images[i].Color == results.starOnColor ? EngineTime.CurrentTime - shown : null;
                // The result is latched with |=, so an effect seen on a single frame counts even
                // if it is gone when the reveal ends.
                effects[i] |= results.images[i].GetComponentInChildren<StarEffect>() is not null;
            }
            return results.RevealDone;
        }, Frame, 600);

        Assert.Equal([true, true, false], effects);
        // The frame step is about 0.017 s, so the ranges leave room for a star lighting a frame or
        // two late: the first at about 0.3 s, the second about 0.2 s after it.
        Assert.InRange(litAt[0]!.Value, 0.3f, 0.38f);
        Assert.InRange(litAt[1]!.Value - litAt[0]!.Value, 0.18f, 0.22f);
        Assert.Null(litAt[2]);
        Assert.Equal(results.starOffColor, results.images[2].Color);
        Assert.Equal("[score] 1234", results.scoreTxt!.Value);
    }

    [Theory]
    [InlineData(12.1f, 13)]
    [InlineData(0f, 0)]
    public void The_run_pays_its_gold_rounded_up(float gold, int paid)
    {
        // The payment is measured as a difference, so the test does not depend on the balance the
        // booted player starts with.
        int before = PlayerData.gold;
        GameOver results = ShowResults(gold: gold);
        RunUntilRevealed(results);
        // The payout is checked one second (60 frames) after the reveal. A run worth 12.1 must add
        // 13, so any fraction counts as a whole coin, while 0 adds nothing and still shows "+0".
        boot.Host.StepFrames(60, Frame);
        Assert.Equal(paid, PlayerData.gold - before);
        Assert.Equal("+" + paid, results.coinTxt!.Value);

        // the top bar shows the balance over the results, without its settings button
        TopGameMenu bar = UIManager.Instance.Get<TopGameMenu>()!;
        boot.Host.StepFrames(120, Frame);
        Assert.True(UIManager.Instance.IsOnDisplay<TopGameMenu>());
        Assert.False(bar.SettingBtn!.GameObject.ActiveSelf);
        Assert.Equal(PlayerData.gold.ToString("N0", CultureInfo.CurrentCulture), bar.moneyTxt!.Value);
    }

    [Fact]
    public void Without_a_next_song_both_next_buttons_hide_and_the_recommendation_stays()
    {
        // Both song tables shrink to one song whose parent is itself, which leaves nothing to
        // offer next. This has to happen before ShowResults, which boots the game from these
        // tables.
        boot.Fakes.Tables["songDataA_en"] = boot.Fakes.Tables["songDataB_en"] =
            "t\nsongid\tname\tsong\tnote\tdifficult\tdropspeed\thealth\tunlocktype\tparent\tsort\trewardcoin\n"
            + "10001\tFirst Steps\tfirst_steps\tfirst_chart\t0\t8\t5\tFree\t10001\t0\t20\n";
        // Starts from 0 so that the 1 expected at the end can only have been written during this
        // test.
        PlayerData.isInitLoad = 0;
        GameOver results = ShowResults();
        // Planted before the reveal runs: with no next song, the reveal must leave an earlier
        // recommendation as it was.
        PlayerData.RecommendSong = "neon_alley";
        RunUntilRevealed(results);

        Assert.Null(results.nextSongData);
        Assert.False(results.btnNext!.GameObject.ActiveSelf);
        Assert.False(results.btnAdsNext!.GameObject.ActiveSelf);
        Assert.Equal("neon_alley", PlayerData.RecommendSong);
        Assert.Equal(1, PlayerData.isInitLoad);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_locked_next_song_opens_for_a_watched_ad_and_is_entered(bool watched)
    {
        GameOver results = ShowResults();
        RunUntilRevealed(results);
        // After song 10001 the offer is 10003, which is still locked, so the ad button is shown in
        // place of the plain one.
        Assert.Equal(10003, results.nextSongData?.songid);
        Assert.Equal("neon_alley", PlayerData.RecommendSong);
        Assert.True(results.btnAdsNext!.GameObject.ActiveSelf);
        Assert.False(results.btnNext!.GameObject.ActiveSelf);

        boot.Host.Click(results.btnAdsNext);
        ads.Finish(watched);

        Assert.Equal(["adnext"], ads.placements);
        // The scripted ad leaves the time scale at 0 whatever its outcome, so a 1 here shows that
        // the game code restored it, for a skipped ad too.
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Equal(watched, SongDataManager.Instance.GetItem(10003)!.IsUnLock);
        Assert.Equal(watched, UIManager.Instance.IsOnDisplay<EnterGameLoading>());
        // The two outcomes exclude each other: a watched ad unlocks and enters the song without a
        // toast, an unfinished one leaves it locked and shows the no_net toast.
        Assert.Equal(!watched, UIManager.Instance.GetTipsCanvas().GetComponentsInChildren<PopupBase>()
            .Any(static p => p.textComponent?.Value == LanguageManager.Instance.Get("no_net")));
    }

    [Fact]
    public void Replay_enters_the_same_song_again()
    {
        GameOver results = ShowResults(songId: 10002);
        RunUntilRevealed(results);

        boot.Host.Click(results.btnReplay!);
        // Both conditions are needed, since the play scene can be active while the loading panel
        // still covers it.
        boot.Host.RunUntil(() => boot.ActiveScene == GameScenes.Play && !UIManager.Instance.IsOnDisplay<EnterGameLoading>(), Frame, 600);

        Assert.Equal(10002, GameMainManager.instance!.CurSongData?.songid);
        Assert.False(UIManager.Instance.IsOnDisplay<GameOver>());
        Assert.False(UIManager.Instance.IsOnDisplay<TopGameMenu>());
        Assert.Null(GameOverData.SongData);
    }

    [Fact]
    public void Home_is_taken_once_per_panel()
    {
        GameOver results = ShowResults();
        RunUntilRevealed(results);
        var reports = new ReportLog();
        // Swapped in after the reveal, so the log holds only what the clicks on home report.
        ResultsServices.Analytics = reports;

        boot.Host.Click(results.btnHome!);
        boot.Host.Click(results.btnHome);

        Assert.Equal(1, reports.events.Count(static e => e == "Click_overpage_return"));
        Assert.Equal(1, reports.events.Count(static e => e == "Nu_firstoverpage"));
        boot.Host.RunUntil(static () => !UIManager.Instance.IsOnDisplay<GameOver>(), Frame, 600);
        // The click flag is down again once the panel has closed, so it does not block the home
        // button for good.
        Assert.False(results.isClickHome);
        Assert.Null(GameOverData.SongData);
    }

    private sealed class ReportLog : IResultsAnalytics
    {
        public readonly List<string> events = [];

        /// <summary>
        /// Only event names are kept; the tests count them and the values are dropped.
        /// </summary>
        public void Report(string eventName, params IReadOnlyList<string> values) => events.Add(eventName);
    }
}
