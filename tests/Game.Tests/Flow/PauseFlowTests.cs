/*
 * Follows a run that is paused and then left through one of the pause panel's buttons: quit, which
 * must return to the song list without rewards or results, or restart, which must begin the same
 * song anew. Both tests start from PlayAndPause, which takes the booted game into a song and
 * pauses it. They then compare player data and the recorded task events with what was there at the
 * pause.
 */
using Beatduel.Core;
using Beatduel.Engine.Input;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

public sealed class PauseFlowTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameBoot boot = new(returning: true);

    public void Dispose() => boot.Dispose();

    private List<string> TaskEvents => boot.Fakes.TaskEvents.Sent;

    [Fact]
    public void Quitting_from_the_pause_lists_the_songs_again_and_the_run_counts_for_nothing_beyond_its_tap_to_play()
    {
        GameMainManager run = PlayAndPause();
        int gold = PlayerData.gold;
        string lastSong = PlayerData.LastSongName;
        // The property returns the live list, so a copy is needed; otherwise the later comparison
        // would set the list against itself.
        string[] tapped = [.. TaskEvents];

        boot.Host.Input.Click(run.pausePanel!.quitBtn.RectTransform!);
        boot.Host.RunUntil(() => boot.ActiveScene == GameScenes.Menu && UIManager.Instance.IsOnDisplay<GameMenu>()
            && !UIManager.Instance.IsOnDisplay<GameInTransition>(), Frame, 1200);
        // Two more seconds in the menu give a late reward or task event time to appear before the
        // checks.
        boot.Host.StepFrames(120, Frame);

        Assert.Equal(["play_num 1 -1", "play_diff_num 0 0"], tapped);
        Assert.Equal(tapped, TaskEvents);
        Assert.Equal((gold, lastSong, 1), (PlayerData.gold, PlayerData.LastSongName, PlayerData.TapToPlayCount));
        Assert.Null(GameOverData.SongData);
        Assert.False(UIManager.Instance.IsOnDisplay<GameOver>());
    }

    [Fact]
    public void Restarting_from_the_pause_plays_the_same_song_afresh_without_its_pre_play_panel()
    {
        GameMainManager run = PlayAndPause();
        int song = run.CurSongData!.songid;

        boot.Host.Input.Click(run.pausePanel!.restartBtn.RectTransform!);
        // The paused run can still be the live instance for some frames after the click, so the
        // wait also asks for a different object.
        boot.Host.RunUntil(() => GameMainManager.IsLive && GameMainManager.instance is { GamePlay: true } again && again != run, Frame, 1200);

        GameMainManager restarted = GameMainManager.instance!;
        Assert.Equal(song, restarted.CurSongData!.songid);
        Assert.Equal((0, 0, 0), (restarted.gameData.Score, restarted.gameData.MissCount, restarted.gameData.ComboCount));
        // The wait ends as soon as the new run is playing, so its clock should hardly have moved;
        // a larger value would mean time was carried over.
        Assert.InRange(restarted.GameTime, 0f, 0.1f);
        Assert.False(restarted.gamePrepare!.GameObject.ActiveSelf);
        // a restart is a new play of the song: it counts its own tap to play
        Assert.Equal(2, TaskEvents.Count(e => e.StartsWith("play_num", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Returns the run while it is paused, with the task list holding only what was sent after the
    /// song was opened.
    /// </summary>
    private GameMainManager PlayAndPause()
    {
        boot.Start();
        boot.RunBoot();
        UIManager.Instance.Show<EnterGameLoading>()!.Init(PlayerData.songDatas[0], null);
        // Events from the boot and from opening the song are dropped here, before a frame is
        // stepped, so the tap to play is the first thing recorded.
        TaskEvents.Clear();
        boot.Host.RunUntil(() => GameMainManager.IsLive && GameMainManager.instance.gamePrepare?.GameObject.ActiveSelf == true, Frame, 600);
        // The key stays down for a whole step so that the game sees it, and is then released.
        // Escape is handled the same way below.
        boot.Host.Input.PressKey(KeyCode.Space);
        boot.Host.Step(Frame);
        boot.Host.Input.ReleaseKey(KeyCode.Space);
        GameMainManager run = GameMainManager.instance!;
        boot.Host.RunUntil(() => run.GamePlay, Frame, 600);
        boot.Host.StepFrames(30, Frame);
        boot.Host.Input.PressKey(KeyCode.Escape);
        boot.Host.Step(Frame);
        boot.Host.Input.ReleaseKey(KeyCode.Escape);
        boot.Host.Step(Frame);
        Assert.True(run.Paused);
        return run;
    }
}
