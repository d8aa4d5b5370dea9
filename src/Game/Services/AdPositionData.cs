namespace Beatduel.Services;

/// <summary>Where an advertisement was shown: the placement name, kept for its impression report.</summary>
public sealed class AdPositionData(string placement)
{
    public readonly string adPosition = placement;
    public readonly string placement = placement;
}
