/*
 * Drives AnimationState through playback, completion events, entry reuse and posing. Each test
 * builds its own state over the waving stick skeleton, puts entries on numbered tracks with
 * SetAnimation, moves time on with Step, then reads the entry, the events it raised or the pose
 * that Apply wrote. Handlers can sit on one entry or on the whole state, and several tests replace
 * tracks from inside such a handler. The expected numbers rest on the "wave" clip lasting 0.5 s.
 */
using System.Numerics;
using Beatduel.Engine.Animation;

namespace Beatduel.Engine.Tests.Animation;

public class AnimationStateTests
{
    private readonly SkeletonData data = SkeletonFixture.WavingStick();

    [Fact]
    public void One_shot_completes_once_and_holds_its_last_frame()
    {
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, "wave", false);
        var completions = 0;
        entry.Complete += _ => completions++;

        // Four steps reach 0.4 s of the 0.5 s clip, so nothing may have completed yet.
        Step(state, 0.1f, 4);
        Assert.False(entry.IsComplete);
        Assert.Equal(0, completions);

        // Six more steps make 1.0 s, twice the clip length. The time must stop at 0.5, the event
        // must not repeat, and the finished entry stays on its track.
        Step(state, 0.1f, 6);
        Assert.True(entry.IsComplete);
        Assert.Equal(1, completions);
        Assert.Equal(0.5f, entry.AnimationTime);
        Assert.Same(entry, state.GetCurrent(0));
    }

    [Fact]
    public void Looping_entry_completes_every_loop_and_wraps_its_time()
    {
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, "wave", true);
        var completions = 0;
        state.Complete += _ => completions++;

        // 1.2 s of a 0.5 s loop passes the end at 0.5 and 1.0 and leaves 0.2 s in the third round.
        // The time is compared to four digits because the float steps add up with small errors.
        Step(state, 0.1f, 12);

        Assert.Equal(2, completions);
        Assert.Equal(0.2f, entry.AnimationTime, 4);
    }

    [Theory]
    [InlineData(1f, 2f, 0.25f)]
    [InlineData(0.5f, 1f, 0.0625f)]
    [InlineData(0f, 1f, 0f)]
    public void Entry_and_state_time_scales_multiply(float stateScale, float entryScale, float expectedTime)
    {
        var state = new AnimationState(data) { TimeScale = stateScale };
        var entry = state.SetAnimation(0, "idle", false);
        entry.TimeScale = entryScale;

        // One step of 0.125 s is multiplied by both scales: 0.125 × 1 × 2 = 0.25, and 0.125 × 0.5
        // × 1 = 0.0625.
        Step(state, 0.125f, 1);

        Assert.Equal(expectedTime, entry.AnimationTime, 5);
    }

    [Fact]
    public void A_completion_handler_can_replace_its_own_track()
    {
        var state = new AnimationState(data);
        state.SetAnimation(0, "wave", false).Complete += e => state.SetAnimation(e.TrackIndex, "idle", true);

        // The second step reaches 0.6 s and fires the handler inside Update. The new entry must
        // still stand at exactly 0, so neither that step nor its 0.1 s overshoot is passed on to
        // it.
        Step(state, 0.3f, 2);

        Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(0f, state.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void A_replaced_entry_is_recycled_from_the_next_update_without_its_old_handlers()
    {
        var state = new AnimationState(data);
        var first = state.SetAnimation(0, "wave", false);
        var oldCompletions = 0;
        first.Complete += _ => oldCompletions++;
        first.TimeScale = 3f;
        Step(state, 0.1f, 1);

        state.SetAnimation(0, "idle", false);
        // The replaced entry is not handed out again before an update has run, so code that still
        // holds it doesn't see it turn into another animation.
        Assert.NotSame(first, state.SetAnimation(1, "idle", false));
        Step(state, 0.1f, 1);
        var recycled = state.SetAnimation(1, "wave", false);
        // One second is enough for "wave" to complete at the reset time scale of 1, which gives a
        // handler left over from the first use its chance to fire and be counted.
        Step(state, 0.1f, 10);

        Assert.Same(first, recycled);
        Assert.Equal((1, "wave", 1f), (recycled.TrackIndex, recycled.Animation.Name, recycled.TimeScale));
        Assert.True(recycled.IsComplete);
        Assert.Equal(0, oldCompletions);
    }

    [Fact]
    public void An_entry_replaced_by_its_own_completion_handler_still_reaches_the_state_handlers_as_it_was()
    {
        var state = new AnimationState(data);
        state.SetAnimation(0, "wave", false).Complete += e =>
        {
            // Two entries are requested while the completed one is still being reported. Were it
            // recycled at once, the state handler would read the new track and animation instead
            // of "0:wave", and both tracks could end up sharing one entry.
            state.SetAnimation(e.TrackIndex, "idle", true);
            state.SetAnimation(1, "idle", true);
        };
        var seen = new List<string>();
        state.Complete += e => seen.Add($"{e.TrackIndex}:{e.Animation.Name}");

        Step(state, 0.3f, 2);

        Assert.Equal(["0:wave"], seen);
        Assert.NotSame(state.GetCurrent(0), state.GetCurrent(1));
    }

    [Fact]
    public void Clearing_tracks_empties_them_and_a_missing_animation_is_refused()
    {
        var state = new AnimationState(data);
        state.SetAnimation(0, "idle", true);
        state.SetAnimation(1, "wave", false);

        state.ClearTrack(0);
        Assert.Null(state.GetCurrent(0));
        Assert.NotNull(state.GetCurrent(1));
        state.ClearTracks();
        Assert.Null(state.GetCurrent(1));
        // A track that was never used reads as null, like a cleared one.
        Assert.Null(state.GetCurrent(7));
        Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "dance", false));
    }

    [Fact]
    public void Apply_poses_bones_and_slot_colours_from_every_track()
    {
        var state = new AnimationState(data);
        var pose = new SkeletonPose(data);
        state.SetAnimation(0, "idle", true);
        state.SetAnimation(1, "wave", false);

        Step(state, 0.25f, 1);
        state.Apply(pose);

        // The hip's setup height of 100 gains 5 from "idle" on track 0. The arm comes from "wave"
        // on track 1: its setup rotation of 90 loses 45, and its setup scale of 2 is multiplied by
        // 0.5. Slot 0 keeps its setup colour.
        Assert.Equal(105f, pose.Bones[1].Y, 4);
        Assert.Equal(90f - 45f, pose.Bones[2].Rotation, 4);
        Assert.Equal(1f, pose.Bones[2].ScaleX, 4);
        Assert.Equal(new Vector4(0.5f, 0, 0.5f, 1), pose.SlotColors[1]);
        Assert.Equal(data.Slots[0].Color, pose.SlotColors[0]);

        // With no tracks left the hip returns from 105 to 100, so Apply starts from the setup pose
        // and doesn't build on the values of the previous call.
        state.ClearTracks();
        state.Apply(pose);
        Assert.Equal(100f, pose.Bones[1].Y);
    }

    private static void Step(AnimationState state, float delta, int frames)
    {
        for (var i = 0; i < frames; i++)
            state.Update(delta);
    }
}
