/*
 * Tests audio calibration at three levels: the tap statistics alone, the panel with simulated key
 * presses, and the way to it through the gameplay settings. The panel tests boot a returning
 * player's game and share a helper that taps a lane key on every metronome beat with a fixed
 * delay. They then save or cancel and check the stored offset or the settings slider.
 */
using Beatduel.Engine.Input;
using Beatduel.Game.Tests.Flow;
using Beatduel.Storage;
using Beatduel.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Game.Tests.UI;

public sealed class CalibrationTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_median_after_the_warm_up_is_proposed_and_taps_off_the_metronome_do_not_count()
    {
        var taps = new CalibrationTaps();
        // Taps 0.3 s before the first beat or after the last are refused, and the total of 14
        // below shows that they are not counted either.
        Assert.False(taps.Add(CalibrationTaps.BeatTime(0) - 0.3));
        Assert.False(taps.Add(CalibrationTaps.BeatTime(CalibrationTaps.BeatCount - 1) + 0.3));
        // the first taps look for the beat: wildly late, they must not pull the proposal
        for (int beat = 0; beat < CalibrationTaps.WarmUpTaps; beat++)
        {
            taps.Add(CalibrationTaps.BeatTime(beat) + 0.2);
        }
        Assert.Null(taps.ProposedOffsetMs);
        // Sorted in milliseconds these are -100, 30, 38, 41, 43 and 50. The median is (38 + 41) /
        // 2 = 39.5, which rounds to 40, so the one early tap hardly moves it, while the mean would
        // be 17.
        double[] errors = [0.030, 0.050, 0.038, 0.043, 0.041, -0.1];
        for (int i = 0; i < errors.Length; i++)
        {
            taps.Add(CalibrationTaps.BeatTime(CalibrationTaps.WarmUpTaps + i) + errors[i]);
        }

        Assert.Equal(14, taps.TapCount);
        Assert.Equal(40, taps.ProposedOffsetMs);
        // The spread matches a standard deviation over all six errors: the squared distances from
        // the mean of 17 add up to 16640, a sixth of that is about 2773, and its root is about
        // 52.7. The warm-up taps have no part in it.
        Assert.Equal(53.0, taps.SpreadMs!.Value, 0);
    }

    /// <summary>
    /// The third case taps just as late as the first but cancels, so the stored offset stays 0
    /// although 40 was proposed.
    /// </summary>
    [Theory]
    [InlineData(40.0, true, 40)]
    [InlineData(-25.0, true, -25)]
    [InlineData(40.0, false, 0)]
    public void Taps_on_the_heard_beat_propose_their_offset_which_save_stores_and_cancel_does_not(double lateMs, bool save, int stored)
    {
        using var boot = new GameBoot(returning: true);
        boot.Start();
        boot.RunBoot();
        CalibrationPanel panel = CalibrationPanel.Open()!;
        boot.Host.Step(Frame);

        TapEveryBeat(boot, panel, lateMs);

        Assert.Equal(CalibrationTaps.BeatCount, panel.Taps.TapCount);
        Assert.Equal((int)lateMs, panel.Taps.ProposedOffsetMs);
        Assert.True(panel.saveBtn.Interactable);
        boot.Host.Input.Click((save ? panel.saveBtn : panel.cancelBtn).RectTransform!);
        boot.Host.StepFrames(3, Frame);

        Assert.False(UIManager.Instance.IsOnDisplay<CalibrationPanel>());
        Assert.Equal(stored, PlayerOptions.Load().audioOffsetMs);
    }

    [Fact]
    public void The_gameplay_settings_open_it_and_show_the_offset_it_saved()
    {
        using var boot = new GameBoot(returning: true);
        boot.Start();
        boot.RunBoot();
        Click(boot, UIManager.Instance.Get<TopGameMenu>()!.SettingBtn!.RectTransform!);
        GameSetting settings = UIManager.Instance.Get<GameSetting>()!;
        Click(boot, settings.gameplayBtn!.RectTransform!);
        Click(boot, settings.gameplay!.calibrateBtn!.RectTransform!);

        CalibrationPanel panel = UIManager.Instance.Get<CalibrationPanel>()!;
        TapEveryBeat(boot, panel, 25.0);
        Click(boot, panel.saveBtn.RectTransform!);

        Assert.False(UIManager.Instance.IsOnDisplay<CalibrationPanel>());
        // The settings window stayed open under the panel, so its slider must have taken over the
        // saved value without being reopened.
        Assert.Equal(25f, settings.gameplay.audioOffsetSlider!.Value);
    }

    // past the buttons' shared half-second click lock, as a player's next click would be
    private static void Click(GameBoot boot, Engine.Layout.RectTransform target)
    {
        boot.Host.Input.Click(target);
        boot.Host.StepFrames(36, Frame);
    }

    /// <summary>A lane key on every beat of the metronome, <paramref name="lateMs"/> after it is heard, stamped at that moment.</summary>
    private static void TapEveryBeat(GameBoot boot, CalibrationPanel panel, double lateMs)
    {
        for (int beat = 0; beat < CalibrationTaps.BeatCount; beat++)
        {
            double at = CalibrationTaps.BeatTime(beat) + lateMs / 1000;
            // Stops up to two frames before the tap is due, because the key has to be queued ahead
            // of its moment.
            boot.Host.RunUntil(() => panel.metronome.TimeAsDouble >= at - 2 * Frame, Frame, 600);
            KeyCode key = beat % 2 == 0 ? KeyCode.F : KeyCode.UpArrow;
            // The stamp adds the time still missing on the metronome to the real-time clock: 30 ms
            // before the tap it is now + 0.030. The measured delay is therefore exactly lateMs and
            // not rounded to a frame of about 16.7 ms.
            boot.Host.Input.PressKey(key, EngineTime.RealtimeSinceStartupAsDouble + (at - panel.metronome.TimeAsDouble));
            boot.Host.Step(Frame);
            // The key is released and a frame stepped before the next beat, so that every tap is a
            // new press.
            boot.Host.Input.ReleaseKey(key);
            boot.Host.Step(Frame);
        }
    }
}
