/*
 * Starts the content server tool, learns from its first matching output line which port it got,
 * and kills it on Dispose.
 */
using System.Diagnostics;

namespace Beatduel.EndToEnd.Content;

/// <summary>tools/ContentServer serving a published folder on a free loopback port, until disposed.</summary>
public sealed class ContentServerProcess : IDisposable
{
    private readonly Process process;

    private ContentServerProcess(Process process, string baseAddress)
    {
        this.process = process;
        BaseAddress = baseAddress;
    }

    public string BaseAddress { get; }

    public static ContentServerProcess Start(string root)
    {
        // Port 0 lets the system pick a free port, so the address is known only once the server
        // prints it.
        var process = Tool.Start("ContentServer", "--root", root, "--port", "0");
        // "serving ROOT at http://127.0.0.1:PORT/ (…)"
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var at = line.IndexOf(" at http://", StringComparison.Ordinal);
            var end = line.IndexOf("/ (", StringComparison.Ordinal);
            if (line.StartsWith("serving ", StringComparison.Ordinal) && at > 0 && end > at)
                return new ContentServerProcess(process, line[(at + 4)..end]);
        }
        // Reached when standard output closes without a serving line.
        throw new InvalidOperationException("the content server did not start: " + process.StandardError.ReadToEnd());
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
