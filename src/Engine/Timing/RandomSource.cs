namespace Beatduel.Engine.Timing;

/// <summary>The uniform random source the game draws from; tests seed it.</summary>
public static class RandomSource
{
    private static Random random = new();

    /// <summary>Restarts the sequence from a seed, for reproducible runs.</summary>
    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A value in [0, 1].</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);
}
