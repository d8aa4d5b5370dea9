/*
 * Builds the animations from small pose tables that give only the bones they change. AddAll
 * chooses the bones the skeleton has, and Keyed writes each pose as keys for all of them, filling
 * unlisted bones with no change. Scaled and Combined derive the overshoot and bounce poses, and
 * feet are computed from the legs. The skeleton's bones must therefore be in place before AddAll
 * is called.
 */
namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>
/// The eleven one-second animations every character has. Body animations key every body bone, so switching
/// between them never leaves a bone where the previous one put it; the gaze animations key the eyes alone.
/// </summary>
public static class CharacterAnimations
{
    public const float Duration = 1f;

    /// <summary>
    /// AddAll spells these names out itself and adds them in another order, with left_idle right
    /// after left, so a rename has to be made in both places.
    /// </summary>
    public static readonly string[] Names =
    [
        "idle", "left", "down", "up", "right", "left_idle", "down_idle", "up_idle", "right_idle", "eye_left", "eye_right",
    ];

    private static readonly Dictionary<string, BoneOffset> Left = new()
    {
        ["upper_arm_left"] = new(Rotate: -68), ["fore_arm_left"] = new(Rotate: -22), ["upper_arm_right"] = new(Rotate: 15),
        ["chest"] = new(Rotate: 7), ["head"] = new(Rotate: 6), ["hip"] = new(X: -10),
        ["thigh_left"] = new(Rotate: -10), ["shin_left"] = new(Rotate: 10), ["thigh_right"] = new(Rotate: -6), ["shin_right"] = new(Rotate: 6),
    };

    /// <summary>
    /// The mirror of Left: sides are swapped and the signs of rotation and X are reversed. A change
    /// to one needs the same change in the other to keep them symmetrical.
    /// </summary>
    private static readonly Dictionary<string, BoneOffset> Right = new()
    {
        ["upper_arm_right"] = new(Rotate: 68), ["fore_arm_right"] = new(Rotate: 22), ["upper_arm_left"] = new(Rotate: -15),
        ["chest"] = new(Rotate: -7), ["head"] = new(Rotate: -6), ["hip"] = new(X: 10),
        ["thigh_right"] = new(Rotate: 10), ["shin_right"] = new(Rotate: -10), ["thigh_left"] = new(Rotate: 6), ["shin_left"] = new(Rotate: -6),
    };

    private static readonly Dictionary<string, BoneOffset> Up = new()
    {
        ["upper_arm_right"] = new(Rotate: 135), ["fore_arm_right"] = new(Rotate: 35), ["upper_arm_left"] = new(Rotate: 12),
        ["chest"] = new(ScaleY: 1.05f), ["head"] = new(Rotate: -4, Y: 4), ["hip"] = new(Y: 16),
        ["thigh_left"] = new(Rotate: 6), ["shin_left"] = new(Rotate: -12), ["thigh_right"] = new(Rotate: -6), ["shin_right"] = new(Rotate: 12),
    };

    /// <summary>
    /// Thigh and shin turn in opposite directions, the shin by twice as much, so the legs fold as
    /// the hip sinks.
    /// </summary>
    private static readonly Dictionary<string, BoneOffset> Down = new()
    {
        ["upper_arm_right"] = new(Rotate: -25), ["fore_arm_right"] = new(Rotate: 25),
        ["upper_arm_left"] = new(Rotate: -25), ["fore_arm_left"] = new(Rotate: -25),
        ["chest"] = new(ScaleY: 0.95f), ["head"] = new(Y: -6), ["hip"] = new(Y: -20),
        ["thigh_left"] = new(Rotate: -28), ["shin_left"] = new(Rotate: 56), ["thigh_right"] = new(Rotate: 28), ["shin_right"] = new(Rotate: -56),
    };

    /// <summary>
    /// Added on top of a held pose, so these are small changes and not a full pose.
    /// </summary>
    private static readonly Dictionary<string, BoneOffset> Bounce = new()
    {
        ["hip"] = new(Y: -7), ["chest"] = new(ScaleY: 0.98f), ["head"] = new(Rotate: 2),
    };

    private static readonly Dictionary<string, BoneOffset> Bop = new()
    {
        ["hip"] = new(Y: -12), ["chest"] = new(ScaleX: 1.03f, ScaleY: 0.95f), ["head"] = new(Rotate: -5, Y: -2),
        ["upper_arm_left"] = new(Rotate: 8), ["upper_arm_right"] = new(Rotate: -8),
        ["thigh_left"] = new(Rotate: -8), ["shin_left"] = new(Rotate: 16), ["thigh_right"] = new(Rotate: 8), ["shin_right"] = new(Rotate: -16),
        ["prop"] = new(Rotate: 10),
    };

