namespace Beatduel.Services;

/// <summary>The mediation network's advertisement formats, one unit each.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    AppOpen,
}
