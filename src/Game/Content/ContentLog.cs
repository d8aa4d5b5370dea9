using Beatduel.Core;
using Beatduel.Engine.Hosting;

namespace Beatduel.Content;

// the content code's log lines keep their designed texts; its debug channel is the logging facade, silent in the
// shipped game, while warnings and errors reach the engine log
internal static class ContentLog
{
    public static void Debug(string message) => GameDebug.Log(message);

    public static void Warning(string message) => Log.Warning(message);

    public static void Error(string message) => Log.Error(message);
}
