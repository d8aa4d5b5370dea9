/*
 * Tests the two components that put a skeleton into a scene: SkeletonAnimation on an ordinary
 * object and SkeletonGraphic on a UI rectangle. Drawing is checked by calling Draw with a
 * RecordingDrawContext and reading its calls in order. Playback is checked by letting the headless
 * host step frames, which updates the component without a direct call from the test.
 */
using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Tests.Animation;

public sealed class SkeletonComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_stage_skeleton_draws_its_slots_in_order_at_its_transform()
    {
        var character = new GameObject("boy");
        character.Transform.LocalPosition = new Vector3(1000, 0, 0);
        var skeleton = character.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = SkeletonFixture.WavingStick();
        // The sprite is a stub with no image behind it, which is enough because the recording
        // context reads only its name.
        skeleton.Player!.SpriteSource = (atlas, name) => new Sprite(name, null!, 0, 0, 32, 32, new Vector2(0.5f), Vector4.Zero);
        var draw = new RecordingDrawContext();

        skeleton.Draw(draw);

        Assert.Equal(["polygon", "polygon", "sprite boy_01", "line 6"], draw.Calls.Select(c => c.Kind));
        // the outline is drawn behind the body, 4 units wider on each side
        var outline = draw.Calls[0].Points;
        var body = draw.Calls[1].Points;
        Assert.Equal(body.Max(p => p.X) + 4, outline.Max(p => p.X), 3);
        // The body reaches 40 units to the right of the hip, and the object stands at x = 1000.
        // Its lower edge lies at the hip's height of 100.
        Assert.Equal(1040f, body.Max(p => p.X), 3);
        Assert.Equal(100f, body.Min(p => p.Y), 3);
        // the arm bone is turned 90° and scaled 2: its line runs upwards from (1050, 100)
        var line = draw.Calls[3].Points;
        Assert.Equal(new Vector2(1050, 100), line[0]);
        Assert.Equal(1050f, line[1].X, 3);
        // The line is 40 units long in the arm's own space, so a scale of 2 makes it 80: 100 + 80
        // = 180.
        Assert.Equal(180f, line[1].Y, 3);
        Assert.Equal(128 / 255f, draw.Calls[2].Color.A, 3);
    }

    [Fact]
    public void Frame_updates_advance_the_tracks_at_the_state_time_scale()
    {
        var skeleton = new GameObject("girl").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = SkeletonFixture.WavingStick();
        skeleton.AnimationState.TimeScale = 0.5f;
        var entry = skeleton.AnimationState.SetAnimation(0, "wave", false);
        var completed = false;
        entry.Complete += _ => completed = true;

        // At half speed 59 frames give about 0.492 s of the 0.5 s clip, and 61 frames give about
        // 0.508 s. The completion must therefore fall within the last two frames.
        host.StepFrames(59, 1f / 60f);
        Assert.False(completed);
        host.StepFrames(2, 1f / 60f);

        Assert.True(completed);
        // The end of the clip turns the arm by -90 from its setup rotation of 90, and that pose is
        // held after completion.
        Assert.Equal(90f - 90f, skeleton.Skeleton.Bones[2].Rotation, 3);
    }

    [Fact]
    public void The_ui_skeleton_draws_at_its_rectangle_pivot_tinted_by_its_colour()
    {
        var holder = GameObject.CreateUI("model");
        holder.RectTransform!.AnchoredPosition = new Vector2(100, 200);
        var graphic = holder.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = SkeletonFixture.WavingStick();
        graphic.Color = new Color(1, 1, 1, 0.5f);
        var draw = new RecordingDrawContext();

        graphic.Draw(draw);

        var body = draw.Calls[1];
        var pivot = holder.RectTransform.Position;
        // The hip lies 100 above the skeleton's origin, and the origin is placed on the
        // rectangle's pivot.
        Assert.Equal(pivot.Y + 100, body.Points.Min(p => p.Y), 3);
        Assert.Equal(0.5f, body.Color.A, 3);
        // No SpriteSource was set here, so the hand slot draws no sprite while the shapes still
        // appear.
        Assert.DoesNotContain(draw.Calls, c => c.Kind.StartsWith("sprite", StringComparison.Ordinal));
    }
}
