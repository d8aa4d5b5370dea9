/*
 * Checks how ad and analytics ids pass from the settings file and the command line into
 * ServiceSettings, and what the packaged settings file may contain. The first test writes its own
 * file into a temporary folder; the other two read the package folder beside the test binaries.
 */
using Beatduel.Core;
using Beatduel.Desktop.Platform;
using Beatduel.Engine.Hosting;

namespace Beatduel.EndToEnd.Platform;

public sealed class ServiceSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("beatduel-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_malformed_id_is_refused_without_being_logged_and_the_command_line_wins()
    {
        // The banner value has 16 characters like the valid ids, so it is its characters, not its
        // length, that get it refused.
        File.WriteAllText(Path.Combine(folder, GameSettings.FileName),
            """{ "RewardedAdUnitId": "00000000000000aa", "BannerAdUnitId": "not-hex-secret!!", "AnalyticsReceiverUrl": "https://a.example" }""");
        var logged = new List<string>();
        void Collect(LogLevel level, string message) => logged.Add(message);
        Log.MessageLogged += Collect;
        ServiceSettings settings;
        try
        {
            settings = new ServiceSettings(GameSettings.Load(folder, new Dictionary<string, string> { ["RewardedAdUnitId"] = "11111111111111bb" }));
            // Ads() is read while the log is still being collected, so a refusal reported on
            // reading is caught too.
            _ = settings.Ads();
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }

        Assert.Equal("11111111111111bb", settings.Ads().RewardedAdUnitId);
        Assert.Equal("", settings.Ads().BannerAdUnitId);
        Assert.Equal("https://a.example", settings.Analytics().ReceiverUrl);
        Assert.Contains(logged, m => m.Contains("BannerAdUnitId", StringComparison.Ordinal));
        // Neither the refused text nor the accepted command-line id may appear in the log; the
        // setting's name is enough to find the mistake.
        Assert.DoesNotContain(logged, m => m.Contains("not-hex-secret", StringComparison.Ordinal) || m.Contains("11111111111111bb", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_settings_file_is_complete()
    {
        var settings = new ServiceSettings(GameSettings.Load(Path.Combine(AppContext.BaseDirectory, "package"), new Dictionary<string, string>()));

        // A malformed id reads as an empty string, as the first test shows, so a bad entry in the
        // package fails here.
        Assert.All(new[] { settings.Ads().InterstitialAdUnitId, settings.Ads().RewardedAdUnitId, settings.Ads().BannerAdUnitId,
            settings.Ads().OpenAdUnitId, settings.Analytics().AppId }, id => Assert.NotEqual("", id));
    }

    [Fact]
    public void The_shipped_settings_hold_no_signing_key()
    {
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "package", GameSettings.FileName));

        // a 256-bit key written out would be 64 hexadecimal digits
        Assert.DoesNotMatch("[0-9a-fA-F]{64}", shipped);
        // The name is searched for as well, which catches a key entered in some form other than
        // hexadecimal.
        Assert.DoesNotContain("ReceiptKey", shipped, StringComparison.Ordinal);
    }
}
