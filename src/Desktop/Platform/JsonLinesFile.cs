/*
 * Turns named fields into one line of JSON and adds it to a file. Append formats the record,
 * writes it under a lock and returns the line without its newline, so that a caller such as
 * LocalEventStore can forward the same text; Format does the JSON part alone, without touching the
 * file.
 */
using System.Text;
using System.Text.Json;
using Beatduel.Engine.Timing;
using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// An append-only file of JSON records, one a line, each stamped with its UTC time. Safe from any thread: the
/// process-exit and crash records are written off the main thread.
/// </summary>
public sealed class JsonLinesFile(string path)
{
    /// <summary>
    /// Without a byte order mark, a new file begins directly with the first record's brace.
    /// </summary>
    private static readonly UTF8Encoding NoMark = new(false);

    private readonly Lock gate = new();

    public string Path => path;

    /// <summary>Writes one record: the time, then each field; an <see cref="EventProperties"/> value becomes an object.</summary>
    public string Append(params (string Name, object? Value)[] fields)
    {
        // Formatted outside the lock, so records from two threads can land slightly out of time
        // order, though their writes never overlap.
        string line = Format(fields);
        lock (gate)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n", NoMark);
        }
        return line;
    }

    public static string Format(IEnumerable<(string Name, object? Value)> fields)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes the last bytes into the buffer before
        // it is read. Its default output is unindented and escapes line breaks, which keeps a
        // record on one line.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", Clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            foreach ((string name, object? value) in fields)
            {
                writer.WritePropertyName(name);
                WriteValue(writer, value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Calls itself for nested EventProperties. Types without a case become invariant text, so a
    /// decimal 1.5 is written as the string "1.5", not a number.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case EventProperties properties:
                writer.WriteStartObject();
                foreach ((string key, object? item) in properties)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, item);
                }
                writer.WriteEndObject();
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case float number:
                writer.WriteNumberValue(number);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }
}
