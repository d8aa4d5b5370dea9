using System.Globalization;

namespace Beatduel.Engine.Hosting;

/// <summary>
/// The engine's log: each line goes to the console, to "logs/beatduel.log" in the data folder and to
/// <see cref="MessageLogged"/>. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);
    private static readonly System.Diagnostics.Stopwatch SinceFailure = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>False silences the console (the file and the event still receive every line).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception exception) => Write(LogLevel.Error, $"{message} ({exception})");

    public static void Write(LogLevel level, string message)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture, $"{Timing.Clock.Now:yyyy-MM-dd HH:mm:ss.fff} {Label(level)} {message}");
        lock (Gate)
        {
            if (WriteToConsole)
            {
                (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            }

            WriteToFile(line);
        }

        MessageLogged?.Invoke(level, message);
    }

    /// <summary>Closes the log file; the next line opens it again (in the data folder of that time).</summary>
    public static void Close()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    // a full disk or a read-only data folder leaves the console as the only log; the file is tried again later
    private static void WriteToFile(string line)
    {
        try
        {
            FileFor(Application.PersistentDataPath)?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file not written: {filePath} ({e.Message})");
            DropFile();
        }
    }

    private static StreamWriter? FileFor(string dataPath)
    {
        var path = Path.Combine(dataPath, "logs", "beatduel.log");
        if (path == filePath && (file is not null || SinceFailure.Elapsed < RetryInterval))
        {
            return file;
        }

        file?.Dispose();
        file = null;
        filePath = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file not opened: {path} ({e.Message})");
            DropFile();
        }

        return file;
    }

    private static void DropFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // the buffered rest of a line that could not be written is lost with the file
        }

        file = null;
        SinceFailure.Restart();
    }
}
