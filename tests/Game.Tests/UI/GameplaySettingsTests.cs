/*
 * Boots the game, walks to the gameplay section by clicking through the menus, and changes options
 * with clicks and key presses. Each test then reads the options back with PlayerOptions.Load, so
 * it sees what reached the store rather than what the panel remembers. Several go on to enter a
 * song and check that the run picked the options up. OpenSection has to come first, because it
 * also performs the boot that EnterSong relies on.
 */
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Game.Tests.Flow;
using Beatduel.Play;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

/// <summary>The gameplay section of the settings, opened and used as a player does, and what the next run plays with.</summary>
public sealed class GameplaySettingsTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameBoot boot = new(returning: true);

    public void Dispose() => boot.Dispose();

    /// <summary>
    /// Start and RunBoot must precede the first click, since the top menu exists only after them.
    /// The extra frames after each click give the opening panel time to settle: 36 + 30 after the
    /// first, 36 + 20 after the second.
    /// </summary>
    private GameplaySettings OpenSection()
    {
        boot.Start();
        boot.RunBoot();
        Click(UIManager.Instance.Get<TopGameMenu>()!.SettingBtn!.RectTransform!);
        boot.Host.StepFrames(30, Frame);
        GameSetting settings = UIManager.Instance.Get<GameSetting>()!;
        Click(settings.gameplayBtn!.RectTransform!);
        boot.Host.StepFrames(20, Frame);
        return settings.gameplay!;
    }

    // past the buttons' shared half-second click lock, as a player's next click would be
    private void Click(RectTransform target)
    {
        boot.Host.Input.Click(target);
        // 36 frames of 1/60 s are 0.6 s, just over the lock.
        boot.Host.StepFrames(36, Frame);
    }

    /// <summary>
    /// The key is held for one frame and released for another, so the game sees a full press and
    /// the same key can count as new next time.
    /// </summary>
    private void Press(KeyCode key)
    {
        boot.Host.Input.PressKey(key);
        boot.Host.Step(Frame);
        boot.Host.Input.ReleaseKey(key);
        boot.Host.Step(Frame);
    }

    /// <summary>
    /// Needs a finished boot, which loads the songs; Single throws if song 10002 is missing or
    /// listed twice. It returns once the play scene is active and the loading screen gone, but the
    /// count-in has not begun: a test starts it with PlayClick.
    /// </summary>
    private GameMainManager EnterSong()
    {
        UIManager.Instance.Show<EnterGameLoading>()!.Init(PlayerData.songDatas.Single(static s => s.songid == 10002), null);
        boot.Host.RunUntil(() => boot.ActiveScene == GameScenes.Play && !UIManager.Instance.IsOnDisplay<EnterGameLoading>(), Frame, 600);
        return GameMainManager.instance!;
    }

    [Fact]
    public void A_key_bound_to_a_lane_swaps_with_its_old_place_is_stored_and_plays_the_next_run()
    {
        GameplaySettings section = OpenSection();
        // lane 1's primary key takes K, which lane 4 had: lane 4 gets D
        Click(section.keyButtons[0].RectTransform!);
        Assert.True(section.captureHint!.ActiveSelf);
        Press(KeyCode.K);

        PlayerOptions stored = PlayerOptions.Load();
        // Only the two ends trade places: D F J K becomes K F J D. Swapping keeps every key on
        // exactly one lane, where plain overwriting would leave K on both lane 1 and lane 4.
        Assert.Equal([KeyCode.K, KeyCode.F, KeyCode.J, KeyCode.D], stored.laneKeys);
        Assert.False(section.captureHint.ActiveSelf);
        Assert.Equal("K", section.keyButtons[0].GetComponentInChildren<Beatduel.Engine.UI.Text>()!.Value);

        GameMainManager run = EnterSong();
        Assert.Equal([KeyCode.K, KeyCode.F, KeyCode.J, KeyCode.D], run.gameMain!.buttonControllers.Select(static b => b.code));

        // the count-in names each pad's keys; play hides them
        run.gamePrepare!.PlayClick();
        boot.Host.StepFrames(3, Frame);
        // Each label is the primary key followed by the alternative one. The swap touched only the
        // primary keys, so the arrows keep their order.
        Assert.Equal(["K ←", "F ↓", "J ↑", "D →"], run.gameMain.keyLabels.Select(static l => l.Value));
        Assert.True(run.gameMain.keyLabels.TrueForAll(static l => l.GameObject.ActiveSelf));
        boot.Host.RunUntil(() => run.GamePlay, Frame, 600);
        Assert.True(run.gameMain.keyLabels.TrueForAll(static l => !l.GameObject.ActiveSelf));
    }

    [Fact]
    public void Escape_cancels_a_binding_without_leaving_the_section_and_reset_brings_the_defaults_back()
    {
        GameplaySettings section = OpenSection();
        GameSetting settings = UIManager.Instance.Get<GameSetting>()!;
        // the arrow that lane 1 had goes to lane 3's alternative place, the up arrow comes to lane 1
        Click(section.keyButtons[5].RectTransform!);
        Press(KeyCode.LeftArrow);
        Assert.Equal([KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow], PlayerOptions.Load().altLaneKeys);

        // Slots run lane by lane, the primary key before the alternative: slot 2 is lane 2's
        // primary key, which is laneKeys[1] below, and slot 5 above is lane 3's alternative.
        Click(section.keyButtons[2].RectTransform!);
        Assert.Equal(2, section.CapturingSlot);
        // While a slot waits for a key, Escape only ends the wait: the slot goes back to -1, F
        // stays bound and the section stays open.
        Press(KeyCode.Escape);
        Assert.Equal(-1, section.CapturingSlot);
        Assert.True(settings.gameplayPl!.ActiveSelf);
        Assert.Equal(KeyCode.F, PlayerOptions.Load().laneKeys[1]);

        Click(section.resetKeysBtn!.RectTransform!);
        Assert.Equal(PlayerOptions.DefaultAltLaneKeys(), PlayerOptions.Load().altLaneKeys);
        Assert.Equal(PlayerOptions.DefaultLaneKeys(), PlayerOptions.Load().laneKeys);

        // with nothing awaited, Escape steps back to the settings page
        Press(KeyCode.Escape);
        Assert.False(settings.gameplayPl.ActiveSelf);
        Assert.True(settings.settingPl!.ActiveSelf);
    }

    [Fact]
    public void Scroll_speed_chosen_on_its_slider_moves_the_preview_and_the_next_run_s_notes()
    {
        GameplaySettings section = OpenSection();
        // the middle of the 0.5 … 3.0 track is 1.75, kept on the 0.1 grid
        Click(section.scrollSpeedSlider!.RectTransform!);
        float chosen = PlayerOptions.Load().scrollSpeed;
        Assert.Equal(1.8f, chosen, 0.001f);
        // The preview takes the rounded value, the same one that is stored, not the raw 1.75 of
        // the slider.
        Assert.Equal(chosen, section.preview!.multiplier);
        Assert.Equal("1.8×", section.scrollSpeedTxt!.Value);

        GameMainManager run = EnterSong();
        GameResourceLoader loader = GameResourceLoader.Instance!;
        // With 1.8 chosen, the speed is 14.4 times SpeedTemp. Note distances are laid out from
        // that speed, so the option has to be applied before the chart is built.
        Assert.Equal(loader.SpeedTemp * 8 * chosen, loader.moveSpeed, 0.01f);
        NoteData first = run.gameData.noteDatas.First(static n => n.IsShow);
        Assert.Equal(first.noteTime * loader.moveSpeed, first.distance, 0.01f);
    }

    [Fact]
    public void Volumes_are_heard_at_once_and_survive_a_restart()
    {
        GameplaySettings section = OpenSection();
        Click(section.masterSlider!.RectTransform!);
        Click(section.effectsSlider!.RectTransform!);
        AudioManager audio = AudioManager.instance!;
        // The master volume scales the others. Both clicked sliders land on 50 and music stays at
        // 100, so music plays at 0.5 × 1 = 0.5 and effects at 0.5 × 0.5 = 0.25.
        Assert.Equal(0.5f, audio.AuditionSource.Volume, 0.001f);
        Assert.Equal(0.25f, audio.effectsVolume, 0.001f);
        Click(section.errorBarToggle!.RectTransform!);

        // a new process reads the same store
        var again = PlayerOptions.Load();
        // Volumes are stored as whole percentages and unscaled: effects reads 50 here although it
        // is heard at 0.25.
        Assert.Equal((50, 100, 50, false, true), (again.masterVolume, again.musicVolume, again.effectsVolume, again.hitErrorBar, again.earlyLateText));
        GameMainManager run = EnterSong();
        run.gamePrepare!.PlayClick();
        boot.Host.RunUntil(() => run.GamePlay, Frame, 600);
        Assert.Equal(0.5f, run.musicSource!.Volume, 0.001f);
    }

    [Fact]
    public void Calibrate_opens_the_calibration_and_the_section_shows_the_stored_offset_when_it_closes()
    {
        GameplaySettings section = OpenSection();
        Click(section.calibrateBtn!.RectTransform!);
        CalibrationPanel calibration = UIManager.Instance.Get<CalibrationPanel>()!;
        Assert.True(UIManager.Instance.IsOnDisplay<CalibrationPanel>());

        // what a saved calibration leaves in the store, read back when the screen closes
        PlayerOptions saved = PlayerOptions.Load();
        saved.audioOffsetMs = 40;
        saved.Save();
        // Leaving through cancel must not write an older offset over the 40, and the section has
        // to read the store again instead of keeping the options it opened with.
        Click(calibration.cancelBtn.RectTransform!);

        Assert.False(UIManager.Instance.IsOnDisplay<CalibrationPanel>());
        Assert.Equal(40f, section.audioOffsetSlider!.Value);
    }
}
