using System.Globalization;
using Beatduel.Core;
using Beatduel.Engine.Hosting;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// What the desktop stand-ins of the ad network, the store and the review service do next, chosen by a tester so the
/// game's handling of each failure can be tried in the running game. Every choice holds until it is changed (in the
/// services panel); the defaults are the stand-ins' ordinary behaviour. Settings choose the starting values, in
/// developer mode only.
/// </summary>
public sealed class ServiceOutcomes
{
    public const string AdLoadKey = "AdLoadOutcome";
    public const string AdShowKey = "AdShowOutcome";
    public const string PurchaseKey = "PurchaseOutcome";
    public const string DeferredPurchaseKey = "DeferredPurchaseOutcome";
    public const string DeferredSecondsKey = "DeferredPurchaseSeconds";
    public const string ReviewKey = "ReviewOutcome";

    public const float DefaultDeferredSeconds = 10f;

    private static readonly string[] Keys = [AdLoadKey, AdShowKey, PurchaseKey, DeferredPurchaseKey, DeferredSecondsKey, ReviewKey];

    public AdLoadOutcome AdLoad { get; set; }

    public AdShowOutcome AdShow { get; set; }

    public PurchaseOutcome Purchase { get; set; }

    public DeferredPurchaseOutcome DeferredPurchase { get; set; }

    /// <summary>How long a deferred purchase waits for its answer while the game runs (real time).</summary>
    public float DeferredSeconds { get; set; } = DefaultDeferredSeconds;

    public ReviewOutcome Review { get; set; }

    /// <summary>The outcomes the settings name; outside developer mode every one stays at its default.</summary>
    public static ServiceOutcomes FromSettings(GameSettings settings)
    {
        var outcomes = new ServiceOutcomes();
        if (!settings.DeveloperMode)
        {
            foreach (string key in Keys.Where(k => settings.Get(k).Length > 0))
            {
                Log.Warning($"setting {key} is heeded in developer mode only; ignored");
            }
            return outcomes;
        }
        outcomes.AdLoad = Choice(settings, AdLoadKey, outcomes.AdLoad);
        outcomes.AdShow = Choice(settings, AdShowKey, outcomes.AdShow);
        outcomes.Purchase = Choice(settings, PurchaseKey, outcomes.Purchase);
        outcomes.DeferredPurchase = Choice(settings, DeferredPurchaseKey, outcomes.DeferredPurchase);
        outcomes.DeferredSeconds = Seconds(settings, DeferredSecondsKey, outcomes.DeferredSeconds);
        outcomes.Review = Choice(settings, ReviewKey, outcomes.Review);
        return outcomes;
    }

    // the value is a member's name; numbers are not names
    private static T Choice<T>(GameSettings settings, string key, T fallback)
        where T : struct, Enum
    {
        string value = settings.Get(key);
        if (value.Length == 0)
        {
            return fallback;
        }
        if (Enum.GetNames<T>().Contains(value, StringComparer.Ordinal))
        {
            return Enum.Parse<T>(value);
        }
        Log.Warning($"setting {key} is not one of {string.Join(", ", Enum.GetNames<T>())}; the default is used");
        return fallback;
    }

    private static float Seconds(GameSettings settings, string key, float fallback)
    {
        string value = settings.Get(key);
        if (value.Length == 0)
        {
            return fallback;
        }
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && seconds >= 0f && float.IsFinite(seconds))
        {
            return seconds;
        }
        Log.Warning($"setting {key} is not a number of seconds; the default is used");
        return fallback;
    }
}
