namespace Beatduel.Engine.Animation;

/// <summary>A named animation of a skeleton ("idle", "left", …).</summary>
public sealed class SkeletonClip(string name, float duration, IReadOnlyList<BoneTimeline> bones, IReadOnlyList<SlotTimeline> slots)
{
    public string Name => name;

    /// <summary>Length of one play in seconds.</summary>
    public float Duration => duration;

    public IReadOnlyList<BoneTimeline> Bones => bones;

    public IReadOnlyList<SlotTimeline> Slots => slots;

    /// <summary>Writes the clip's values at <paramref name="time"/> over the pose (which starts from its setup pose).</summary>
    public void Apply(SkeletonPose pose, float time)
    {
        // indexed loops: this runs for every skeleton every frame and must not allocate enumerators
        for (var i = 0; i < bones.Count; i++)
            ApplyBone(pose, bones[i], time);
        for (var i = 0; i < slots.Count; i++)
            pose.SlotColors[slots[i].Slot] = slots[i].Color.Evaluate(time);
    }

    private static void ApplyBone(SkeletonPose pose, BoneTimeline timeline, float time)
    {
        var setup = pose.Data.Bones[timeline.Bone];
        ref var bone = ref pose.Bones[timeline.Bone];
        if (timeline.Rotate is { } rotate)
            bone.Rotation = setup.Rotation + rotate.Evaluate(time).X;
        if (timeline.Translate is { } translate)
        {
            var offset = translate.Evaluate(time);
            bone.X = setup.X + offset.X;
            bone.Y = setup.Y + offset.Y;
        }
        if (timeline.Scale is { } scale)
        {
            var factor = scale.Evaluate(time);
            bone.ScaleX = setup.ScaleX * factor.X;
            bone.ScaleY = setup.ScaleY * factor.Y;
        }
    }
}
