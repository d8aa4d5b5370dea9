/*
 * Plays runs headless from the boot to the results, home or the next song, and checks the screens
 * and stored player data on the way. Three tests start as a new player through
 * PlayFirstRunToResults, which puts off the rating prompt and hands back the settled results
 * panel. The other two boot as a returning player and enter a song from the list or directly
 * through the loading panel. Screens and managers are reached through statics, so they are read
 * while the test's own GameBoot is still undisposed.
 */
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

public sealed class RunFlowTests
{
    /// <summary>
    /// One step of game time: a cap of 600 frames allows 10 seconds and 3000 allows 50.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Needs a boot made without the returning flag, because the pre-play panel is used straight
    /// after RunBoot with no menu step between. The caller keeps the boot alive while it uses the
    /// returned panel.
    /// </summary>
    private static GameOver PlayFirstRunToResults(GameBoot boot)
    {
        boot.Start();
        boot.RunBoot();
        GameMainManager.instance!.gamePrepare!.PlayClick();
        // a first run played to its end earns its stars: the rating prompt comes before the results
        boot.Host.RunUntil(static () => UIManager.Instance.IsOnDisplay<GradePanel>(), Frame, 3000);
        boot.Host.Click(UIManager.Instance.Get<GradePanel>()!.CloseBtn!);
        // The scene alone is not enough: RevealDone holds the caller back until the results have
        // finished revealing.
        boot.Host.RunUntil(() => boot.ActiveScene == GameScenes.Results && UIManager.Instance.Get<GameOver>() is { RevealDone: true }, Frame, 3000);
        return UIManager.Instance.Get<GameOver>()!;
    }

    [Fact]
    public void The_first_run_ends_on_the_results_which_mark_the_player_as_returning()
    {
        using var boot = new GameBoot();
        GameOver results = PlayFirstRunToResults(boot);
        Assert.Equal("First Steps", results.modelName!.Value);
        Assert.EndsWith(" 0.0000%", results.accTxt!.Value);
        Assert.Equal(10002, results.nextSongData?.songid);
        Assert.True(results.btnNext!.GameObject.ActiveSelf);
        // ShippedGameBoot stores this same value to make its player a returning one.
        Assert.Equal(1, PlayerData.isInitLoad);
        Assert.Equal("first_steps", PlayerData.LastSongName);
        Assert.False(boot.Manager.InterfaceState);
    }

    [Fact]
    public void Home_from_the_results_clears_them_and_lists_the_songs()
    {
        using var boot = new GameBoot();
        GameOver results = PlayFirstRunToResults(boot);
        boot.Host.Click(results.btnHome!);
        boot.Host.RunUntil(() => boot.ActiveScene == GameScenes.Menu && UIManager.Instance.IsOnDisplay<GameMenu>(), Frame, 600);
        Assert.False(UIManager.Instance.IsOnDisplay<GameOver>());
        Assert.Null(GameOverData.SongData);
        Assert.True(boot.Manager.InterfaceState);
    }

    [Fact]
    public void Next_song_enters_the_suggested_song_through_the_loading_panel()
    {
        using var boot = new GameBoot();
        GameOver results = PlayFirstRunToResults(boot);
        boot.Host.Click(results.btnNext!);
        boot.Host.RunUntil(() => boot.ActiveScene == GameScenes.Play && !UIManager.Instance.IsOnDisplay<EnterGameLoading>(), Frame, 600);
        Assert.Equal(10002, GameMainManager.instance!.CurSongData?.songid);
        Assert.False(UIManager.Instance.IsOnDisplay<GameOver>());
    }

    [Fact]
    public void A_song_whose_chart_is_missing_leaves_the_player_on_the_list_with_the_row_usable_again()
    {
        using var boot = new GameBoot(returning: true);
        // Removed before the start, so the song stays listed and only loading its chart fails.
        boot.Fakes.Charts.Remove("neon_chart");
        boot.Start();
        boot.RunBoot();
        ScrollListTool list = UIManager.Instance.Get<GameMenu>()!.GetPage<SongPanel>()!.infiniteScroll!;
        boot.Host.Click(list.itemPool.Select(static r => r.GetComponent<SongItem>()!).Single(static r => r.songData?.songid == 10002).FreeBtn!);
        ItemList levels = UIManager.Instance.Get<HalfScreen>()!.itemList!;
        // The row opens a window of levels, which is filled over later frames; the first of its
        // two entries is the one clicked.
        boot.Host.RunUntil(() => levels.GetItemListCount() == 2, Frame, 600);
        ButtonEx neon = levels.GetAllItems()[0].GetComponent<SongItem>()!.FreeBtn!;
        boot.Host.Click(neon);
        Assert.False(neon.Interactable);
        // The message is awaited first: the loading panel's absence alone could also hold before
        // it has opened.
        boot.Host.RunUntil(() => UIManager.Instance.GetTipsCanvas().GetComponentsInChildren<PopupBase>()
            .Any(static p => p.textComponent?.Value == "[no_net]"), Frame, 600);
        boot.Host.RunUntil(() => !UIManager.Instance.IsOnDisplay<EnterGameLoading>(), Frame, 600);
        Assert.Equal(GameScenes.Menu, boot.ActiveScene);
        Assert.True(neon.Interactable);
    }

    /// <summary>
    /// The window asks for 3 health, speed 4 and auto-play in both cases. With developer mode on
    /// the run gets them; with it off it keeps 5 and 8 and auto-play stays off.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 4)]
    [InlineData(false, 5, 8)]
    public void The_test_window_settings_reach_the_run_only_in_developer_mode(bool developer, int health, int dropSpeed)
    {
        using var boot = new GameBoot(returning: true);
        boot.Fakes.Settings = new GameSettings(new Dictionary<string, string> { [GameSettings.DeveloperModeKey] = developer ? "true" : "false" });
        boot.Start();
        boot.RunBoot();
        boot.Manager.SetHpState(3, true);
        boot.Manager.SetMusicSpeedState(4, true);
        boot.Manager.SetAutoPlayState(true);
        UIManager.Instance.Show<EnterGameLoading>()!.Init(PlayerData.songDatas.Single(static s => s.songid == 10002), null);
        boot.Host.RunUntil(() => boot.ActiveScene == GameScenes.Play && !UIManager.Instance.IsOnDisplay<EnterGameLoading>(), Frame, 600);
        Assert.Equal(health, GameMainManager.instance!.gameData.GameHP);
        Assert.Equal(developer, GameMainManager.instance.isAutoPlay);
        GameResourceLoader loader = GameResourceLoader.Instance!;
        Assert.Equal(loader.SpeedTemp * dropSpeed, loader.moveSpeed);
    }
}
