/*
 * Takes the folder and port from the arguments, starts ContentHost and waits for shutdown; exit
 * code 2 means the folder does not exist, 0 a normal stop.
 */
using System.Globalization;

namespace Beatduel.ContentServer;

/// <summary>"ContentServer [--root DIR] [--port N]": serves a content folder on 127.0.0.1 until stopped.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var root = Option(args, "--root") ?? Path.Combine(Directory.GetCurrentDirectory(), "src", "Desktop", "package");
        if (!Directory.Exists(root))
        {
            Console.Error.WriteLine("content folder not found: " + root);
            return 2;
        }
        // Port 0 lets the system choose, so the message below prints host.BaseAddress instead of
        // this number.
        var port = int.Parse(Option(args, "--port") ?? "8480", CultureInfo.InvariantCulture);
        await using var host = await ContentHost.StartAsync(root, port, quiet: false).ConfigureAwait(false);
        Console.WriteLine("serving " + Path.GetFullPath(root) + " at " + host.BaseAddress + "/ (ContentServerUrl: " + host.BaseAddress + "/{0})");
        await host.WaitForShutdownAsync().ConfigureAwait(false);
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        // A name in last position has no value and counts as absent: a trailing "--port" gives
        // null, so 8480 is used.
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
