namespace Beatduel.Results;

/// <summary>No skins equipped: coin factor 1.</summary>
public sealed class BaseCoinBonus : IRunCoinBonus
{
    public static readonly BaseCoinBonus Instance = new();

    public float GetRunCoinFactor() => 1f;
}
