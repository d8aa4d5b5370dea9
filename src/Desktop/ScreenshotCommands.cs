using System.Text.RegularExpressions;
using Beatduel.Engine.Hosting;

namespace Beatduel.Desktop;

/// <summary>
/// Lines "screenshot NAME.png" on standard input (from a test driving the window) save the next frame as NAME.png in
/// the folder of --screenshot. Only a plain file name is taken, so input cannot write anywhere else. The other
/// commands are <see cref="WindowCommands"/>.
/// </summary>
public static partial class ScreenshotCommands
{
    public static void Listen(RaylibHost host, string folder)
    {
        var reader = new Thread(() => Read(host, folder)) { IsBackground = true, Name = "screenshot commands" };
        reader.Start();
    }

    /// <summary>The file a command line names, or null when the line is not a screenshot command with a plain name.</summary>
    public static string? FileOf(string line, string folder)
    {
        var match = Command().Match(line);
        return match.Success ? Path.Combine(folder, match.Groups[1].Value) : null;
    }

    private static void Read(RaylibHost host, string folder)
    {
        while (Console.In.ReadLine() is { } line)
        {
            if (FileOf(line, folder) is { } file) host.RequestScreenshot(file);
            else if (!WindowCommands.Accept(line)) StateReport.Write($"command-refused {line}");
        }
    }

    [GeneratedRegex(@"^screenshot ([A-Za-z0-9_-]{1,64}\.png)$")]
    private static partial Regex Command();
}
