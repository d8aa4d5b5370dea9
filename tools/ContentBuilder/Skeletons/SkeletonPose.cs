/*
 * Walks the bones once, combining each setup pose with its sampled timelines and then with the
 * parent's world transform.
 */
namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>World transforms of every bone for an animation at a time (linear keys, clamped at the ends).</summary>
public static class SkeletonPose
{
    public static Dictionary<string, Affine> Evaluate(SkeletonDefinition skeleton, AnimationDefinition? animation, float time)
    {
        var world = new Dictionary<string, Affine>(StringComparer.Ordinal);
        foreach (var bone in skeleton.Bones)
        {
            var timeline = animation != null && animation.Bones.TryGetValue(bone.Name, out var t) ? t : null;
            // Rotation and translation add to the setup pose and scale multiplies it, so the
            // neutral values are 0 and 1.
            var rotate = timeline == null ? 0 : Sample(timeline.Rotate, time, 0).X;
            var translate = timeline == null ? default : Sample(timeline.Translate, time, 0);
            var scale = timeline == null ? (X: 1f, Y: 1f) : Sample(timeline.Scale, time, 1);
            var local = Affine.FromPose(bone.X + translate.X, bone.Y + translate.Y, bone.Rotation + rotate, bone.ScaleX * scale.X, bone.ScaleY * scale.Y);
            // Relies on parents coming first in the list.
            world[bone.Name] = bone.Parent == null ? local : world[bone.Parent].Then(local);
        }
        return world;
    }

    private static (float X, float Y) Sample(List<TimelineKey> keys, float time, float neutral)
    {
        if (keys.Count == 0)
            return (neutral, neutral);
        if (time <= keys[0].Time)
            return (keys[0].X, keys[0].Y);
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time)
                continue;
            var a = keys[i - 1];
            var b = keys[i];
            // The checks above ensure a.Time < time <= b.Time, so the divisor is positive. Keys at
            // 0 and 0.5 sampled at 0.2 give k = 0.4.
            var k = (time - a.Time) / (b.Time - a.Time);
            return (a.X + (b.X - a.X) * k, a.Y + (b.Y - a.Y) * k);
        }
        // Past the last key its value holds; nothing loops here.
        return (keys[^1].X, keys[^1].Y);
    }
}
