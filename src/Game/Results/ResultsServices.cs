using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Services;

namespace Beatduel.Results;

/// <summary>
/// What the revive offer, the rating prompt and the results page reach outside the game: rewarded ads, the
/// interstitial and banner placements, analytics and the review card, all set with the services before the boot.
/// </summary>
public static class ResultsServices
{
    private static readonly Seam<IAdsManager> ads = new("ResultsServices.Ads");
    private static readonly Seam<IResultsAnalytics> analytics = new("ResultsServices.Analytics");
    private static readonly Seam<IInAppReview> review = new("ResultsServices.Review");
    private static readonly Seam<Action<string>> showInterstitial = new("ResultsServices.ShowInterstitial");
    private static readonly Seam<Action<bool>> showBanner = new("ResultsServices.ShowBanner");

    public static IAdsManager Ads { get => ads.Value; set => ads.Set(value); }

    public static IResultsAnalytics Analytics { get => analytics.Value; set => analytics.Set(value); }

    public static IInAppReview Review { get => review.Value; set => review.Set(value); }

    /// <summary>Shows an interstitial at a placement.</summary>
    public static Action<string> ShowInterstitial { get => showInterstitial.Value; set => showInterstitial.Set(value); }

    /// <summary>Shows (true) or hides (false) the banner.</summary>
    public static Action<bool> ShowBanner { get => showBanner.Value; set => showBanner.Set(value); }

    /// <summary>The game's asset loader when it is the packaged one (the atlases and skeletons live there).</summary>
    public static ResourcesLoadTool? Art => GameManager.instance.services.Assets as ResourcesLoadTool;

    public static void ShowRewardedAd(string placement, Action<bool> callback) => Ads.ShowRewardedAd(placement, callback);

    public static void Report(string eventName, params IReadOnlyList<string> values) => Analytics.Report(eventName, values);
}
