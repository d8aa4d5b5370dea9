using System.Text.RegularExpressions;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The advertising and analytics names of the installation's settings. Identifiers are checked for their shape; a
/// bad one is reported by its name only and left empty.
/// </summary>
public sealed partial class ServiceSettings(GameSettings settings)
{
    public AdsSettings Ads() => new()
    {
        InterstitialAdUnitId = Identifier("InterstitialAdUnitId", 16),
        RewardedAdUnitId = Identifier("RewardedAdUnitId", 16),
        BannerAdUnitId = Identifier("BannerAdUnitId", 16),
        OpenAdUnitId = Identifier("OpenAdUnitId", 16),
    };

    /// <summary>The unit the simulated native SDK serves its smart interstitial from.</summary>
    public string NativeAdUnitId() => Identifier("NativeAdUnitId", 16);

    public AnalyticsSettings Analytics() => new()
    {
        AppId = Identifier("AnalyticsAppId", 32),
        ReceiverUrl = settings.Get("AnalyticsReceiverUrl"),
        AdPlatformName = settings.Get("AdPlatformName"),
        AttributionSource = settings.Get("AttributionSource"),
    };

    private string Identifier(string key, int digits)
    {
        string value = settings.Get(key);
        if (value.Length == digits && HexDigits().IsMatch(value))
        {
            return value;
        }
        Log.Warning($"setting {key} is not {digits} lower-case hexadecimal digits; left empty");
        return "";
    }

    [GeneratedRegex("^[0-9a-f]+$")]
    private static partial Regex HexDigits();
}
