using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Services;

namespace Beatduel.Results;

/// <summary>
/// What the revive offer, the rating prompt and the results page reach outside the game: rewarded ads, the
/// interstitial and banner placements, analytics and the review card. Unset services are skipped; an unset ad
/// manager counts as an ad that did not complete.
/// </summary>
public static class ResultsServices
{
    public static IAdsManager? Ads { get; set; }

    public static IResultsAnalytics? Analytics { get; set; }

    public static IInAppReview? Review { get; set; }

    /// <summary>Shows an interstitial at a placement.</summary>
    public static Action<string>? ShowInterstitial { get; set; }

    /// <summary>Shows (true) or hides (false) the banner.</summary>
    public static Action<bool>? ShowBanner { get; set; }

    /// <summary>The game's asset loader when it is the packaged one (the atlases and skeletons live there).</summary>
    public static ResourcesLoadTool? Art => GameManager.instance?.services.Assets as ResourcesLoadTool;

    public static void ShowRewardedAd(string placement, Action<bool> callback)
    {
        if (Ads is null)
        {
            callback(false);
            return;
        }
        Ads.ShowRewardedAd(placement, callback);
    }

    public static void Report(string eventName, params IReadOnlyList<string> values) => Analytics?.Report(eventName, values);

    /// <summary>Forgets every service (tests, a new game).</summary>
    public static void Reset()
    {
        Ads = null;
        Analytics = null;
        Review = null;
        ShowInterstitial = null;
        ShowBanner = null;
    }
}
