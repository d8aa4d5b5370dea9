/*
 * Plays through the shipped game twice on one data folder to show that key bindings, volumes, the
 * practice rate and the personal best are read back from disk. The first boot plays two songs by
 * auto-play, the second as practice at a changed rate, and then alters a key and the music volume.
 * It is shut down and the settings store closed before the second boot opens the folder. The
 * second boot changes no option and only reads the values from the list, the practice card and the
 * settings panel.
 */
using Beatduel.Core;
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.UI;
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

    /// <summary>
    /// Each test instance gets its own folder. Dispose can delete it because both boots have ended
    /// by the time the test method returns.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("beatduel-options-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Starts from the menu, since the settings button belongs to the top menu, and returns the
    /// gameplay section after it has been opened.
    /// </summary>
    private static GameplaySettings OpenGameplay(ScriptedPlayer player)
    {
        player.Click(UIManager.Instance.Get<TopGameMenu>()!.SettingBtn!);
        player.Click(UIManager.Instance.Get<GameSetting>()!.gameplayBtn!);
        return UIManager.Instance.Get<GameSetting>()!.gameplay!;
    }

    private const int PracticeSong = 10002;

    [PackageFact]
    public void Keys_volumes_the_practice_rate_and_the_personal_best_survive_a_restart_of_the_game()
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
            // The score is static and the practice run below replaces it, so it is kept now for
            // the check after the restart.
            best = GameOverData.Score;
            player.Click(results.btnHome!);
            player.WaitForMenu();

            player.ClaimCheckIn();
            // 0.75×: a quarter along the rate slider's 0.5 to 1.5
            PracticeControls card = player.OpenFromList(PracticeSong).practiceControls!;
            Assert.Equal("Play", card.playLabel!.uiText!.Value);
            Slider rate = card.rateSlider!;
            Rect track = rate.RectTransform!.WorldRect;
            var point = new System.Numerics.Vector2(track.X + track.Width * 0.25f, track.Center.Y);
            first.Host.Input.PointerMove(point);
            first.Host.Input.Tap(point);
            first.Host.StepFrames(3);
            player.PlayToResults();
            player.Click(UIManager.Instance.Get<GameOver>()!.btnHome!);
            player.WaitForMenu();

            GameplaySettings section = OpenGameplay(player);
            // The click makes the first key button wait for a key, and K, held over two frames,
            // becomes its binding.
            player.Click(section.keyButtons[0]);
            first.Host.Input.PressKey(KeyCode.K);
            first.Host.StepFrames(2);
            first.Host.Input.ReleaseKey(KeyCode.K);
            // A click lands on the middle of the slider, which sets 50 and so a volume of 0.5.
            player.Click(section.musicSlider!);
            Assert.Equal(0.5f, AudioManager.instance!.AuditionSource.Volume, 0.001f);
        }
        // The store is static and would outlive the first game. Closing it makes the second boot
        // load its values from the folder.
        StoredSettings.Close();

        using ShippedGameBoot second = ShippedGameBoot.Start(data, 0, Developer);
        var again = new ScriptedPlayer(second);
        again.WaitForMenu();
        // Read before the settings panel is opened, so the volume must have been applied by the
        // boot itself.
        Assert.Equal(0.5f, AudioManager.instance!.AuditionSource.Volume, 0.001f);
        // Pooled rows may hold no song, hence the null check. Single also fails if the song is
        // shown in two rows.
        SongItem row = UIManager.Instance.Get<GameMenu>()!.GetPage<SongPanel>()!.infiniteScroll!.itemPool
            .Select(static r => r.GetComponent<SongItem>()!).Single(static r => r.songData?.songid == GameOverData.TutorialSongId);
        Assert.StartsWith($"Best {best} · ", row.BestTxt!.Value);

        // the rate comes back on the card, marked as practice; start point and no-fail begin plain
        GamePrepare prepare = again.OpenFromList(PracticeSong);
        PracticeSettings shownPractice = prepare.practiceControls!.Settings;
        Assert.Equal((0.75f, 0f, false), (shownPractice.rate, shownPractice.startTime, shownPractice.noFail));
        Assert.Equal("0.75×", prepare.practiceControls.rateTxt!.Value);
        Assert.True(prepare.practiceControls.hint!.ActiveInHierarchy);
        Assert.Equal("Practice", prepare.practiceControls.playLabel!.uiText!.Value);
        // The gameplay settings are reached from the menu, so the pre-play screen has to be left
        // first.
        second.Host.Input.Tap(prepare.backButton!.WorldRect.Center);
        again.WaitForMenu();

        GameplaySettings shown = OpenGameplay(again);
        Assert.Equal(50f, shown.musicSlider!.Value);
        // Only the buttons at even positions are compared. The first shows the new K, and the
        // other three were not touched in the first run.
        Assert.Equal(["K", "F", "J", "D"], shown.keyButtons.Where(static (_, i) => i % 2 == 0)
            .Select(static b => b.GetComponentInChildren<Beatduel.Engine.UI.Text>()!.Value));
    }
}
