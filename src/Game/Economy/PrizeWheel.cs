using Beatduel.Engine.Timing;
using Beatduel.Tables;

namespace Beatduel.Economy;

/// <summary>One wheel's rows in wheel order with its tiers and pity limits, picking prizes against a mode's counters.</summary>
public sealed class PrizeWheel
{
    public const int GrandTier = 1;
    public const int SecondTier = 2;

    private readonly List<GachaWheelConfig> rows;
    private readonly GachaWheelConfig? grandPrize;
    private readonly List<GachaWheelConfig> secondTier;
    private readonly float totalWeight;
    private readonly int minimumLimit;
    private readonly int maximumLimit;

    public PrizeWheel(List<GachaWheelConfig> rows, ShopConfig shopConfig)
    {
        this.rows = rows;
        grandPrize = rows.Find(static r => r.Gacha_tier == GrandTier);
        secondTier = rows.FindAll(static r => r.Gacha_tier == SecondTier);
        totalWeight = rows.Sum(static r => r.Weight);
        minimumLimit = shopConfig.Minimum_pity_count;
        maximumLimit = shopConfig.Maximum_pity_count;
    }

    /// <summary>
    /// One prize. A roll that hits a row raises both counters; a counter at its limit forces its tier (grand prize
    /// first) and restarts. A limit of 0 means no pity: counting against it would force the tier on every draw.
    /// A natural prize restarts only its own tier's counter; a roll lost to rounding gives the last row and counts nothing.
    /// </summary>
    public GachaWheelConfig Pick(LotteryData record)
    {
        if (Roll() is not { } rolled)
        {
            return rows[^1];
        }

        record.MinimumPityCount++;
        record.MaximumPityCount++;
        if (grandPrize is not null && Reached(record.MaximumPityCount, maximumLimit))
        {
            record.MaximumPityCount = 0;
            return grandPrize;
        }

        if (secondTier.Count > 0 && Reached(record.MinimumPityCount, minimumLimit))
        {
            record.MinimumPityCount = 0;
            return secondTier[RandomSource.Range(0, secondTier.Count)];
        }

        if (rolled.Gacha_tier == GrandTier)
        {
            record.MaximumPityCount = 0;
        }
        else if (rolled.Gacha_tier == SecondTier)
        {
            record.MinimumPityCount = 0;
        }

        return rolled;
    }

    private static bool Reached(int count, int limit) => limit > 0 && count >= limit;

    /// <summary>The first row whose running weight reaches a uniform roll in [0, total], or none.</summary>
    private GachaWheelConfig? Roll()
    {
        var target = RandomSource.Range(0f, totalWeight);
        var running = 0f;
        foreach (var row in rows)
        {
            running += row.Weight;
            if (target <= running)
            {
                return row;
            }
        }

        return null;
    }
}
