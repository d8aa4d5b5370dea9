/*
 * Turns records into JSON text and back, driven by the field tables of RecordType and the shapes
 * of RecordValueType. Writing and reading are both recursive: a record walks its fields, each
 * value is handled by its kind, and nested records or list elements lead back into the same
 * methods. While reading, one reader is passed by reference through the calls; each method starts
 * on the first token of its value and leaves on the last.
 */
using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Beatduel.Engine.Storage;

/// <summary>
/// Writes and reads plain records as JSON: the public instance fields in declaration order, enumerations as
/// numbers, lists and arrays as JSON arrays, nested serialisable records as objects. Fields of other kinds
/// (date-times, sets, dictionaries) are left out. Reading ignores unknown members, and members missing from
/// the text keep the values the record's constructor gave them.
/// </summary>
public static class JsonRecord
{
    // a record that holds itself would otherwise write forever
    private const int MaxDepth = 16;

    /// <summary>
    /// The relaxed encoder leaves characters such as &lt; and non-ASCII letters unescaped, so the
    /// output is not meant for pasting into HTML. Validation can be skipped because WriteRecord and
    /// WriteValue pair each start with its end.
    /// </summary>
    private static readonly JsonWriterOptions Compact = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonWriterOptions Indented = Compact with { Indented = true, IndentSize = 4 };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The record as JSON; indented puts one member per line.</summary>
    public static string ToJson(object record, bool indented = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, indented ? Indented : Compact))
        {
            WriteRecord(writer, RecordType.Of(record.GetType()), record, 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a <typeparamref name="T"/> from <paramref name="json"/>.</summary>
    /// <exception cref="JsonRecordException">The text is not JSON, or not an object of that record's shape.</exception>
    public static T FromJson<T>(string json)
        where T : new() => (T)FromJson(typeof(T), json);

    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static object FromJson(Type type, string json)
    {
        // Checked outside the try, so a null text surfaces as ArgumentNullException and not as
        // JsonRecordException.
        ArgumentNullException.ThrowIfNull(json);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), ReaderOptions);
        try
        {
            if (!reader.Read())
            {
                throw new JsonRecordException($"{type.Name}: empty text");
            }

            var record = ReadRecord(ref reader, RecordType.Of(type));
            // The record must be the entire text; only white space and comments may follow it.
            if (reader.Read())
            {
                throw new JsonRecordException($"{type.Name}: text after the record");
            }

            return record;
        }
        catch (JsonException e)
        {
            // JsonRecordException derives from neither caught type, so those thrown while reading
            // pass through with their own message.
            throw new JsonRecordException($"{type.Name}: not JSON ({e.Message})", e);
        }
        catch (ArgumentException e)
        {
            throw new JsonRecordException($"{type.Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The outermost record has depth 0 and each nested record adds one, so depths 0 to 16 are
    /// written and depth 17 throws. Lists add nothing themselves; only the records inside them
    /// count.
    /// </summary>
    private static void WriteRecord(Utf8JsonWriter writer, RecordType type, object record, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new JsonRecordException($"{type.ClrType.Name}: records nested deeper than {MaxDepth}");
        }

        writer.WriteStartObject();
        foreach (var field in type.Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.Shape, field.GetValue(record), depth);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, RecordValueType shape, object? value, int depth)
    {
        switch (shape.Kind)
        {
            case RecordFieldKind.Int: writer.WriteNumberValue((int)value!); break;
            case RecordFieldKind.Long: writer.WriteNumberValue((long)value!); break;
            case RecordFieldKind.Float: writer.WriteNumberValue(Finite((float)value!)); break;
            case RecordFieldKind.Double: writer.WriteNumberValue(Finite((double)value!)); break;
            case RecordFieldKind.Bool: writer.WriteBooleanValue((bool)value!); break;
            case RecordFieldKind.Text: writer.WriteStringValue((string?)value ?? ""); break;
            // Convert copes with enumerations of different underlying types, which a plain cast of
            // the boxed value would not. As the number is stored, renumbering members changes the
            // meaning of saved text, while renaming them does not.
            case RecordFieldKind.Enum: writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case RecordFieldKind.Record:
                var nested = RecordType.Of(shape.ClrType);
                // A null record is written as a newly created one, so reading it back gives an
                // object with constructor values, not null.
                WriteRecord(writer, nested, value ?? nested.CreateInstance(), depth + 1);
                break;
            default:
                writer.WriteStartArray();
                // A null list is written as an empty array. Boxed elements go through WriteValue
                // again with the element's shape, which is set for both lists and arrays.
                foreach (var element in (IEnumerable?)value ?? Array.Empty<object>())
                {
                    WriteValue(writer, shape.Element!, element, depth);
                }

                writer.WriteEndArray();
                break;
        }
    }

    /// <summary>
    /// JSON has no form for NaN or the infinities, so they stop the write with a
    /// JsonRecordException.
    /// </summary>
    private static T Finite<T>(T value)
        where T : System.Numerics.IFloatingPoint<T> =>
        T.IsFinite(value) ? value : throw new JsonRecordException($"a record number is not finite ({value})");

    private static object ReadRecord(ref Utf8JsonReader reader, RecordType type)
    {
        Expect(ref reader, JsonTokenType.StartObject, type.ClrType.Name);
        var record = type.CreateInstance();
        // Ends on the object's closing brace. Text that breaks off earlier makes the reader throw
        // JsonException, which FromJson wraps.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = type.Find(reader.GetString()!);
            reader.Read();
            if (field is null)
            {
                // Moves past the whole value, including nested objects and arrays, so that the
                // next Read lands on a member name or the closing brace.
                reader.Skip();
            }
            else if (reader.TokenType != JsonTokenType.Null)
            {
                // Not reached for a JSON null, which leaves the constructor's value in place. If a
                // member occurs twice, the later value wins.
                field.SetValue(record, ReadValue(ref reader, field.Shape, field.Name));
            }
        }

        return record;
    }

    /// <summary>
    /// Each arm checks the token before taking the value and returns it boxed as exactly the
    /// field's type, as setting it by reflection requires. Enumeration numbers are not checked
    /// against the named members.
    /// </summary>
    private static object? ReadValue(ref Utf8JsonReader reader, RecordValueType shape, string member) => shape.Kind switch
    {
        RecordFieldKind.Int => ReadNumber(ref reader, member, static (ref r) => r.TryGetInt32(out var v) ? v : null),
        RecordFieldKind.Long => ReadNumber(ref reader, member, static (ref r) => r.TryGetInt64(out var v) ? v : null),
        RecordFieldKind.Float => ReadNumber(ref reader, member, static (ref r) => r.TryGetSingle(out var v) ? v : null),
        RecordFieldKind.Double => ReadNumber(ref reader, member, static (ref r) => r.TryGetDouble(out var v) ? v : null),
        RecordFieldKind.Bool => reader.TokenType is JsonTokenType.True or JsonTokenType.False
            ? reader.GetBoolean()
            : throw Mismatch(member, "true or false", reader.TokenType),
        RecordFieldKind.Text => reader.TokenType == JsonTokenType.String
            ? reader.GetString()
            : throw Mismatch(member, "a text", reader.TokenType),
        RecordFieldKind.Enum => Enum.ToObject(shape.ClrType,
            ReadNumber(ref reader, member, static (ref r) => r.TryGetInt64(out var v) ? v : null)),
        RecordFieldKind.Record => ReadRecord(ref reader, RecordType.Of(shape.ClrType)),
        _ => ReadList(ref reader, shape, member),
    };

    /// <summary>
    /// Collects into a list first because the element count is unknown until the closing bracket;
    /// an array field then gets a copy of the exact length.
    /// </summary>
    private static object ReadList(ref Utf8JsonReader reader, RecordValueType shape, string member)
    {
        Expect(ref reader, JsonTokenType.StartArray, member);
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(shape.Element!.ClrType))!;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Unlike a null member, a null element is not skipped: it reaches ReadValue and throws
            // a mismatch for every element kind.
            list.Add(ReadValue(ref reader, shape.Element, member));
        }

        if (shape.Kind == RecordFieldKind.List)
        {
            return list;
        }

        var array = Array.CreateInstance(shape.Element.ClrType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    /// <summary>
    /// A delegate of its own because the reader is a ref struct that must be passed by reference,
    /// which Func cannot express.
    /// </summary>
    private delegate object? NumberReader(ref Utf8JsonReader reader);

    /// <summary>
    /// A null from the callback means the number does not fit: for an Int, both 1.5 and 3000000000
    /// throw here, while a Long accepts the second.
    /// </summary>
    private static object ReadNumber(ref Utf8JsonReader reader, string member, NumberReader read)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw Mismatch(member, "a number", reader.TokenType);
        }

        return read(ref reader) ?? throw new JsonRecordException($"{member}: number out of range or not whole");
    }

    /// <summary>
    /// Called only with StartObject or StartArray; another token would need its own wording in the
    /// message.
    /// </summary>
    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token, string member)
    {
        if (reader.TokenType != token)
        {
            throw Mismatch(member, token == JsonTokenType.StartObject ? "an object" : "an array", reader.TokenType);
        }
    }

    private static JsonRecordException Mismatch(string member, string expected, JsonTokenType found) =>
        new($"{member}: expected {expected}, found {found}");
}
