/*
 * Checks how chart notes become stage events. Initialize queues the event notes, EventUpDate takes
 * the music time in seconds and fires those that are due, and the rig's frames then carry out the
 * fades, shakes, poses and camera moves they started. Bops depend on the music time passed in,
 * while effects run on frame time, so a test has to advance both. Init must come first, since it
 * builds the characters and sets the beat loop.
 */
using System.Numerics;
using Beatduel.Chart;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Play;
using EngineTime = Beatduel.Engine.Timing.Time;
using static Beatduel.Game.Tests.Play.StageRig;

namespace Beatduel.Game.Tests.Play;

public sealed class EventManagerTests
{
    // chart tags and columns: 6 in column 1 = the opponent's close-up, 4 in column 12 = the player's, 10 in column 2 = reset
    private const int OpponentCloseUp = 6;
    private const int RoleCloseUp = 4;
    private const int LensReset = 10;

    [Fact]
    public void Events_due_in_one_frame_fire_together_in_chart_order_and_later_ones_wait()
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.Initialize([Note(1000, 1, OpponentCloseUp), Note(1000, 12, RoleCloseUp), Note(1000, 2, LensReset), Note(3000, 1, OpponentCloseUp)]);

        // A note at 1000 ms still waits at 1.05 s and has fired at 1.1 s; this is why the other
        // tests pass a time 0.1 s after the note.
        rig.Events.EventUpDate(1.05f);
        Assert.Equal(4, rig.Events.passiveEventQueue.Count);

        rig.Events.EventUpDate(1.1f);

