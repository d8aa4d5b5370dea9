using System.Text.Json;
using System.Text.RegularExpressions;
using Beatduel.Engine.Hosting;
using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The installation's settings: "settings.json" in the package folder, each key overridable from the command line.
/// Values are identifiers and addresses, so they are checked for their shape and never written to the log.
/// </summary>
public sealed partial class ServiceSettings
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> values;

    public ServiceSettings(IReadOnlyDictionary<string, string> values) => this.values = new Dictionary<string, string>(values);

    /// <summary>The package's settings file (none or a broken one: no settings) with the overrides on top.</summary>
    public static ServiceSettings Load(string packageFolder, IReadOnlyDictionary<string, string> overrides)
    {
        var values = ReadFile(Path.Combine(packageFolder, FileName));
        foreach ((string key, string value) in overrides)
        {
            values[key] = value;
        }
        return new ServiceSettings(values);
    }

    public string Get(string key) => values.GetValueOrDefault(key, "");

    public AdsSettings Ads() => new()
    {
        InterstitialAdUnitId = Identifier("InterstitialAdUnitId", 16),
        RewardedAdUnitId = Identifier("RewardedAdUnitId", 16),
        BannerAdUnitId = Identifier("BannerAdUnitId", 16),
        OpenAdUnitId = Identifier("OpenAdUnitId", 16),
    };

    public AnalyticsSettings Analytics() => new()
    {
        AppId = Identifier("AnalyticsAppId", 32),
        ReceiverUrl = Get("AnalyticsReceiverUrl"),
        AdPlatformName = Get("AdPlatformName"),
        AttributionSource = Get("AttributionSource"),
    };

    // a malformed identifier is reported by its key only, and left empty
    private string Identifier(string key, int digits)
    {
        string value = Get(key);
        if (value.Length == digits && HexDigits().IsMatch(value))
        {
            return value;
        }
        Log.Warning($"setting {key} is not {digits} lower-case hexadecimal digits; left empty");
        return "";
    }

    private static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>();
        if (!File.Exists(path))
        {
            Log.Warning("settings file missing (" + path + ")");
            return values;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            }
        }
        catch (JsonException error)
        {
            Log.Error("settings file unreadable (" + path + ": " + error.Message + ")");
        }
        return values;
    }

    [GeneratedRegex("^[0-9a-f]+$")]
    private static partial Regex HexDigits();
}
