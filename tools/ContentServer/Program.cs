/*
 * Validates the folder and port, starts a ContentHost on them and then waits until the process is
 * told to stop. Invalid options and a failed start print one line and return 2; a normal stop
 * returns 0.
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
        var portText = Option(args, "--port") ?? "8480";
        // NumberStyles.None accepts digits only, so "-1" or "+80" fails to parse and just the
        // upper bound needs a test. Port 0 passes and lets the system choose a free port.
        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
        {
            Console.Error.WriteLine("not a port number (0 to 65535): " + portText);
            return 2;
        }
        ContentHost host;
        try
        {
            host = await ContentHost.StartAsync(root, port).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // a port in use or not ours to take: one line, not the server's stack trace
            Console.Error.WriteLine($"port {port} cannot be used on 127.0.0.1 ({e.Message})");
            return 2;
        }
        await using (host.ConfigureAwait(false))
        {
            // BaseAddress holds the port really bound, which matters for port 0. The {0} is
            // printed literally, since this is plain concatenation.
            Console.WriteLine("serving " + Path.GetFullPath(root) + " at " + host.BaseAddress + "/ (ContentServerUrl: " + host.BaseAddress + "/{0})");
            await host.WaitForShutdownAsync().ConfigureAwait(false);
        }
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
