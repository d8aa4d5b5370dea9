namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>The keyed offsets of one bone in one animation, keys sorted by time.</summary>
public sealed class BoneTimeline
{
    public List<TimelineKey> Rotate { get; } = [];

    public List<TimelineKey> Translate { get; } = [];

    public List<TimelineKey> Scale { get; } = [];
}
