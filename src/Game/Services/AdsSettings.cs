namespace Beatduel.Services;

/// <summary>The mediation network's unit per format; installation settings, never built in.</summary>
public sealed record AdsSettings
{
    public required string InterstitialAdUnitId { get; init; }

    public required string RewardedAdUnitId { get; init; }

    public required string BannerAdUnitId { get; init; }

    public required string OpenAdUnitId { get; init; }
}
