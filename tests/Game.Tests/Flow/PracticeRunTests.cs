/*
 * Plays one song from the boot to its results, plainly or as practice, and checks what each kind
 * of run leaves behind. EnterPrePlay boots the game and opens the pre-play screen, and
 * PlayToResults goes on from there to the finished results screen. Auto-play hits the notes in
 * both cases, so a difference in coins, stars, records or task events comes from the practice
 * setting. The other tests check where the practice card is placed and what the song list shows
 * afterwards.
 */
using Beatduel.Engine.Layout;
using System.Text;
using Beatduel.Core;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

/// <summary>A song played from the song list to its results, once as a plain run and once as practice.</summary>
public sealed class PracticeRunTests : IDisposable
{
    private const float Frame = 1f / 60f;

    // twelve taps inside the fixture's 4 s of music: enough hits to earn coins
    private static readonly string Chart = "[TimingPoints]\n0,500,4,2,0,60,1,0\n[HitObjects]\n"
        + string.Concat(Enumerable.Range(0, 12).Select(static i => $"{342 + i % 4 * 43},192,{1000 + i * 200},1,0,0:0:0:0:\n"));

    private readonly GameBoot boot = new(returning: true);

    public PracticeRunTests()
    {
        // Song 10002 names this chart in the fake song table. Chart and settings must both be
        // replaced before Start, and developer mode is what allows auto-play.
        boot.Fakes.Charts["neon_chart"] = Encoding.UTF8.GetBytes(Chart);
        boot.Fakes.Settings = new GameSettings(new Dictionary<string, string> { [GameSettings.DeveloperModeKey] = "true" });
    }

    public void Dispose() => boot.Dispose();

    private GamePrepare EnterPrePlay()
    {
        boot.Start();
        boot.RunBoot();
        // The manager exists only once the boot has run, so auto-play cannot be switched on
        // earlier.
        boot.Manager.SetAutoPlayState(true);
        SongData song = PlayerData.songDatas.Single(static s => s.songid == 10002);
        UIManager.Instance.Show<EnterGameLoading>()!.Init(song, null);
        boot.Host.RunUntil(() => boot.ActiveScene == GameScenes.Play && GameMainManager.IsLive && GameMainManager.instance.gamePrepare is { GameObject.ActiveSelf: true }, Frame, 600);
        return GameMainManager.instance!.gamePrepare!;
    }

    private GameOver PlayToResults(bool practice)
    {
        GamePrepare prepare = EnterPrePlay();
        if (practice)
        {
            // Turning on no-fail is enough to make the run a practice run; rate and start point
            // keep their values.
            boot.Host.Input.Click(prepare.practiceControls!.noFailToggle!.RectTransform!);
            boot.Host.StepFrames(3, Frame);
        }
        boot.Host.Input.Click(prepare.playButton!);
        // The results scene reveals its values over time, so the wait lasts until that is done.
        // The limit of 3000 frames is 50 seconds.
        boot.Host.RunUntil(() => boot.ActiveScene == GameScenes.Results && UIManager.Instance.Get<GameOver>() is { RevealDone: true }, Frame, 3000);
        return UIManager.Instance.Get<GameOver>()!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_practice_card_sits_below_the_stage_and_not_in_the_tutorial_run(int initLoad)
    {
        // A value of 0 makes this boot the tutorial run and replaces the 1 that the boot object
        // stored for a returning player. It must be set before EnterPrePlay starts the game.
        PlayerData.isInitLoad = initLoad;
        GamePrepare prepare = EnterPrePlay();
        RectTransform card = prepare.practiceControls!.GetComponent<RectTransform>()!;

        Assert.Equal(initLoad == 1, card.GameObject.ActiveInHierarchy);
        // the play button stands over the characters' feet: the card keeps below it
        Assert.True(card.WorldRect.YMax <= prepare.playButton!.WorldRect.Y, $"card {card.WorldRect}, play {prepare.playButton.WorldRect}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_practice_run_is_marked_and_earns_no_coins_tasks_or_records(bool practice)
    {
        int taps = PlayerData.TapToPlayCount;
        GameOver results = PlayToResults(practice);
        SongData song = PlayerData.songDatas.Single(static s => s.songid == 10002);

        // The twelve notes of the chart are all hit in both modes, which shows that a missing
        // reward is not caused by a poor run.
        Assert.Equal(12, GameOverData.SickPCount);
        Assert.Equal(practice, results.practiceBadge!.ActiveSelf);
        Assert.Equal(!practice, results.coinTxt!.GameObject.ActiveSelf);
        Assert.Equal(practice, GameOverData.IsPractice);
        Assert.Equal(!practice, results.PaidGold > 0);
        Assert.Equal(!practice, PlayerData.TapToPlayCount > taps);
        Assert.Equal(!practice, PersonalBest.Load(10002).played);
        Assert.Equal(!practice, results.newRecordBadge!.ActiveSelf);
        // The stars are read from the player's song entry, not from the results screen: a plain
        // run stores three, a practice run leaves zero.
        Assert.Equal(practice ? 0 : 3, song.starNum);
        Assert.Equal(!practice, boot.Fakes.TaskEvents.Sent.Any(static c => c.StartsWith("play_num ", StringComparison.Ordinal)));
        Assert.Equal(!practice, boot.Fakes.TaskEvents.Sent.Any(static c => c.StartsWith("star_num ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_song_list_shows_the_best_once_the_results_are_left()
    {
        GameOver results = PlayToResults(practice: false);
        int score = GameOverData.Score;
        // The home button does not react from the start and the transition curtain can still cover
        // it, so the click waits for both.
        boot.Host.RunUntil(() => results.btnHome!.Interactable && !UIManager.Instance.IsOnDisplay<GameInTransition>(), Frame, 600);
        boot.Host.Click(results.btnHome);
        boot.Host.RunUntil(() => boot.ActiveScene == GameScenes.Menu && UIManager.Instance.IsOnDisplay<GameMenu>(), Frame, 600);
        ScrollListTool list = UIManager.Instance.Get<GameMenu>()!.GetPage<SongPanel>()!.infiniteScroll!;
        SongItem row = list.itemPool.Select(static r => r.GetComponent<SongItem>()!).Single(static r => r.songData?.songid == 10002);
        Assert.True(row.BestTxt!.GameObject.ActiveSelf);
        // The fake text table has no entry for this caption, so its key appears in brackets.
        // Twelve hits out of twelve in the top count give 101.00%.
        Assert.Equal($"[ui_best] {score} · 101.00%", row.BestTxt.Value);
    }
}
