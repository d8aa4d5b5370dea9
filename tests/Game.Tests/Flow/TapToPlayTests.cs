/*
 * Checks what the pre-play panel reports, once when it appears and once when play is pressed.
 * EnterSong boots the game, opens the given song and waits for the panel; the tests then compare
 * the recorded analytics, the task events and the stored PlayerData values. Anything the panel
 * reads on appearing has to be set before EnterSong.
 */
using Beatduel.Core;
using Beatduel.Game.Tests.Services;
using Beatduel.Play;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

public sealed class TapToPlayTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly RecordingAnalytics analytics = new();
    private readonly GameBoot boot;

    public TapToPlayTests()
    {
        boot = new GameBoot(returning: true);
        AnalyticsManager.instance = analytics.CreateManager(out _);
    }

    public void Dispose() => boot.Dispose();

    private GamePrepare EnterSong(int songId)
    {
        boot.Start();
        boot.RunBoot();
        UIManager.Instance.Show<EnterGameLoading>()!.Init(PlayerData.songDatas.Single(s => s.songid == songId), null);
        // IsLive is tested first, so the manager is not touched while the song is still loading.
        boot.Host.RunUntil(() => GameMainManager.IsLive && GameMainManager.instance.gamePrepare?.GameObject.ActiveSelf == true, Frame, 600);
        return GameMainManager.instance!.gamePrepare!;
    }

    [Fact]
    public void Pressing_play_counts_the_tap_and_reports_the_play_and_its_difficulty_to_the_tasks()
    {
        GamePrepare prepare = EnterSong(10002);
        List<string> taskEvents = boot.Fakes.TaskEvents.Sent;
        // Booting and entering the song may send task events too; clearing them lets the later
        // comparison cover the whole list.
        taskEvents.Clear();
        // the play canvas reads the pointer itself, without the event system's hit-testing
        boot.Host.Input.Tap(prepare.playButton!.WorldRect.Center);
        boot.Host.StepFrames(2);

        Assert.False(prepare.GameObject.ActiveSelf);
        Assert.Equal(1, PlayerData.TapToPlayCount);
        Assert.Equal(["play_num 1 -1", "play_diff_num 0 1"], taskEvents);
        Assert.Contains(analytics.Events, static e => e.Name == "click_ingame_taptoplay" && e.Properties.Contains(new("songid", 10002)));
    }

    /// <summary>
    /// Song 10002 counts as recommended just for "neon_alley"; another song's name or an empty one
    /// gives flag 0.
    /// </summary>
    [Theory]
    [InlineData("neon_alley", 1)]
    [InlineData("first_steps", 0)]
    [InlineData("", 0)]
    public void The_panel_reports_the_game_entered_and_whether_it_was_the_song_recommended_at_the_results(string recommended, int flag)
    {
        PlayerData.RecommendSong = recommended;
        EnterSong(10002);

        var entered = Assert.Single(analytics.Events, static e => e.Name == "enter_ingame");
        Assert.Equal([new("songid", 10002), new("ifrecommend", flag)], entered.Properties);
        // The recommendation is used up by entering a song, so it cannot mark a later one.
        Assert.Equal("", PlayerData.RecommendSong);
    }
}
