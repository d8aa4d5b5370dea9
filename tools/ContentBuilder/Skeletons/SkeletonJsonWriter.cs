/*
 * Serialises one skeleton to a JSON string by streaming its bones, slots and animations in turn
 * through a Utf8JsonWriter. Write opens and closes the outer object, and each helper adds one
 * complete property to it, so the helpers must run between those two calls. List order is kept in
 * the output because it carries meaning: parents before children, and slots from back to front.
 * Numbers go through Round, which keeps the text short and stable.
 */
using System.Text;
using System.Text.Json;

namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>Writes a skeleton in the game's skeleton JSON (docs/formats.md), compact, numbers rounded to 1/100.</summary>
public static class SkeletonJsonWriter
{
    public static string Write(SkeletonDefinition skeleton)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered bytes, before the stream
        // is read below. Reading the stream inside the block could return truncated JSON.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteString("name", skeleton.Name);
            WriteBones(json, skeleton);
            WriteSlots(json, skeleton);
            WriteAnimations(json, skeleton);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteBones(Utf8JsonWriter json, SkeletonDefinition skeleton)
    {
        json.WriteStartArray("bones");
        foreach (var bone in skeleton.Bones)
        {
            json.WriteStartObject();
            json.WriteString("name", bone.Name);
            // A root bone has no parent property at all, rather than a null one.
            if (bone.Parent != null)
                json.WriteString("parent", bone.Parent);
            Number(json, "x", bone.X);
            Number(json, "y", bone.Y);
            Number(json, "rotation", bone.Rotation);
            Number(json, "scaleX", bone.ScaleX);
            Number(json, "scaleY", bone.ScaleY);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteSlots(Utf8JsonWriter json, SkeletonDefinition skeleton)
    {
        json.WriteStartArray("slots");
        foreach (var slot in skeleton.Slots)
        {
            json.WriteStartObject();
            json.WriteString("name", slot.Name);
            json.WriteString("bone", slot.Bone);
            json.WriteString("color", slot.Color);
            // Colour and width of the outline appear together or not at all, so a width without a
            // colour is dropped.
            if (slot.Outline != null)
            {
                json.WriteString("outline", slot.Outline);
                Number(json, "outlineWidth", slot.OutlineWidth);
            }
            json.WritePropertyName("shape");
            WriteShape(json, slot.Shape);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// The type decides which fields are written and under which names: an ellipse's W and H come
    /// out as rx and ry, for example. A new shape type needs a case here and in SkeletonPainter,
    /// since both treat an unknown type as a rounded rectangle.
    /// </summary>
    private static void WriteShape(Utf8JsonWriter json, ShapeDefinition shape)
    {
        json.WriteStartObject();
        json.WriteString("type", shape.Type);
        switch (shape.Type)
        {
            case "ellipse":
                Number(json, "x", shape.X);
                Number(json, "y", shape.Y);
                Number(json, "rx", shape.W);
                Number(json, "ry", shape.H);
                break;
            case "polygon":
                // Points form one flat list, x and y alternating.
                json.WriteStartArray("points");
                foreach (var p in shape.Points!)
                    json.WriteNumberValue(Round(p));
                json.WriteEndArray();
                break;
            case "line":
                // Needs four point values, as ShapeDefinition.Line supplies.
                Number(json, "x1", shape.Points![0]);
                Number(json, "y1", shape.Points[1]);
                Number(json, "x2", shape.Points[2]);
                Number(json, "y2", shape.Points[3]);
                Number(json, "width", shape.Width);
                break;
            default:
                Number(json, "x", shape.X);
                Number(json, "y", shape.Y);
                Number(json, "w", shape.W);
                Number(json, "h", shape.H);
                Number(json, "radius", shape.Radius);
                break;
        }
        json.WriteEndObject();
    }

    private static void WriteAnimations(Utf8JsonWriter json, SkeletonDefinition skeleton)
    {
        json.WriteStartObject("animations");
        foreach (var animation in skeleton.Animations)
        {
            // The name becomes a property key, so names must be unique within a skeleton; the
            // writer does not reject duplicates.
            json.WriteStartObject(animation.Name);
            Number(json, "duration", animation.Duration);
            json.WriteStartObject("bones");
            foreach (var (bone, timeline) in animation.Bones)
            {
                json.WriteStartObject(bone);
                WriteKeys(json, "rotate", timeline.Rotate, single: true);
                WriteKeys(json, "translate", timeline.Translate, single: false);
                WriteKeys(json, "scale", timeline.Scale, single: false);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            // Animations here carry bone timelines only, so this object is written empty.
            json.WriteStartObject("slots");
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static void WriteKeys(Utf8JsonWriter json, string name, List<TimelineKey> keys, bool single)
    {
        // An empty timeline is left out. A bone whose three timelines are empty still gets an
        // empty object.
        if (keys.Count == 0)
            return;
        json.WriteStartArray(name);
        foreach (var key in keys)
        {
            json.WriteStartObject();
            Number(json, "time", key.Time);
            // Rotation keys store their angle in X and write it as "value"; the others write a
            // pair.
            if (single)
            {
                Number(json, "value", key.X);
            }
            else
            {
                Number(json, "x", key.X);
                Number(json, "y", key.Y);
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void Number(Utf8JsonWriter json, string name, float value) => json.WriteNumber(name, Round(value));

    /// <summary>
    /// Going through decimal avoids binary float digits in the output. Halves round to the even
    /// digit, so 0.125 becomes 0.12. NaN, infinity or a value beyond decimal's range throws
    /// OverflowException.
    /// </summary>
    private static decimal Round(float value) => Math.Round((decimal)value, 2);
}
