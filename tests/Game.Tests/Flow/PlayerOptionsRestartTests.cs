using Beatduel.Core;
using Beatduel.Engine.Input;
using Beatduel.Engine.Storage;
using Beatduel.Game.Tests.Content;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

/// <summary>The shipped game on one data folder, started twice: what the player set and scored the first time is there the second.</summary>
public sealed class PlayerOptionsRestartTests : IDisposable
{
    // auto-play is a developer setting: the first run is played by the game itself
    private static readonly GameSettings Developer = new(new Dictionary<string, string> { [GameSettings.DeveloperModeKey] = "true" });

    private readonly string data = Directory.CreateTempSubdirectory("beatduel-options-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private static GameplaySettings OpenGameplay(ScriptedPlayer player)
    {
        player.Click(UIManager.Instance.Get<TopGameMenu>()!.SettingBtn!);
        player.Click(UIManager.Instance.Get<GameSetting>()!.gameplayBtn!);
        return UIManager.Instance.Get<GameSetting>()!.gameplay!;
    }

    [PackageFact]
    public void Keys_volumes_and_the_personal_best_survive_a_restart_of_the_game()
    {
        int best;
        using (ShippedGameBoot first = ShippedGameBoot.Start(data, 0, Developer))
        {
            var player = new ScriptedPlayer(first);
            player.WaitFor(static () => GameManager.IsLive);
            GameManager.instance!.SetAutoPlayState(true);
            // a new player's first song comes straight from the boot
            player.WaitFor(static () => GameMainManager.IsLive && GameMainManager.instance.gamePrepare?.GameObject.ActiveSelf == true);
            GameOver results = player.PlayToResults();
            Assert.True(results.newRecordBadge!.ActiveSelf);
            best = GameOverData.Score;
            player.Click(results.btnHome!);
            player.WaitForMenu();

            GameplaySettings section = OpenGameplay(player);
            player.Click(section.keyButtons[0]);
            first.Host.Input.PressKey(KeyCode.K);
            first.Host.StepFrames(2);
            first.Host.Input.ReleaseKey(KeyCode.K);
            player.Click(section.musicSlider!);
            Assert.Equal(0.5f, AudioManager.instance!.AuditionSource.Volume, 0.001f);
        }
        StoredSettings.Close();

        using ShippedGameBoot second = ShippedGameBoot.Start(data, 0, Developer);
        var again = new ScriptedPlayer(second);
        again.WaitForMenu();
        Assert.Equal(0.5f, AudioManager.instance!.AuditionSource.Volume, 0.001f);
        SongItem row = UIManager.Instance.Get<GameMenu>()!.GetPage<SongPanel>()!.infiniteScroll!.itemPool
            .Select(static r => r.GetComponent<SongItem>()!).Single(static r => r.songData?.songid == GameOverData.TutorialSongId);
        Assert.StartsWith($"Best {best} · ", row.BestTxt!.Value);

        GameplaySettings shown = OpenGameplay(again);
        Assert.Equal(50f, shown.musicSlider!.Value);
        Assert.Equal(["K", "F", "J", "D"], shown.keyButtons.Where(static (_, i) => i % 2 == 0)
            .Select(static b => b.GetComponentInChildren<Beatduel.Engine.UI.Text>()!.Value));
    }
}
