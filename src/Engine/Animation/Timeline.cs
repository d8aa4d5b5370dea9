/*
 * Stores keyframes in time order and gives the value at any time. Evaluate handles times at or
 * beyond the ends first, which guarantees FirstKeyAfter a key on both sides.
 */
using System.Numerics;

namespace Beatduel.Engine.Animation;

/// <summary>Keys sorted by time, sampled with linear (or stepped) blending and held beyond both ends.</summary>
public sealed class Timeline
{
    private readonly Keyframe[] keys;

    public Timeline(IEnumerable<Keyframe> keys)
    {
        // The sort is stable: keys with equal times keep their given order.
        this.keys = [.. keys.OrderBy(static k => k.Time)];
        if (this.keys.Length == 0)
            throw new ArgumentException("a timeline needs at least one key", nameof(keys));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public Vector4 Evaluate(float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time)
            return last.Value;
        var next = FirstKeyAfter(time);
        var previous = keys[next - 1];
        var key = keys[next];
        if (key.Stepped)
            return previous.Value;
        var span = key.Time - previous.Time;
        // With keys at 1 and 3, time 1.5 gives t = 0.25.
        var t = span <= 0 ? 1f : (time - previous.Time) / span;
        return Vector4.Lerp(previous.Value, key.Value, t);
    }

    /// <summary>
    /// Binary search for the lowest index whose time is greater; starting at 1 keeps next - 1
    /// valid.
    /// </summary>
    private int FirstKeyAfter(float time)
    {
        int low = 1, high = keys.Length - 1;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (keys[mid].Time > time)
                high = mid;
            else
                low = mid + 1;
        }
        return low;
    }
}
