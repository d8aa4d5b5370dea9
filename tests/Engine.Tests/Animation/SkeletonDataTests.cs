/*
 * Covers loading a skeleton from JSON and the arithmetic built on it. The first tests compare the
 * fixture's parsed bones, slots and clips with known values and make sure that broken input is
 * refused at load. The others evaluate world transforms and timelines directly, without an
 * AnimationState.
 */
using System.Numerics;
using Beatduel.Engine.Animation;

namespace Beatduel.Engine.Tests.Animation;

public class SkeletonDataTests
{
    [Fact]
    public void Reads_bones_slots_and_clips_of_the_fixture()
    {
        var data = SkeletonFixture.WavingStick();

        Assert.Equal("waving_stick", data.Name);
        Assert.Equal(["root", "hip", "arm"], data.Bones.Select(b => b.Name));
        var arm = data.FindBone("arm")!;
        // Parent is an index into Bones, so 1 means the hip.
        Assert.Equal((1, 50f, 90f, 2f, 1f), (arm.Parent, arm.X, arm.Rotation, arm.ScaleX, arm.ScaleY));

        var body = data.FindSlot("body")!;
        Assert.Equal(ShapeType.RoundRect, body.Shape!.Type);
        Assert.Equal((-40f, 120f, 18f), (body.Shape.X, body.Shape.H, body.Shape.Radius));
        Assert.Equal(4f, body.OutlineWidth);
        // Colours are stored as fractions, so each byte from 0 to 255 is divided by 255. By the
        // same rule the stick's UnitW below is opaque black.
        Assert.Equal(new Vector4(0x1B, 0x24, 0x40, 0xFF) / 255f, body.Outline);

        var hand = data.FindSlot("hand")!;
        Assert.Equal(("Atlas/RoleIcon", "boy_01", 32f), (hand.Sprite!.Atlas, hand.Sprite.Name, hand.Sprite.W));
        Assert.Equal(128 / 255f, hand.Color.W, 5);
        Assert.Equal(Vector4.UnitW, data.FindSlot("stick")!.Color);

        Assert.Equal(0.5f, data.FindAnimation("wave")!.Duration);
        Assert.Null(data.FindAnimation("dance"));
    }

    /// <summary>
    /// In order: an unknown parent, no bones, a slot on an unknown bone, an unknown shape, an
    /// unreadable colour, a timeline for an unknown bone, text where a number belongs, and JSON
    /// that breaks off. Callers get the same exception type for all of them, JSON syntax errors
    /// included.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [ { "name": "hip", "parent": "root" } ] }""")]
    [InlineData("""{ "bones": [] }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "arm" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "shape": { "type": "star" } } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "color": "red" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "idle": { "duration": 1, "bones": { "leg": { "rotate": [ { "time": 0, "value": 1 } ] } } } } }""")]
    [InlineData("""{ "bones": [ { "name": "root", "x": "left" } ] }""")]
    [InlineData("""{ "bones": [ """)]
    public void Refuses_a_broken_skeleton_at_load(string json) =>
        Assert.Throws<InvalidDataException>(() => SkeletonData.FromJson(json));

    [Fact]
    public void World_transform_composes_parent_translation_rotation_and_scale()
    {
        var pose = new SkeletonPose(SkeletonFixture.WavingStick());

        // a point one unit along the arm: scaled by 2, turned 90° counter-clockwise, moved to (50, 0) on the hip at (0, 100)
        var tip = Vector2.Transform(Vector2.UnitX, pose.Bones[2].World);

        Assert.Equal(50f, tip.X, 4);
        Assert.Equal(102f, tip.Y, 4);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 5f)]
    [InlineData(0.75f, 5f)]
    [InlineData(2f, 0f)]
    public void Timeline_blends_linearly_between_keys_and_holds_beyond_them(float time, float expected)
    {
        // The keys are passed out of order on purpose, so the timeline has to sort them by time.
        // At 0.25 it is halfway from 0 to 10, which gives 5, and before the first or after the
        // last key it holds that key's value.
        var timeline = new Timeline([new Keyframe(0.5f, new Vector4(10, 0, 0, 0)), new Keyframe(0f, Vector4.Zero), new Keyframe(1f, Vector4.Zero)]);

        Assert.Equal(expected, timeline.Evaluate(time).X, 4);
    }

    [Fact]
    public void Stepped_key_holds_the_previous_value_until_it_is_reached()
    {
        var scale = SkeletonFixture.WavingStick().FindAnimation("wave")!.Bones.Single().Scale!;

        // At 0.2 a blend would already have moved away from 1. The new value counts from exactly
        // the key's time, 0.25.
        Assert.Equal(1f, scale.Evaluate(0.2f).X);
        Assert.Equal(0.5f, scale.Evaluate(0.25f).X);
    }
}
