/*
 * Checks how GameSettings.Load combines defaults, the settings file in a folder and command-line
 * overrides. Each case writes its text through the local Load helper into a temporary folder of
 * its own, then compares the resulting properties. Bad input must fall back to the defaults
 * without throwing, and a LogCapture opened before the load shows what was reported.
 */
using Beatduel.Content;
using Beatduel.Core;

namespace Beatduel.Game.Tests.Core;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// Planted in the file text so that a log line quoting the file's content can be found by
    /// searching for it.
    /// </summary>
    private const string Secret = "s3cr3t-key";

    private readonly string folder = Directory.CreateTempSubdirectory("settings").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private GameSettings Load(string? file, Dictionary<string, string>? overrides = null)
    {
        // Null leaves the folder without a file, while "" creates one of zero length; the two are
        // logged differently.
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(folder, GameSettings.FileName), file);
        }
        return GameSettings.Load(folder, overrides ?? []);
    }

    /// <summary>
    /// No file, an object cut off after a comma, an array at the root, and empty text. Having no
    /// file logs no error; the other three log exactly one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"EncryptionKey\": \"" + Secret + "\", ")]
    [InlineData("[\"" + Secret + "\"]")]
    [InlineData("")]
    public void A_missing_or_malformed_file_gives_the_defaults_and_logs_no_value(string? file)
    {
        using var log = new LogCapture();
        GameSettings settings = Load(file);
        Assert.Equal("", settings.ContentServerUrl);
        Assert.Equal(Const.DefaultEncryptionKey, settings.EncryptionKey);
        Assert.Equal(ResmgrNative.DefaultMaxDownloadBytes, settings.MaxDownloadBytes);
        Assert.False(settings.DeveloperMode);
        Assert.Equal(GameSettings.DefaultUpdateDeadlineSeconds, settings.UpdateDeadlineSeconds);
        Assert.Equal(file is null ? 0 : 1, log.Errors.Count);
        Assert.DoesNotContain(log.All, static line => line.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_sets_values_and_the_command_line_overrides_them()
    {
        // DeveloperMode is false in the file and true in the overrides, so the True below can only
        // come from the override.
        GameSettings settings = Load(
            "{ \"ContentServerUrl\": \"https://cdn.example/{0}\", \"EncryptionKey\": \"" + Secret + "\", \"MaxDownloadBytes\": 1048576,"
            + " \"DeveloperMode\": false, \"UpdateDeadlineSeconds\": 7.5, \"RewardedAdUnitId\": \"a83f61d05c92e7b4\" }",
            new() { [GameSettings.DeveloperModeKey] = "true", [GameSettings.ContentServerUrlKey] = "http://127.0.0.1:8080/{0}" });
        Assert.Equal("http://127.0.0.1:8080/{0}", settings.ContentServerUrl);
        Assert.Equal(Secret, settings.EncryptionKey);
        Assert.Equal(1048576, settings.MaxDownloadBytes);
        Assert.Equal(7.5, settings.UpdateDeadlineSeconds);
        Assert.True(settings.DeveloperMode);
        Assert.Equal("a83f61d05c92e7b4", settings.Get("RewardedAdUnitId"));
    }

    /// <summary>
    /// The surrounding JSON is valid and each row spoils all three values: out of range (-5, 0,
    /// -3), of the wrong type ("yes", 1, "soon") or not written as a plain integer (1.5e9). Each
    /// key must therefore be named in the log.
    /// </summary>
    [Theory]
    [InlineData("\"MaxDownloadBytes\": -5, \"DeveloperMode\": \"yes\", \"UpdateDeadlineSeconds\": 0")]
    [InlineData("\"MaxDownloadBytes\": 1.5e9, \"DeveloperMode\": 1, \"UpdateDeadlineSeconds\": -3")]
    [InlineData("\"MaxDownloadBytes\": \"lots\", \"DeveloperMode\": \"TRUE\", \"UpdateDeadlineSeconds\": \"soon\"")]
    public void A_malformed_value_is_named_in_the_log_and_left_at_its_default(string pairs)
    {
        using var log = new LogCapture();
        GameSettings settings = Load("{ " + pairs + " }");
        Assert.Equal(ResmgrNative.DefaultMaxDownloadBytes, settings.MaxDownloadBytes);
        Assert.False(settings.DeveloperMode);
        Assert.Equal(GameSettings.DefaultUpdateDeadlineSeconds, settings.UpdateDeadlineSeconds);
        Assert.Contains(log.All, static line => line.Contains(GameSettings.UpdateDeadlineSecondsKey, StringComparison.Ordinal));
        Assert.Contains(log.All, static line => line.Contains(GameSettings.MaxDownloadBytesKey, StringComparison.Ordinal));
        Assert.Contains(log.All, static line => line.Contains(GameSettings.DeveloperModeKey, StringComparison.Ordinal));
    }
}