    public static void AddAll(SkeletonDefinition skeleton)
    {
        // Bones missing from the skeleton are dropped, and pose entries for them are then ignored.
        // The prop is keyed only where the character has one.
        var bones = CharacterRig.BodyBones.Where(b => skeleton.Bones.Any(d => d.Name == b))
            .Concat(skeleton.Bones.Any(b => b.Name == "prop") ? ["prop"] : Array.Empty<string>()).ToArray();
        // The negative factor swings past rest before settling: the hip goes from -12 to +3.6, and
        // the chest's 0.95 height becomes 1.015. Starting and ending at rest lets the animation
        // repeat without a jump.
        skeleton.Animations.Add(Keyed("idle", bones, (0, Rest), (0.1f, Bop), (0.35f, Scaled(Bop, -0.3f)), (0.6f, Rest), (1, Rest)));
        foreach (var (name, pose) in new[] { ("left", Left), ("down", Down), ("up", Up), ("right", Right) })
        {
            // Overshoots by 12% before settling, so Left's upper arm reaches about -76 and then
            // holds -68 until 0.65 s, when it starts back to rest.
            skeleton.Animations.Add(Keyed(name, bones, (0, Rest), (0.07f, Scaled(pose, 1.12f)), (0.15f, pose), (0.65f, pose), (1, Rest)));
            // For Left this gives a hip offset of (-10, -7) and a head turn of 6 + 2 = 8 degrees.
            // The loop begins and ends on the held pose, the one that the plain animation holds.
            var bounced = Combined(pose, Bounce);
            skeleton.Animations.Add(Keyed(name + "_idle", bones, (0, pose), (0.25f, bounced), (0.5f, pose), (0.75f, bounced), (1, pose)));
        }
        skeleton.Animations.Add(Gaze("eye_left", -5));
        skeleton.Animations.Add(Gaze("eye_right", 5));
    }

    /// <summary>
    /// With no entries, each lookup falls back to BoneOffset.None, and the feet come out at zero.
    /// </summary>
    private static readonly Dictionary<string, BoneOffset> Rest = [];

    private static Dictionary<string, BoneOffset> Scaled(Dictionary<string, BoneOffset> pose, float k) =>
        pose.ToDictionary(p => p.Key, p => p.Value.Times(k));

    /// <summary>
    /// The union keeps bones found in just one of the poses; the other side contributes no change.
    /// </summary>
    private static Dictionary<string, BoneOffset> Combined(Dictionary<string, BoneOffset> pose, Dictionary<string, BoneOffset> extra) =>
        pose.Keys.Union(extra.Keys).ToDictionary(b => b, b => Offset(pose, b).Plus(Offset(extra, b)));

    private static BoneOffset Offset(Dictionary<string, BoneOffset> pose, string bone) =>
        pose.TryGetValue(bone, out var offset) ? offset : BoneOffset.None;

    /// <summary>
    /// Keys must be passed in rising time, as they are appended unsorted. Each bone gets rotation,
    /// translation and scale at each key, even when nothing changes, so that a previous animation's
    /// value is overwritten.
    /// </summary>
    private static AnimationDefinition Keyed(string name, string[] bones, params (float Time, Dictionary<string, BoneOffset> Pose)[] keys)
    {
        var animation = new AnimationDefinition(name, Duration);
        foreach (var bone in bones)
        {
            var timeline = animation.Bone(bone);
            foreach (var (time, pose) in keys)
            {
                var offset = WithFlatFoot(pose, bone);
                timeline.Rotate.Add(new TimelineKey(time, offset.Rotate));
                timeline.Translate.Add(new TimelineKey(time, offset.X, offset.Y));
                timeline.Scale.Add(new TimelineKey(time, offset.ScaleX, offset.ScaleY));
            }
        }
        return animation;
    }

    /// <summary>Feet turn back by what thigh and shin turned, so shoes stay flat on the floor in every pose.</summary>
    private static BoneOffset WithFlatFoot(Dictionary<string, BoneOffset> pose, string bone)
    {
        // A foot's own entry in a pose would be ignored. In Down the left thigh turns -28 and the
        // shin 56, so the left foot turns -28 to cancel the sum.
        if (!bone.StartsWith("foot_", StringComparison.Ordinal))
            return Offset(pose, bone);
        var side = bone["foot_".Length..];
        return new BoneOffset(Rotate: -(Offset(pose, "thigh_" + side).Rotate + Offset(pose, "shin_" + side).Rotate));
    }

    /// <summary>
    /// Two equal keys hold the eyes at the same sideways offset for the full duration. With no
    /// other bone keyed, the body's pose is left alone.
    /// </summary>
    private static AnimationDefinition Gaze(string name, float x)
    {
        var animation = new AnimationDefinition(name, Duration);
        var eyes = animation.Bone("eyes");
        eyes.Translate.Add(new TimelineKey(0, x, 0));
        eyes.Translate.Add(new TimelineKey(Duration, x, 0));
        return animation;
    }
}
