namespace Beatduel.Engine.Animation;

/// <summary>
/// One animation set on a track of an <see cref="AnimationState"/>. Once replaced or cleared the entry is the state's
/// again: from its next update the state may hand it out for another animation, without the old handlers.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop) => Start(trackIndex, animation, loop);

    public int TrackIndex { get; private set; }

    public SkeletonClip Animation { get; private set; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the state's time scale for this entry only.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds this entry has played, scaled by both time scales; keeps growing past the end.</summary>
    public float TrackTime { get; set; }

    /// <summary>The clip time shown: wraps when looping, holds the last frame otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (duration <= 0)
                return 0;
            return Loop ? TrackTime % duration : Math.Min(TrackTime, duration);
        }
    }

    /// <summary>True once the clip has played to its end at least once.</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    /// <summary>Raised each time the clip reaches its end (every loop when looping, once otherwise).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Advances by <paramref name="delta"/> seconds of state time; returns how many ends were passed.</summary>
    internal int Advance(float delta)
    {
        var before = TrackTime;
        TrackTime += delta * TimeScale;
        var duration = Animation.Duration;
        if (duration <= 0)
            return before == 0 && TrackTime >= 0 && delta > 0 ? 1 : 0;
        if (!Loop)
            return before < duration && TrackTime >= duration ? 1 : 0;
        return (int)(MathF.Floor(TrackTime / duration) - MathF.Floor(before / duration));
    }

    internal void RaiseComplete() => Complete?.Invoke(this);

    /// <summary>Makes the entry as new for <paramref name="animation"/>: no time played, no handlers.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Animation))]
    internal void Start(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        TrackTime = 0f;
        Complete = null;
    }

    /// <summary>Drops the handlers of a recycled entry, so they neither fire for its next animation nor stay alive.</summary>
    internal void Retire() => Complete = null;
}
