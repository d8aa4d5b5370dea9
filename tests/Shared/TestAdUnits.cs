using Beatduel.Services;

namespace Beatduel.Tests.Shared;

/// <summary>The ad units the service tests configure: one distinct, well-formed id per format.</summary>
internal static class TestAdUnits
{
    public static readonly AdsSettings Units = new()
    {
        InterstitialAdUnitId = "1111111111111111",
        RewardedAdUnitId = "2222222222222222",
        BannerAdUnitId = "3333333333333333",
        OpenAdUnitId = "4444444444444444",
    };
}
