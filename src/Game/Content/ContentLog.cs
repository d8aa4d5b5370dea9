using Beatduel.Engine.Hosting;

namespace Beatduel.Content;

// the content code's log lines keep their designed texts; the debug channel goes to the engine log's info level
internal static class ContentLog
{
    public static void Debug(string message) => Log.Info(message);

    public static void Warning(string message) => Log.Warning(message);

    public static void Error(string message) => Log.Error(message);
}
