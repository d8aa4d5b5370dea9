namespace Beatduel.Engine.Animation;

/// <summary>
/// Tracks of animations on one skeleton. Higher tracks are applied after lower ones, so a gaze on track 1
/// overrides only the bones it animates. An entry that does not loop stays on its track, holding its last
/// frame, until it is replaced or cleared. An entry that left its track is recycled from the next <see cref="Update"/>
/// on, so steady posing allocates nothing: keep an entry only while <see cref="GetCurrent"/> still returns it.
/// </summary>
public sealed class AnimationState(SkeletonData data)
{
    // a few spares cover a body and a gaze track changing every beat
    private const int MaxSpareEntries = 8;

    private readonly List<TrackEntry?> tracks = [];
    // entries that left their track since the last update: completion handlers of this frame may still hold them
    private readonly List<TrackEntry> retired = [];
    private readonly List<TrackEntry> spare = [];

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
        var entry = TakeEntry(trackIndex, animation, loop);
        Release(tracks[trackIndex]);
        tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>The track's entry, or null when it is empty.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < tracks.Count)
        {
            Release(tracks[trackIndex]);
            tracks[trackIndex] = null;
        }
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++)
            Release(tracks[i]);
        tracks.Clear();
    }

    /// <summary>Advances every entry; completion handlers may set or clear tracks.</summary>
    public void Update(float deltaSeconds)
    {
        for (var i = 0; i < retired.Count; i++)
            spare.Add(retired[i]);
        retired.Clear();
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

    private TrackEntry TakeEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        if (spare.Count == 0)
            return new TrackEntry(trackIndex, animation, loop);
        var entry = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        entry.Start(trackIndex, animation, loop);
        return entry;
    }

    private void Release(TrackEntry? entry)
    {
        if (entry is null || retired.Count + spare.Count >= MaxSpareEntries)
            return;
        entry.Retire();
        retired.Add(entry);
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
