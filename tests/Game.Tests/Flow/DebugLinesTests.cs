/*
 * Boots the game with developer mode on or off, then makes the content code skip a file and checks
 * that its debug line is logged in the first case only.
 */
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Game.Tests.Content;

namespace Beatduel.Game.Tests.Flow;

public sealed class DebugLinesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_content_code_s_debug_lines_are_written_only_with_the_developer_setting_the_boot_reads(bool developer)
    {
        using var boot = new GameBoot();
        // The settings are read when Start registers the services, so they have to be replaced
        // before that call.
        boot.Fakes.Settings = new GameSettings(new Dictionary<string, string> { [GameSettings.DeveloperModeKey] = developer ? "true" : "false" });
        boot.Start();
        boot.Host.Step();
        using var folders = new TempFolder();
        File.WriteAllText(Path.Combine(folders.Path, "skipped.bytes"), "x");
        // Capturing starts after the boot step, which leaves the copy below as the source of the
        // line.
        using var log = new LogCapture();

        GameUtility.SafeCopyPath(folders.Path, Path.Combine(folders.Path, "out"), [], null);

        Assert.Equal(developer, GameDebug.Enabled);
        Assert.Equal(developer, log.All.Contains("Jump File Name skipped.bytes"));
    }
}
