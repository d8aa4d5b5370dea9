namespace Beatduel.Results;

/// <summary>What the equipped skins add to a run's coins.</summary>
public interface IRunCoinBonus
{
    /// <summary>Base coin factor plus the coin bonus of the equipped skins.</summary>
    float GetRunCoinFactor();
}
