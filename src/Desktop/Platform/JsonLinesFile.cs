using System.Text;
using System.Text.Json;
using Beatduel.Engine.Timing;
using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// An append-only file of JSON records, one a line, each stamped with its UTC time. Safe from any thread: the
/// process-exit and crash records are written off the main thread. Lines that cannot be written (full disk,
/// read-only folder) are kept in memory, in order, and written before the next line.
/// </summary>
public sealed class JsonLinesFile(string path)
{
    private static readonly UTF8Encoding NoMark = new(false);

    private readonly Lock gate = new();
    private readonly StringBuilder unwritten = new();
    private bool failing;

    public string Path => path;

    /// <summary>Writes one record: the time, then each field; an <see cref="EventProperties"/> value becomes an object.</summary>
    public string Append(params (string Name, object? Value)[] fields)
    {
        string line = Format(fields);
        lock (gate)
        {
            unwritten.Append(line).Append('\n');
            TryWrite();
        }
        return line;
    }

    /// <summary>True while lines wait in memory for the file to take them.</summary>
    public bool HasUnwritten
    {
        get
        {
            lock (gate)
            {
                return unwritten.Length > 0;
            }
        }
    }

    // all or nothing: a write the disk cut short is cut back, so the file never holds a torn line
    private void TryWrite()
    {
        FileStream? file = null;
        long length = 0;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            length = file.Length;
            file.Write(NoMark.GetBytes(unwritten.ToString()));
            file.Flush();
            unwritten.Clear();
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CutBack(file, length);
            if (!failing)
            {
                failing = true;
                Engine.Hosting.Log.Warning("records not written, kept in memory and retried (" + path + ": " + e.Message + ")");
            }
        }
        finally
        {
            DisposeQuietly(file);
        }
    }

    private static void CutBack(FileStream? file, long length)
    {
        try
        {
            file?.SetLength(length);
        }
        catch (IOException)
        {
            // the line is still in memory; only a torn tail can stay behind
        }
    }

    private static void DisposeQuietly(FileStream? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // the buffer it could not write was cut back already
        }
    }

    public static string Format(IEnumerable<(string Name, object? Value)> fields)
    {
        using var buffer = new MemoryStream();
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
