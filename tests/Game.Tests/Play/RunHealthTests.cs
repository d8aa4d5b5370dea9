/*
 * Checks the two rules of a run's health: how full health is built and when it is spent. The sum
 * is held at a floor, so -5 + 2 gives 1.
 */
using Beatduel.Play;

namespace Beatduel.Game.Tests.Play;

public sealed class RunHealthTests
{
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10, 3, 13)]
    [InlineData(0, 0, 1)]
    [InlineData(-5, 2, 1)]
    public void Full_health_is_the_songs_base_plus_the_skin_bonus_and_at_least_one(int baseHp, int heart, int full) =>
        Assert.Equal(full, RunHealth.Full(baseHp, heart));

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    public void Health_is_spent_at_zero_or_below(int health, bool spent) => Assert.Equal(spent, RunHealth.IsSpent(health));
}
