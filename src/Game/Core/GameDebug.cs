using System.Globalization;
using Beatduel.Engine.Hosting;

namespace Beatduel.Core;

/// <summary>
/// The logging facade of the resource manager and the service start-up. Silent in the shipped game; with the
/// developer setting on, lines at or above <see cref="DebugLevel"/> go to the engine log.
/// </summary>
public static class GameDebug
{
    /// <summary>
    /// The numbers are the filter's order, and eWarn ranks below eInfo: with DebugLevel at eInfo,
    /// LogWarning is dropped while Log still passes.
    /// </summary>
    public enum DebugLevelType
    {
        eDebug = 0,
        eWarn = 1,
        eInfo = 2,
        eError = 3,
    }

    private static bool enabled;

    /// <summary>On only with the developer setting; the boot sets it.</summary>
    public static bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            HostResets.Register(static () => enabled = false);
        }
    }

    public static DebugLevelType DebugLevel { get; set; } = DebugLevelType.eDebug;

    public static void Log(object? message) => Write(DebugLevelType.eInfo, message);

    public static void LogWarning(object? message) => Write(DebugLevelType.eWarn, message);

    public static void LogError(object? message) => Write(DebugLevelType.eError, message);

    public static void Debug(string format, params object?[] args) => Write(DebugLevelType.eDebug, Format(format, args));

    public static void Info(string format, params object?[] args) => Write(DebugLevelType.eInfo, Format(format, args));

    public static void Warn(string format, params object?[] args) => Write(DebugLevelType.eWarn, Format(format, args));

    public static void Error(string format, params object?[] args) => Write(DebugLevelType.eError, Format(format, args));

    public static void Exception(Exception e) => Write(DebugLevelType.eError, e);

    /// <summary>
    /// Without arguments the text is returned untouched, so a literal brace in it does not throw.
    /// Formatting happens before Write checks Enabled, so format and arguments must match even
    /// while logging is off.
    /// </summary>
    private static string Format(string format, object?[] args) =>
        args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Write(DebugLevelType level, object? message)
    {
        if (!Enabled || level < DebugLevel)
        {
            return;
        }

        var text = message?.ToString() ?? "null";
        switch (level)
        {
            case DebugLevelType.eError:
                // Qualified because plain Log means this class's own method here.
                Engine.Hosting.Log.Error(text);
                break;
            case DebugLevelType.eWarn:
                Engine.Hosting.Log.Warning(text);
                break;
            default:
                Engine.Hosting.Log.Info(text);
                break;
        }
    }
}
