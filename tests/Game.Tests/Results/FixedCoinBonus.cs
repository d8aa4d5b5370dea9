/*
 * Returns the factor it was given, so expected gold is exact.
 */
using Beatduel.Results;

namespace Beatduel.Game.Tests.Results;

internal sealed class FixedCoinBonus(float factor) : IRunCoinBonus
{
    public float GetRunCoinFactor() => factor;
}
