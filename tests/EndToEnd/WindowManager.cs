using System.Diagnostics;

namespace Beatduel.EndToEnd;

/// <summary>
/// A window manager (twm) on the test's display, for a test that minimises the game: minimising is a request to the
/// window manager, and on a bare virtual display nobody answers it. Started for one test and stopped at its end, so
/// the other window tests keep a display without one (no frames, no focus rules). Reads the ICCCM window state the
/// game's window library follows with xprop.
/// </summary>
public sealed class WindowManager : IDisposable
{
    // the core font "fixed" is the only one a virtual display without font packages has; twm gives up without a font
    private const string Config = """
        TitleFont "fixed"
        ResizeFont "fixed"
        MenuFont "fixed"
        IconFont "fixed"
        IconManagerFont "fixed"
        RandomPlacement
        """;

    private readonly Process process;
    private readonly string config;
    private readonly System.Text.StringBuilder errors = new();

    private WindowManager(Process process, string config)
    {
        this.process = process;
        this.config = config;
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
    }

    /// <summary>Starts twm on DISPLAY; a machine without twm or xprop fails the test (./test.sh installs them).</summary>
    public static WindowManager Start()
    {
        foreach (var tool in new[] { "twm", "xprop" })
        {
            if (!File.Exists("/usr/bin/" + tool) && !File.Exists("/usr/local/bin/" + tool))
                throw new InvalidOperationException($"{tool} is missing: run ./test.sh as root to install it");
        }
        var config = Path.Combine(Path.GetTempPath(), $"beatduel-twmrc-{Environment.ProcessId}");
        File.WriteAllText(config, Config);
        var info = new ProcessStartInfo("twm") { RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add(config);
        // a single-byte locale: under UTF-8 twm wants fonts for a dozen charsets and warns of each missing one
        info.Environment["LC_ALL"] = "C";
        return new WindowManager(Process.Start(info) ?? throw new InvalidOperationException("twm did not start"), config);
    }

    /// <summary>Waits until the window manager has taken <paramref name="window"/> and given it the state wanted.</summary>
    public void WaitForState(string window, string state, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        string? seen;
        do
        {
            seen = State(window);
            if (seen == state) return;
            if (process.HasExited) break;
            Thread.Sleep(50);
        }
        while (clock.Elapsed.TotalSeconds < seconds);
        string log;
        lock (errors) log = errors.ToString().Trim();
        throw new TimeoutException($"the window manager did not make the window {state} (it is {seen ?? "unmanaged"}; "
            + (process.HasExited ? $"twm exited with {process.ExitCode}" : "twm runs") + $"): {log}");
    }

    public void Dispose()
    {
        // killed, the X server puts the windows it framed back on the root: the next test's display has no trace of it
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
        File.Delete(config);
    }

    // "Normal" or "Iconic" from the WM_STATE property the window manager keeps; null while it manages no such window
    private static string? State(string window)
    {
        var info = new ProcessStartInfo("xprop", ["-id", window, "WM_STATE"]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var xprop = Process.Start(info)!;
        var output = xprop.StandardOutput.ReadToEnd();
        xprop.WaitForExit();
        const string marker = "window state: ";
        var at = output.IndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? null : output[(at + marker.Length)..].Split('\n')[0].Trim();
    }
}
