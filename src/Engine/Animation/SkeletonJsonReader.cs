/*
 * Turns skeleton JSON text into a SkeletonData. Read goes through bones, then slots, then clips,
 * an order it needs because slots refer to bones and clips refer to both by name. IndexOf turns
 * those names into list positions, which the pose and the drawing use as array indices. The small
 * helpers at the end decide which properties are required and which fall back to a default. Parse
 * errors, wrong value types, bad numbers and missing required properties leave Read as
 * InvalidDataException.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Beatduel.Engine.Animation;

/// <summary>Reads the skeleton JSON of docs/formats.md; every reference is checked so a bad file fails at load, not mid-frame.</summary>
internal static class SkeletonJsonReader
{
    public static SkeletonData Read(string json)
    {
        try
        {
            // The document is disposed on return, so the result may hold only strings, numbers and
            // lists built from it, no JsonElement.
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var name = root.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            var bones = ReadBones(root);
            var slots = ReadSlots(root, bones);
            var clips = ReadAnimations(root, bones, slots);
            return new SkeletonData(name, bones, slots, clips);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            // InvalidDataException thrown by the helpers does not match the filter and passes
            // through with its own message; the original error is kept here as the inner
            // exception.
            throw new InvalidDataException($"skeleton JSON not readable ({e.Message})", e);
        }
    }

    private static List<BoneData> ReadBones(JsonElement root)
    {
        var bones = new List<BoneData>();
        foreach (var bone in Array(root, "bones"))
        {
            var name = Text(bone, "name");
            // -1 marks a root bone; SkeletonPose.UpdateWorld tests for a negative parent.
            var parent = -1;
            // Only the bones read so far are searched, so a parent listed later, or the bone
            // itself, is refused. This keeps each parent's index below its child's, which lets
            // UpdateWorld work in a single pass.
            if (bone.TryGetProperty("parent", out var p))
                parent = IndexOf(bones, p.GetString()!, b => b.Name, "parent bone (bones are listed parents first)");
            // Index is taken before the bone is added, so it equals the bone's list position.
            // Scale defaults to 1 because 0 would collapse the bone and its children.
            bones.Add(new BoneData(name, parent, Number(bone, "x"), Number(bone, "y"), Number(bone, "rotation"),
                Number(bone, "scaleX", 1), Number(bone, "scaleY", 1)) { Index = bones.Count });
        }
        // A missing "bones" property reads as an empty list and ends here too.
        if (bones.Count == 0)
            throw new InvalidDataException("skeleton has no bones");
        return bones;
    }

    private static List<SlotData> ReadSlots(JsonElement root, List<BoneData> bones)
    {
        var slots = new List<SlotData>();
        foreach (var slot in Array(root, "slots"))
        {
            var bone = IndexOf(bones, Text(slot, "bone"), b => b.Name, "slot bone");
            var shape = slot.TryGetProperty("shape", out var s) ? ReadShape(s) : null;
            var sprite = slot.TryGetProperty("sprite", out var sp) ? ReadSprite(sp) : null;
            // A missing colour becomes white, which leaves the tint unchanged when multiplied.
            // Without "outline" the value is null and Draw makes no outline pass.
            slots.Add(new SlotData(Text(slot, "name"), bone, ColorOf(slot, "color", Vector4.One), shape, sprite)
            {
                Index = slots.Count,
                Outline = slot.TryGetProperty("outline", out var o) ? ParseColor(o.GetString()!) : null,
                OutlineWidth = Number(slot, "outlineWidth"),
            });
        }
        return slots;
    }

    private static SlotShape ReadShape(JsonElement shape)
    {
        // Type names match exactly, including case; anything else fails the load.
        var type = Text(shape, "type") switch
        {
            "rect" => ShapeType.Rect,
            "roundrect" => ShapeType.RoundRect,
            "ellipse" => ShapeType.Ellipse,
            "polygon" => ShapeType.Polygon,
            "line" => ShapeType.Line,
            var other => throw new InvalidDataException($"unknown shape type \"{other}\""),
        };
        // One initializer serves the different shape types: numbers a shape does not give become
        // 0, except the line width, which becomes 1 so that the line stays visible.
        return new SlotShape(type)
        {
            X = Number(shape, "x"),
            Y = Number(shape, "y"),
            W = Number(shape, "w"),
            H = Number(shape, "h"),
            Radius = Number(shape, "radius"),
            Rx = Number(shape, "rx"),
            Ry = Number(shape, "ry"),
            Points = shape.TryGetProperty("points", out var pts) ? [.. pts.EnumerateArray().Select(static v => v.GetSingle())] : [],
            X1 = Number(shape, "x1"),
            Y1 = Number(shape, "y1"),
            X2 = Number(shape, "x2"),
            Y2 = Number(shape, "y2"),
            Width = Number(shape, "width", 1),
        };
    }

    private static SlotSprite ReadSprite(JsonElement sprite) =>
        new(Text(sprite, "atlas"), Text(sprite, "name"), Number(sprite, "x"), Number(sprite, "y"),
            Number(sprite, "w"), Number(sprite, "h"), Number(sprite, "rotation"));

    private static List<SkeletonClip> ReadAnimations(JsonElement root, List<BoneData> bones, List<SlotData> slots)
    {
        var clips = new List<SkeletonClip>();
        if (!root.TryGetProperty("animations", out var animations))
            return clips;
        foreach (var clip in animations.EnumerateObject())
        {
            var boneTimelines = new List<BoneTimeline>();
            if (clip.Value.TryGetProperty("bones", out var boneMap))
            {
                foreach (var bone in boneMap.EnumerateObject())
                {
                    // Keys gives null for a channel without keys. A scale key may name one axis
                    // only: {"x": 2} becomes (2, 1), while a missing translate axis becomes 0.
                    boneTimelines.Add(new BoneTimeline(IndexOf(bones, bone.Name, b => b.Name, "animated bone"),
                        Keys(bone.Value, "rotate", static k => new Vector4(Number(k, "value"), 0, 0, 0)),
                        Keys(bone.Value, "translate", static k => new Vector4(Number(k, "x"), Number(k, "y"), 0, 0)),
                        Keys(bone.Value, "scale", static k => new Vector4(Number(k, "x", 1), Number(k, "y", 1), 0, 0))));
                }
            }
            var slotTimelines = new List<SlotTimeline>();
            if (clip.Value.TryGetProperty("slots", out var slotMap))
            {
                foreach (var slot in slotMap.EnumerateObject())
                {
                    var colors = Keys(slot.Value, "color", static k => ColorOf(k, "color", Vector4.One));
                    // Colour is the one slot channel read here, so without colour keys there is
                    // nothing to add.
                    if (colors is not null)
                        slotTimelines.Add(new SlotTimeline(IndexOf(slots, slot.Name, s => s.Name, "animated slot"), colors));
                }
            }
            clips.Add(new SkeletonClip(clip.Name, Number(clip.Value, "duration"), boneTimelines, slotTimelines));
        }
        return clips;
    }

    private static Timeline? Keys(JsonElement owner, string property, Func<JsonElement, Vector4> value)
    {
        // An empty array counts as absent, because the Timeline constructor throws an
        // ArgumentException without keys and Read does not translate that type.
        if (!owner.TryGetProperty(property, out var keys) || keys.GetArrayLength() == 0)
            return null;
        // The Select is lazy, but the Timeline constructor copies the keys into an array at once,
        // while the document is still open. File order does not matter, as the constructor sorts
        // by time.
        return new Timeline(keys.EnumerateArray().Select(k => new Keyframe(Number(k, "time"), value(k),
            k.TryGetProperty("curve", out var c) && c.GetString() == "stepped")));
    }

    /// <summary>Parses "#RRGGBBAA" (or "#RRGGBB", opaque) into 0..1 components.</summary>
    internal static Vector4 ParseColor(string text)
    {
        var hex = text.StartsWith('#') ? text[1..] : text;
        // Checking the length first also means the parse below cannot overflow: eight hex digits
        // fill a uint exactly.
        if (hex.Length is not (6 or 8))
            throw new FormatException($"colour \"{text}\" is not #RRGGBB or #RRGGBBAA");
        var value = uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits move up one byte and get full alpha, so both forms unpack alike: "#FF8000"
        // becomes 0xFF8000FF, then (1, 0.502, 0, 1).
        if (hex.Length == 6)
            value = (value << 8) | 0xFF;
        return new Vector4((value >> 24) & 0xFF, (value >> 16) & 0xFF, (value >> 8) & 0xFF, value & 0xFF) / 255f;
    }

    private static Vector4 ColorOf(JsonElement owner, string property, Vector4 fallback) =>
        owner.TryGetProperty(property, out var c) ? ParseColor(c.GetString()!) : fallback;

    private static IEnumerable<JsonElement> Array(JsonElement root, string property) =>
        root.TryGetProperty(property, out var a) ? a.EnumerateArray() : [];

    /// <summary>
    /// For required properties: GetProperty throws KeyNotFoundException when the property is
    /// absent, which Read wraps, and a JSON null is refused here.
    /// </summary>
    private static string Text(JsonElement owner, string property) =>
        owner.GetProperty(property).GetString() ?? throw new InvalidDataException($"\"{property}\" is null");

    /// <summary>
    /// The fallback covers absence only; a property holding a string or null throws, so a mistyped
    /// value is not silently replaced.
    /// </summary>
    private static float Number(JsonElement owner, string property, float fallback = 0) =>
        owner.TryGetProperty(property, out var v) ? v.GetSingle() : fallback;

    private static int IndexOf<T>(List<T> items, string name, Func<T, string> nameOf, string what)
    {
        // Compares names exactly; when two items share a name, the first one wins.
        var index = items.FindIndex(i => nameOf(i) == name);
        return index >= 0 ? index : throw new InvalidDataException($"unknown {what} \"{name}\"");
    }
}
