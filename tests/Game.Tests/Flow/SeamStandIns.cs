using Beatduel.Game.Tests.Tables;
using Beatduel.Results;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

/// <summary>
/// What the boot gives the game, for a test that builds only part of it: an empty table source, and recorded coin
/// and results analytics, task events, rewarded ads that are never watched, a review card that never launches, the
/// interstitial and banner placements and the click sounds. Each call is a line of <see cref="Calls"/>.
/// </summary>
internal sealed class SeamStandIns : IAnalyticsReports, IResultsAnalytics, IAdsManager, IInAppReview, ITaskEvents
{
    public readonly List<string> Calls = [];

    /// <summary>Sets every seam listed above; a test replaces the ones it scripts itself.</summary>
    public static SeamStandIns Wire()
    {
        var standIns = new SeamStandIns();
        TableParser.TextSource = new DictionaryTextSource([]);
        PlayerData.Analytics = standIns;
        PlayerData.TaskEvents = standIns;
        ResultsServices.Analytics = standIns;
        ResultsServices.Ads = standIns;
        ResultsServices.Review = standIns;
        ResultsServices.ShowInterstitial = placement => standIns.Calls.Add("interstitial " + placement);
        ResultsServices.ShowBanner = show => standIns.Calls.Add("banner " + show);
        SongUnlocks.Ads = standIns;
        ButtonEx.PlaySound = name => standIns.Calls.Add("sound " + name);
        return standIns;
    }

    public void GainCoin(string approach, int amount) => Calls.Add($"GainCoin {approach} {amount}");

    public void CostCoin(string approach, int amount) => Calls.Add($"CostCoin {approach} {amount}");

    public void ChangeAllStars(int totalStars) => Calls.Add($"ChangeAllStars {totalStars}");

    public void Report(string eventName, params IReadOnlyList<string> values) => Calls.Add(string.Join(' ', [eventName, .. values]));

    public void SendTaskEvent(Task_Parameters parameter, float value, int extraValue) => Calls.Add($"task {parameter} {value} {extraValue}");

    public void ShowRewardedAd(string placement, Action<bool> callback)
    {
        Calls.Add("rewarded " + placement);
        callback(false);
    }

    public void RequestReview(Action<bool> onComplete)
    {
        Calls.Add("review");
        onComplete(false);
    }
}
