using System.Diagnostics;

namespace Beatduel.Content;

// stand-in for the game's log facade until it lands in Core; the messages keep their designed texts
internal static class ContentLog
{
    public static void Debug(string message) => Trace.WriteLine(message, "debug");

    public static void Warning(string message) => Trace.WriteLine(message, "warning");

    public static void Error(string message) => Trace.WriteLine(message, "error");
}
