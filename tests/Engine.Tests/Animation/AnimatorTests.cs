/*
 * Checks how an Animator samples clips, raises end events and follows time. The constructor builds
 * a UI object with one child and gives its animator three clips, whose end callbacks all append to
 * the shared list of ends. Each test plays a state, lets the headless host step frames, then
 * compares transforms and that list.
 */
using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Animator animator;
    private readonly GameObject curtain;
    private readonly List<string> ends = [];

    public AnimatorTests()
    {
        curtain = GameObject.CreateUI("curtain");
        new GameObject("left", curtain.Transform);
        animator = curtain.AddComponent<Animator>();
        // The path "left" aims the curve at the child of that name, while an empty path in the
        // clips below means the animator's own object. The callback records CurrentState, so the
        // finished state must still be current when it runs.
        animator.AddClip(new AnimatorClip("zhuanchang_out", 0.5f) { OnEnd = a => ends.Add(a.CurrentState!) }
            .AddCurve("left", AnimatedProperty.Position, new Keyframe(0, new Vector4(-600, 0, 0, 0)), new Keyframe(0.5f, Vector4.Zero)));
        animator.AddClip(new AnimatorClip("zhuanchang_in", 0.5f) { OnEnd = a => ends.Add(a.CurrentState!) }
            .AddCurve("", AnimatedProperty.AnchoredPosition, new Keyframe(0, Vector4.Zero), new Keyframe(0.5f, new Vector4(0, 100, 0, 0))));
        animator.AddClip(new AnimatorClip("pulse", 0.25f) { Loop = true, OnEnd = _ => ends.Add("pulse") }
            .AddCurve("", AnimatedProperty.Scale, new Keyframe(0, Vector4.One), new Keyframe(0.25f, new Vector4(2, 2, 1, 0))));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_clip_samples_its_curves_and_calls_its_end_event_once()
    {
        animator.Play("zhuanchang_out");
        // Play applies the first key at once, before any frame has run, so the child doesn't show
        // a frame at its old place.
        Assert.Equal(-600f, curtain.Transform.Find("left")!.LocalPosition.X);

        // 15 frames are 0.25 s, half of the clip, hence halfway from -600 to 0. The next 30 run to
        // 0.75 s, well past the end, and must add only one event.
        host.StepFrames(15, 1f / 60f);
        Assert.Equal(-300f, curtain.Transform.Find("left")!.LocalPosition.X, 1);
        Assert.Empty(ends);

        host.StepFrames(30, 1f / 60f);
        Assert.Equal(["zhuanchang_out"], ends);
        Assert.Equal(0f, curtain.Transform.Find("left")!.LocalPosition.X);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void Speed_scales_playback_and_a_new_state_restarts_from_zero()
    {
        animator.Speed = 2;
        animator.Play("zhuanchang_in");
        // 16 frames at double speed are about 0.533 s of clip time, just past the 0.5 s end.
        host.StepFrames(16, 1f / 60f);
        Assert.Equal(["zhuanchang_in"], ends);

        animator.Play("zhuanchang_in");
        Assert.Equal(0f, animator.Time);
        Assert.Equal(0f, curtain.RectTransform!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_looping_clip_ends_every_loop_and_time_scale_zero_holds_it_unless_unscaled()
    {
        animator.Play("pulse");
        // 31 frames are about 0.517 s, which passes the 0.25 s loop end twice. The extra frame
        // keeps float rounding from deciding the second one.
        host.StepFrames(31, 1f / 60f);
        Assert.Equal(["pulse", "pulse"], ends);

        Time.TimeScale = 0;
        host.StepFrames(30, 1f / 60f);
        Assert.Equal(2, ends.Count);

        // Now the same 30 frames count although the time scale is still 0, and their 0.5 s bring
        // two more loop ends.
        animator.UseUnscaledTime = true;
        host.StepFrames(30, 1f / 60f);
        Assert.Equal(4, ends.Count);
    }

    [Fact]
    public void The_default_state_plays_whenever_the_object_is_enabled()
    {
        animator.DefaultState = "zhuanchang_out";
        // The component was already enabled when the default state was set, so the object is
        // switched off and on to enable it again.
        curtain.SetActive(false);
        curtain.SetActive(true);

        Assert.Equal("zhuanchang_out", animator.CurrentState);
        Assert.True(animator.IsPlaying);
    }
}
