using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Services;

/// <summary>Hands the ad manager, the analytics and the review prompt to every part of the game that asks for them.</summary>
public static class GameServiceLinks
{
    public static void Connect(AdsManager ads, AnalyticsManager analytics, IInAppReview review)
    {
        ResultsServices.Review = review;
        AnalyticsManager.instance = analytics;
        PlayerData.Analytics = analytics;
        SongUnlocks.Ads = ads;
        ResultsServices.Ads = ads;
        ResultsServices.Analytics = new ResultsAnalytics(analytics);
        ResultsServices.ShowInterstitial = placement => ads.ShowInterstitial(AdsManager.Placement(placement));
        ResultsServices.ShowBanner = show =>
        {
            if (show)
            {
                ads.ShowBannerVisibility();
            }
            else
            {
                ads.HideBannerVisibility();
            }
        };
    }

    /// <summary>The pre-play panel's events: the game entered, and the play button's (the first run's own one included).</summary>
    public static void AttachPlay(GamePrepare prepare)
    {
        prepare.ReportPlay += static song => ReportTapToPlay(song);
        prepare.ReportEnter += static (song, recommended) => AnalyticsManager.instance.Enter_ingame(song.songid, recommended);
    }

    private static void ReportTapToPlay(SongData? song)
    {
        if (song is null)
        {
            return;
        }
        AnalyticsManager analytics = AnalyticsManager.instance;
        analytics.Click_ingame_taptoplay(song.songid);
        if (PlayerData.isInitLoad == 0)
        {
            analytics.Nu_ingame_taptoplay_1(song.songid);
        }
    }
}
