/*
 * Turns the program's arguments into a GameOptions and prints the matching help, both driven by
 * one table. Parse walks the arguments from left to right, looks each one up with Find, takes the
 * following argument when the row names a value, and lets the row's delegate write to the options.
 * Delegates that need a number, a size or a pair call the converters below, which throw
 * FormatException on text they cannot accept. Rules about combinations are checked after the last
 * argument, so the order of the options does not affect them.
 */
using System.Globalization;
using System.Text;
using Beatduel.Core;

namespace Beatduel.Desktop;

/// <summary>
/// The executable's options. To add one, add a row to <see cref="Options"/> (and a property to
/// <see cref="GameOptions"/>); usage text and parsing follow from the table.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// A null value name marks a flag, whose delegate ignores the value it is handed. Usage prints
    /// the rows in this order. Some rows share a target: --list-songs also turns Headless on, and
    /// --content-server, --dev and --set all write to Settings, where the later argument wins for
    /// the same key.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> Options =
    [
        new("--demo", null, "open the toolkit demo screen", static (o, _) => o.Demo = true),
        new("--screenshot", "FILE", "save a PNG of the window after the first second (or at exit); then a line"
            + " \"screenshot NAME.png\" on standard input saves another beside it", static (o, v) => o.ScreenshotPath = v),
        new("--screenshot-at", "SECONDS", "take the --screenshot that long after the start (default 1)",
            static (o, v) => o.ScreenshotAfter = Seconds(v)),
        new("--exit-after", "SECONDS", "quit cleanly after that long", static (o, v) => o.ExitAfter = Seconds(v)),
        new("--data-dir", "DIR", "the writable data folder (default $XDG_DATA_HOME/Beatduel)", static (o, v) => o.DataDir = v),
        new("--windowed", "WxH", "the window's size in pixels (default 540x960)", static (o, v) => Size(o, v)),
        new("--headless", null, "run without a window: silent audio, fixed steps, as fast as possible",
            static (o, _) => o.Headless = true),
        new("--step-ms", "MS", "the frame time of a headless run (default 1)", static (o, v) => o.StepMs = Milliseconds(v)),
        new("--content-server", "URL", "the content server's address with {0} for the file path (https, or http on"
            + " 127.0.0.1; default none: everything from the package)", static (o, v) => o.Settings[GameSettings.ContentServerUrlKey] = v),
        new("--list-songs", null, "boot headless (the content update included), print the song catalogue as one JSON"
            + " object a line, and exit", static (o, _) => o.ListSongs = o.Headless = true),
        new("--dev", null, "developer mode (the test window and its settings)", static (o, _) => o.Settings[GameSettings.DeveloperModeKey] = "true"),
        new("--play", "CHART.osu", "play that chart directly (needs --music)", static (o, v) => o.PlayChart = v),
        new("--music", "MUSIC.mp3", "the music of --play", static (o, v) => o.PlayMusic = v),
        new("--autoplay", null, "with --play: press play and play every note", static (o, _) => o.AutoPlay = true),
        new("--exit-after-run", null, "with --play: quit when the run ends, printing its figures as JSON",
            static (o, _) => o.ExitAfterRun = true),
        new("--rate", "R", "with --play: a practice run with the music at R times its speed (0.5 to 1.5, steps of 0.05)",
            static (o, v) => o.Rate = Rate(v)),
        new("--no-fail", null, "with --play: a practice run that goes on at zero health", static (o, _) => o.NoFail = true),
        new("--dropspeed", "N", "with --play: the song's drop speed (default 10)", static (o, v) => o.DropSpeed = Whole(v)),
        new("--health", "N", "with --play: the song's health (default 10)", static (o, v) => o.Health = Whole(v)),
        new("--frame-load", "MS", "with --play: make every update that much longer on purpose (timing measurements)",
            static (o, v) => o.FrameLoadMs = Milliseconds(v)),
        new("--calibrate", null, "open the calibration screen once the game has started", static (o, _) => o.Calibrate = true),
        new("--stage", "NAME", "with --play: the stage background (default bg_street)", static (o, v) => o.Stage = v),
        new("--opponent", "NAME", "with --play: the opponent's skeleton (default opp_dj)", static (o, v) => o.Opponent = v),
        new("--set", "KEY=VALUE", "override a setting of package/settings.json (ad units, analytics id and receiver)",
            static (o, v) => Setting(o, v)),
        new("--help", null, "show this help", static (o, _) => o.Help = true),
    ];

    /// <summary>Reads the arguments; a bad one throws <see cref="FormatException"/> with the reason.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var option = Find(args[i]) ?? throw new FormatException($"unknown option {args[i]}");
            var value = "";
            if (option.ValueName is not null)
            {
                if (i + 1 >= args.Count) throw new FormatException($"{option.Name} needs {option.ValueName}");
                // Advancing i here keeps the value from being looked up as an option on the next
                // turn. The value is taken as it stands, even if it starts with dashes.
                value = args[++i];
            }
            // A converter's FormatException passes straight to the caller, so no half-filled
            // options are returned. A repeated option is applied again, so the last value of a
            // plain property stands.
            option.Apply(options, value);
        }
        if (options.ListSongs && options.PlayChart is not null)
            throw new FormatException("--list-songs boots the game; it cannot --play a chart");
        // --list-songs has already set Headless by now, so pairing it with --screenshot is refused
        // here too.
        if (options.Headless && options.ScreenshotPath is not null)
            throw new FormatException("--screenshot needs a window; a --headless run draws nothing");
        // nobody can press play in a headless run: it would wait for the run's end forever
        if (options.Headless && options.PlayChart is not null && options.ExitAfterRun && !options.AutoPlay && options.ExitAfter is null)
            throw new FormatException("--headless --play with --exit-after-run needs --autoplay (or --exit-after): nobody presses play");
        // Help is only recorded as a property: arguments beside --help are still parsed and
        // checked, and showing the text is left to the caller.
        return options;
    }

    public static string Usage()
    {
        var text = new StringBuilder("usage: Beatduel [options]\n");
        foreach (var option in Options)
        {
            var left = option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
            // Pads the left part to 22 characters. A longer one is not cut: "--screenshot-at
            // SECONDS" has 23 and pushes its help one column to the right.
            text.Append(CultureInfo.InvariantCulture, $"  {left,-22} {option.Help}\n");
        }
        return text.ToString();
    }

    /// <summary>
    /// Matches the whole name, case included: --Demo or --windowed=540x960 gives null, which Parse
    /// reports as an unknown option.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (var option in Options)
            if (option.Name == name) return option;
        return null;
    }

    /// <summary>
    /// The invariant culture makes the point the decimal sign on every machine: 0.5 is read, 1,5 is
    /// refused. Zero, negative numbers and NaN fail the comparison and are refused as well.
    /// </summary>
    private static double Seconds(string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? seconds
            : throw new FormatException($"not a number of seconds: {value}");

    /// <summary>The shortest and longest headless frame: below it game time hardly moves, so a run never ends.</summary>
    public const double MinStepMs = 0.1;
    public const double MaxStepMs = 1000;

    /// <summary>
    /// Serves both --step-ms and --frame-load, so a change of the limits affects both. The ends are
    /// included: 0.1 and 1000 pass, 0 and 0.05 do not, and NaN fails the range test.
    /// </summary>
    private static double Milliseconds(string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && ms is >= MinStepMs and <= MaxStepMs
            ? ms
            : throw new FormatException($"not a frame time from {MinStepMs} to {MaxStepMs} milliseconds: {value}");

    /// <summary>
    /// Both ends are accepted, and 0.5 and 1.5 are exact as floats, so no rounding can push them
    /// out of range.
    /// </summary>
    private static float Rate(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) && rate >= 0.5f && rate <= 1.5f
            ? rate
            : throw new FormatException($"not a rate from 0.5 to 1.5: {value}");

    /// <summary>
    /// Allows a leading sign but no spaces, decimals or thousands separators. A number too large
    /// for an int makes TryParse return false, so it is refused rather than wrapped. No range is
    /// checked here, so -5 is returned as it is.
    /// </summary>
    private static int Whole(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"not a whole number: {value}");

    private static void Setting(GameOptions options, string value)
    {
        var split = value.IndexOf('=', StringComparison.Ordinal);
        // Covers both a missing sign (-1) and an empty key (0). Only the first sign splits, so
        // a=b=c stores b=c under a, and KEY= stores an empty value.
        if (split <= 0) throw new FormatException("--set needs KEY=VALUE");
        options.Settings[value[..split]] = value[(split + 1)..];
    }

    private static void Size(GameOptions options, string value)
    {
        var parts = value.Split('x', 'X');
        // The length test must come first, because the parses index both parts. NumberStyles.None
        // admits digits only, so signs and spaces are refused. 540X960 passes; 540x960x1 has three
        // parts and 80x160 is too narrow, so both throw.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width < 90 || height < 160 || width > 8192 || height > 8192)
            throw new FormatException($"not a window size like 540x960: {value}");
        options.WindowWidth = width;
        options.WindowHeight = height;
    }
}