        // left, then across to the right, then back from the right: only this order ends here
        Assert.Equal(CameraManager.CameraBackRight, rig.Camera.animator.CurrentState);
        Assert.Equal(CameraManager.CameraInit, rig.Camera.LastAniName);
        Assert.Single(rig.Events.passiveEventQueue);
    }

    /// <summary>
    /// The loop length is in seconds: 500 ms x 2 beats = 1 s. A beatloop of 0 counts as 4, so 500
    /// ms gives 2 s.
    /// </summary>
    [Theory]
    [InlineData(500f, 0, 2f)]
    [InlineData(500f, 2, 1f)]
    [InlineData(375f, 4, 1.5f)]
    public void The_beat_loop_is_beatloop_beats_of_the_chart_and_four_when_unset(float beat, int beatloop, float expected)
    {
        using StageRig rig = WithCast();
        // Init works out the loop from this beat, so it has to be set before.
        GameResourceLoader.Instance.beat = beat;

        rig.Init(beatloop: beatloop);

        Assert.Equal(expected, rig.Events.BeatBpm, 5);
    }

    [Fact]
    public void The_girl_bops_once_a_loop_and_the_others_twice()
    {
        using StageRig rig = WithCast();
        rig.Init();
        var girlBops = new List<float>();
        var boyBops = new List<float>();
        var opponentBops = new List<float>();

        // Each round moves the music by a quarter of a second but the host by a single frame.
        for (float music = 0f; music < 4.5f; music += 0.25f)
        {
            rig.Events.EventUpDate(music);
            Record(rig.Girl, music, girlBops);
            Record(rig.Boy, music, boyBops);
            Record(rig.Opponent, music, opponentBops);
            // The step moves a bop that has just started off track time 0, so the next round does
            // not record it again.
            rig.Host.Step(Frame);
        }

        Assert.Equal([0f, 2f, 4f], girlBops);
        Assert.Equal([0f, 1f, 2f, 3f, 4f], boyBops);
        // With a loop of 2 s the girl starts at 0, 2 and 4, and the other two also halfway through
        // each loop.
        Assert.Equal(boyBops, opponentBops);
    }

    [Fact]
    public void A_white_board_fades_in_over_the_note_and_stays()
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.Initialize([Note(0, 6, 6, endMs: 1000)]);

        rig.Events.EventUpDate(0.1f);
        rig.Run(0.25f);
        // The fade lasts as long as the note, here 1 s, so after a quarter of it the switch and
        // the colour both stand at 0.25.
        Assert.Equal(0.25f, rig.Switch, 2);
        Assert.Equal(0.25f, rig.Color.R, 2);
        Assert.Equal(0.25f, ShaderGlobals.GetFloat(StageColorFade.Switch), 2);

        // Runs beyond the end of the note to show that the board stays on.
        rig.Run(1f);
        Assert.Equal(1f, rig.Switch);
        Assert.Equal((1f, 1f, 1f), rig.Color);
        Assert.Equal(ColorState.white, rig.Events.colorState);
    }

    [Fact]
    public void A_red_board_after_white_changes_only_green_and_blue_and_keeps_the_switch_on()
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.Initialize([Note(0, 6, 6, endMs: 500), Note(1000, 6, 10, endMs: 2000)]);
        rig.Events.EventUpDate(0.1f);
        // Lets the 500 ms white fade finish, so the red one starts from full white.
        rig.Run(0.6f);

        rig.Events.EventUpDate(1.1f);
        rig.Run(0.5f);

        Assert.Equal(1f, rig.Switch);
        Assert.Equal(1f, rig.Color.R);
        // From white (1, 1, 1) to red (1, 0, 0) only green and blue have a way to go, and half of
        // the 1 s note leaves them at about 0.5.
        Assert.Equal(0.5f, rig.Color.G, 1);
        Assert.Equal(rig.Color.G, rig.Color.B);
        rig.Run(0.6f);
        Assert.Equal((1f, 0f, 0f), rig.Color);
        Assert.Equal(ColorState.Red, rig.Events.colorState);
    }

    [Fact]
    public void Back_to_normal_fades_the_switch_out_and_clears_the_colour()
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.Initialize([Note(0, 6, 14, endMs: 200), Note(1000, 6, 2, endMs: 2000)]);
        rig.Events.EventUpDate(0.1f);
        rig.Run(0.3f);
        Assert.Equal(ColorState.Black, rig.Events.colorState);

        rig.Events.EventUpDate(1.1f);
        // The state changes as soon as the event fires, while the fade itself is still to come.
        Assert.Equal(ColorState.None, rig.Events.colorState);
        rig.Run(0.75f);
        // Three quarters of the 1 s fade have passed, leaving 0.25 of the switch.
        Assert.Equal(0.25f, rig.Switch, 2);

        rig.Run(0.3f);
        Assert.Equal(0f, rig.Switch);
        Assert.Equal((0f, 0f, 0f), rig.Color);
    }

    /// <summary>
    /// The red fade would end at 1000 ms, but the fade back starts at 500 ms. The first one must be
    /// completed and dropped at that moment, or its end would set the state to Red again in the
    /// middle of the fade back.
    /// </summary>
    [Fact]
    public void A_fade_back_that_starts_early_is_not_overtaken_by_the_end_of_the_fade_before_it()
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.Initialize([Note(0, 6, 10, endMs: 1000), Note(500, 6, 2, endMs: 1000)]);
        rig.Events.EventUpDate(0.1f);
        rig.Run(0.5f);

        rig.Events.EventUpDate(0.6f);
        // The half-finished red jumps to its full colour when the next fade begins.
        Assert.Equal((1f, 0f, 0f), rig.Color);
        rig.Run(1.5f);

        Assert.Equal(ColorState.None, rig.Events.colorState);
        Assert.Equal(0f, rig.Switch);
    }

    [Fact]
    public void A_shake_holds_still_while_the_time_scale_is_zero()
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.Initialize([Note(0, 2, 14)]);
        rig.Events.EventUpDate(0.1f);
        rig.Host.StepFrames(2, Frame);
        Vector3 held = rig.Events.Transform.LocalScale;
        Assert.True(held.X > 1f, $"the stage does not grow ({held.X})");

        EngineTime.TimeScale = 0f;
        // Thirty frames would be more than enough for the shake to end if it ran on unscaled time.
        rig.Host.StepFrames(30, Frame);
        Assert.Equal(held, rig.Events.Transform.LocalScale);

        EngineTime.TimeScale = 1f;
        rig.Run(0.3f);
        Assert.Equal(Vector3.One, rig.Events.Transform.LocalScale);
        // A single vibration shows that the shake went on where it had stopped and did not start
        // anew.
        Assert.Equal(1, rig.Vibration.Count);
    }

    /// <summary>
    /// An eighth of the 2 s loop is 0.25 s, and the first shake comes at once. A note of 1000 ms
    /// has shakes at 0, 0.25, 0.5 and 0.75 s; 1100 ms adds one at 1 s, and 200 ms has room only for
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(1000, 4)]
    [InlineData(1100, 5)]
    [InlineData(200, 1)]
    public void A_constant_shake_shakes_every_eighth_of_a_loop_over_the_note(int lengthMs, int shakes)
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.Initialize([Note(0, 6, 12, endMs: lengthMs)]);

        rig.Events.EventUpDate(0.1f);
        rig.Run(lengthMs / 1000f);
        Assert.Equal(shakes, rig.Vibration.Count);

        // Waits well beyond the note to show that no further shakes follow.
        rig.Run(2f);
        Assert.Equal(shakes, rig.Vibration.Count);
    }

    [Fact]
    public void An_opponent_hold_marker_holds_its_pose_until_the_hold_time_has_passed()
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.Initialize([Note(0, 3, 2, endMs: 1000)]);

        rig.Events.EventUpDate(0.1f);
        // The hold counts from the moment the event fires, so it is still on after 0.9 s and over
        // after 1.1 s.
        rig.Run(0.9f);
        Assert.Equal("up_idle", BodyAnimation(rig.Opponent));
        Assert.True(rig.Opponent.isLong);

        rig.Run(0.2f);
        Assert.Equal("idle", BodyAnimation(rig.Opponent));
        Assert.False(rig.Opponent.isLong);
    }

    [Fact]
    public void A_hit_animates_the_notes_character_and_a_neutral_note_animates_nobody()
    {
        using StageRig rig = WithCast();
        rig.Init();

        rig.Events.ClickNoteEvent(Note(0, 10));
        // Column 6 belongs to no character, so the boy keeps the pose of the note before and the
        // other two stay without a body animation.
        rig.Events.ClickNoteEvent(Note(0, 6));

        Assert.Equal("down", BodyAnimation(rig.Boy));
        Assert.Equal("", BodyAnimation(rig.Girl));
        Assert.Equal("", BodyAnimation(rig.Opponent));
    }

    [Fact]
    public void Close_ups_turn_the_girls_gaze_toward_the_singer()
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.Initialize([Note(0, 1, OpponentCloseUp), Note(1000, 12, RoleCloseUp)]);

        // The gaze starts to the right, so the opponent comes first to make the turn to the left
        // visible.
        rig.Events.EventUpDate(0.1f);
        Assert.Equal(ModelAniState.EyeLeft, Gaze(rig.Girl));
        rig.Events.EventUpDate(1.1f);
        Assert.Equal(ModelAniState.EyeRight, Gaze(rig.Girl));
    }

    [Fact]
    public void Pausing_freezes_every_character_and_resuming_restores_its_speed()
    {
        using StageRig rig = WithCast();
        rig.Init();

        rig.Events.PasueAni(true);
        Assert.All(rig.Events.skeletonAnimations, static s => Assert.Equal(0f, s.AnimationState.TimeScale));

        // Each character gets its own speed back; setting all of them to 1 would make the girl bop
        // twice as fast.
        rig.Events.PasueAni(false);
        Assert.Equal(0.5f, rig.Girl.skeletonAnim!.AnimationState.TimeScale);
        Assert.Equal(1f, rig.Boy.skeletonAnim!.AnimationState.TimeScale);
    }

    [Fact]
    public void Destroying_the_stage_resets_the_colour_parameters()
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.Initialize([Note(0, 6, 10, endMs: 100)]);
        rig.Events.EventUpDate(0.1f);
        rig.Run(0.2f);
        // Makes sure the switch is on beforehand, or the zero at the end would prove nothing.
        Assert.Equal(1f, ShaderGlobals.GetFloat(StageColorFade.Switch));

        EngineObject.Destroy(rig.Events.GameObject);
        // Destroying takes effect with the next frame. The shader's global values do not belong to
        // the stage object, so its teardown has to clear them.
        rig.Host.Step(Frame);

        Assert.Equal(0f, ShaderGlobals.GetFloat(StageColorFade.Switch));
        Assert.Equal(0f, rig.Events.Colorshader.GetFloat(StageColorFade.ColorR));
    }

    /// <summary>
    /// Counts a bop when the idle animation stands at track time 0, meaning it was started by the
    /// update just made. A character without a body animation does not match the pattern and is
    /// passed over.
    /// </summary>
    private static void Record(ModelAniState character, float music, List<float> bops)
    {
        if (BodyEntry(character) is { Animation.Name: "idle", TrackTime: 0f })
        {
            bops.Add(music);
        }
    }

    /// <summary>
    /// An empty track 1 gives an empty string, so a missing gaze fails the comparison instead of
    /// throwing.
    /// </summary>
    private static string Gaze(ModelAniState character) =>
        character.skeletonAnim!.AnimationState.GetCurrent(1)?.Animation.Name ?? "";
}
