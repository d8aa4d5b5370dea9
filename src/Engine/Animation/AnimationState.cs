namespace Beatduel.Engine.Animation;

/// <summary>
/// Tracks of animations on one skeleton. Higher tracks are applied after lower ones, so a gaze on track 1
/// overrides only the bones it animates. An entry that does not loop stays on its track, holding its last
/// frame, until it is replaced or cleared.
/// </summary>
public sealed class AnimationState(SkeletonData data)
{
    private readonly List<TrackEntry?> tracks = [];

    public SkeletonData Data => data;

    /// <summary>Speed of every track (0 freezes the skeleton).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised after an entry's own <see cref="TrackEntry.Complete"/>.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Replaces the track's entry with <paramref name="animationName"/> from its start.</summary>
    /// <exception cref="ArgumentException">The skeleton has no such animation.</exception>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var clip = data.FindAnimation(animationName)
            ?? throw new ArgumentException($"animation not found ({data.Name}: {animationName})", nameof(animationName));
        return SetAnimation(trackIndex, clip, loop);
    }

    public TrackEntry SetAnimation(int trackIndex, SkeletonClip animation, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        while (tracks.Count <= trackIndex)
            tracks.Add(null);
        var entry = new TrackEntry(trackIndex, animation, loop);
        tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>The track's entry, or null when it is empty.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < tracks.Count)
            tracks[trackIndex] = null;
    }

    public void ClearTracks() => tracks.Clear();

    /// <summary>Advances every entry; completion handlers may set or clear tracks.</summary>
    public void Update(float deltaSeconds)
    {
        var delta = deltaSeconds * TimeScale;
        var count = tracks.Count;
        for (var i = 0; i < count && i < tracks.Count; i++)
        {
            if (tracks[i] is not { } entry)
                continue;
            var ends = entry.Advance(delta);
            for (var e = 0; e < ends && IsCurrent(i, entry); e++)
            {
                entry.RaiseComplete();
                Complete?.Invoke(entry);
            }
        }
    }

    private bool IsCurrent(int trackIndex, TrackEntry entry) => trackIndex < tracks.Count && tracks[trackIndex] == entry;

    /// <summary>Resets the pose to its setup and applies every track in order.</summary>
    public void Apply(SkeletonPose pose)
    {
        pose.SetToSetupPose();
        foreach (var entry in tracks)
            entry?.Animation.Apply(pose, entry.AnimationTime);
        pose.UpdateWorld();
    }
}
