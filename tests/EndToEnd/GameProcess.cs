using System.Collections.Concurrent;
using System.Diagnostics;

namespace Beatduel.EndToEnd;

/// <summary>
/// The real game in its window, started from the built executable under the test's DISPLAY and PULSE_SERVER. Its
/// "state: …" lines on standard output are what the tests wait on; input goes in through xdotool, every press held
/// for 30 ms (a bare click is often missed by a polling window).
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string> lines = [];
    private readonly List<string> seen = [];

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) lines.CompleteAdding();
            else lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) Console.Error.WriteLine("game: " + e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static bool HasXdotool { get; } = File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    public IReadOnlyList<string> Seen => seen;

    public static GameProcess Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        info.ArgumentList.Add(GamePath);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["LP_NUM_THREADS"] = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "2";
        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>Waits for a line "state: …" starting with <paramref name="state"/>; returns the whole line.</summary>
    public string WaitFor(string state, double seconds = 30) => WaitForAny([state], seconds);

    /// <summary>
    /// Asks the game where the element <paramref name="path"/> is that a click would reach ("locate"), until it is there
    /// or <paramref name="seconds"/> pass; null when it never was.
    /// </summary>
    public (int X, int Y)? Locate(string path, double seconds = 30)
    {
        var deadline = Stopwatch.StartNew();
        do
        {
            Command("locate " + path);
            var answer = WaitForAny(["located " + path + " ", "not-located " + path], 5);
            if (answer.StartsWith("state: located", StringComparison.Ordinal))
            {
                var parts = answer.Split(' ');
                return (int.Parse(parts[^2]), int.Parse(parts[^1]));
            }
            Thread.Sleep(250);
        }
        while (deadline.Elapsed.TotalSeconds < seconds);
        return null;
    }

    /// <summary>
    /// Clicks the element <paramref name="path"/> where the game says a click reaches it, waiting for it to be there,
    /// then waits out the buttons' click lock.
    /// </summary>
    public void ClickOn(string path, double seconds = 30)
    {
        var at = Locate(path, seconds) ?? throw new TimeoutException($"'{path}' never reachable within {seconds} s; saw: {string.Join(" | ", seen.TakeLast(4))}");
        Click(at.X, at.Y);
        // the game's buttons share a 0.5 s click lock: a player's next tap comes later than that
        Thread.Sleep(600);
    }

    /// <summary>Waits for the first line "state: …" that starts with any of <paramref name="states"/>; returns it.</summary>
    public string WaitForAny(IReadOnlyList<string> states, double seconds = 30)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed.TotalSeconds < seconds)
        {
            if (!lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
            {
                if (lines.IsCompleted) break;
                continue;
            }
            seen.Add(line);
            if (states.Any(state => line.StartsWith("state: " + state, StringComparison.Ordinal))) return line;
        }
        throw new TimeoutException($"none of '{string.Join("', '", states)}' within {seconds} s; saw: {string.Join(" | ", seen.TakeLast(20))}");
    }

    /// <summary>Clicks a window pixel: moves there first (focus follows the pointer), holds the button 30 ms.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Xdotool("sleep", "0.1", "mousedown", "1", "sleep", "0.03", "mouseup", "1");
    }

    /// <summary>Presses a key in the window (the pointer goes to its corner first: focus follows it), held 30 ms.</summary>
    public void Key(string name)
    {
        MoveTo(2, 2);
        Xdotool("sleep", "0.1", "keydown", name, "sleep", "0.03", "keyup", name);
    }

    /// <summary>Presses at one window pixel, moves to another in steps of 20 ms, and releases there.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, int steps = 10)
    {
        var window = MoveTo(fromX, fromY);
        var args = new List<string> { "sleep", "0.1", "mousedown", "1" };
        for (var i = 1; i <= steps; i++)
        {
            var x = fromX + (toX - fromX) * i / steps;
            var y = fromY + (toY - fromY) * i / steps;
            args.AddRange(["sleep", "0.02", "mousemove", "--window", window, x.ToString(), y.ToString()]);
        }
        args.AddRange(["sleep", "0.03", "mouseup", "1"]);
        Xdotool([.. args]);
    }

    /// <summary>Resizes the game's window (no window manager needed under Xvfb).</summary>
    public void Resize(int width, int height) => Xdotool("windowsize", Window(), width.ToString(), height.ToString());

    /// <summary>The X id of the game's window, waiting for it to be there.</summary>
    public static string Window() => Xdotool("search", "--sync", "--name", "^Beatduel$").Split('\n')[0].Trim();

    /// <summary>Asks the window manager to iconify the window, as its minimise button does (needs a <see cref="WindowManager"/>).</summary>
    public static void Minimise() => Xdotool("windowminimize", Window());

    /// <summary>Maps the iconified window again, which the window manager takes as its restore.</summary>
    public static void Restore() => Xdotool("windowmap", Window());

    /// <summary>
    /// Closes what comes over the screen until <paramref name="target"/> can be clicked: full-screen advertisements
    /// (once their countdown lets them) and the check-in window that greets a new day, as a player in a hurry would.
    /// </summary>
    public void CloseOverlaysUntil(string target, double seconds = 90)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // what covers the screen goes first: the target may be reachable beside a window that covers most of it
            var closers = new[] { "AdOverlay/Close", "SignPanel/Card/CloseBtn" }.Select(closer => Locate(closer, 0)).OfType<(int X, int Y)>().ToList();
            foreach (var (x, y) in closers) Click(x, y);
            if (closers.Count == 0 && Locate(target, 0) is not null) return;
            Thread.Sleep(500);
        }
        Command("screenshot unreachable.png");
        throw new TimeoutException($"'{target}' never reachable; saw: {string.Join(" | ", seen.TakeLast(6))}");
    }

    /// <summary>Sends one command line to the game's standard input.</summary>
    public void Command(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    public int WaitForExit(double seconds = 30)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds))) throw new TimeoutException("the game did not exit");
        // the timed wait can return before the last output lines reach their handler; this one waits for them
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    // finds the game's window and puts the pointer over it (focus follows the pointer); returns the window id
    private static string MoveTo(int x, int y)
    {
        var window = Window();
        Xdotool("mousemove", "--window", window, x.ToString(), y.ToString());
        return window;
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var tool = Process.Start(info)!;
        var output = tool.StandardOutput.ReadToEnd();
        if (!tool.WaitForExit(10_000)) tool.Kill();
        return output;
    }

    /// <summary>The executable built beside these tests, or the Desktop project's own output.</summary>
    public static string GamePath { get; } = FindGame();

    private static string FindGame()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "Beatduel.dll");
        if (File.Exists(here) && Directory.Exists(Path.Combine(AppContext.BaseDirectory, "package"))) return here;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Debug", "net10.0", "Beatduel.dll");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("the built game (Beatduel.dll) was not found");
    }
}
