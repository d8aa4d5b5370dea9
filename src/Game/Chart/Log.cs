namespace Beatduel.Chart;

/// <summary>Stand-in for the engine log until it lands; same calls.</summary>
internal static class Log
{
    public static void Info(string message) => Console.Error.WriteLine(message);

    public static void Warning(string message) => Console.Error.WriteLine(message);

    public static void Error(string message) => Console.Error.WriteLine(message);
}
