/*
 * Collects the timelines of one animation, which callers fill through Bone.
 */
namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>A named animation: per-bone timelines over <see cref="Duration"/> seconds.</summary>
public sealed class AnimationDefinition(string name, float duration)
{
    public string Name { get; } = name;

    public float Duration { get; } = duration;

    /// <summary>
    /// Ordinal sorting makes enumeration independent of the order in which bones were added.
    /// </summary>
    public SortedDictionary<string, BoneTimeline> Bones { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Creates and stores an empty timeline on first request, so asking for a bone already adds it.
    /// </summary>
    public BoneTimeline Bone(string bone)
    {
        if (!Bones.TryGetValue(bone, out var timeline))
        {
            timeline = new BoneTimeline();
            Bones[bone] = timeline;
        }
        return timeline;
    }
}
