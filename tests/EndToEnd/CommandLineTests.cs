/*
 * Checks CommandLine.Parse and ScreenshotCommands.FileOf in-process, without starting the game.
 * Accepted argument lists are compared with the parsed values, refused ones with the exception
 * text or a null result.
 */
using Beatduel.Desktop;

namespace Beatduel.EndToEnd;

// the options need no display; they live here beside the executable's other checks
public class CommandLineTests
{
    [Fact]
    public void OptionsAndTheirValuesAreRead()
    {
        // Both numbers, 2.5 here and 0.75 in the practice run, are exact in binary, so plain
        // equality holds.
        var options = CommandLine.Parse(["--demo", "--windowed", "720x1280", "--exit-after", "2.5", "--screenshot", "a.png"]);

        Assert.True(options.Demo);
        Assert.Equal((720, 1280), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(2.5, options.ExitAfter);
        Assert.Equal("a.png", options.ScreenshotPath);
    }

    [Fact]
    public void A_practice_run_is_asked_for_with_a_rate_and_no_fail()
    {
        var options = CommandLine.Parse(["--play", "c.osu", "--music", "m.mp3", "--rate", "0.75", "--no-fail"]);

        Assert.Equal((0.75f, true), (options.Rate, options.NoFail));
        // An empty command line is valid and gives the defaults: normal speed, failing allowed.
        Assert.Equal((1f, false), (CommandLine.Parse([]).Rate, CommandLine.Parse([]).NoFail));
    }

    /// <summary>
    /// The first argument is a fragment of the expected message, the rest is the command line.
    /// --headless with --screenshot appears in both orders, so the refusal must not depend on which
    /// option comes first.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fast", "--fast")]
    [InlineData("--screenshot needs FILE", "--screenshot")]
    [InlineData("not a window size", "--windowed", "12x")]
    [InlineData("not a number of seconds", "--exit-after", "-1")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a window", "--screenshot", "a.png", "--headless")]
    [InlineData("not a rate from 0.5 to 1.5", "--rate", "2")]
    [InlineData("not a rate from 0.5 to 1.5", "--rate", "fast")]
    [InlineData("needs --autoplay", "--headless", "--play", "a.osu", "--music", "a.mp3", "--exit-after-run")]
    [InlineData("not a frame time", "--headless", "--step-ms", "1e-300")]
    [InlineData("not a frame time", "--step-ms", "5000")]
    public void ABadCommandLineSaysWhy(string reason, params string[] args)
    {
        // Assert.Throws accepts exactly FormatException; a derived type would fail.
        var error = Assert.Throws<FormatException>(() => CommandLine.Parse(args));
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// A null expectation means the line is refused. Path.Combine drops "/shots" before a rooted
    /// name, and ".." climbs out of it.
    /// </summary>
    [Theory]
    [InlineData("screenshot list-dragged.png", "list-dragged.png")]
    [InlineData("screenshot ../escape.png", null)]
    [InlineData("screenshot /tmp/x.png", null)]
    [InlineData("screenshot shot.bmp", null)]
    [InlineData("rm -rf /", null)]
    public void ScreenshotCommandsTakeOnlyAPlainFileName(string line, string? expected)
    {
        Assert.Equal(expected is null ? null : Path.Combine("/shots", expected), ScreenshotCommands.FileOf(line, "/shots"));
    }
}
