using Beatduel.Engine.Timing;

namespace Beatduel.Economy;

/// <summary>A weighted reward entry of a random pick: the item paid out, its amount and its relative weight.</summary>
public sealed class ItemWeightData(int id, int itemNum, float weight)
{
    public int Id = id;

    /// <summary>Carried with the entry; the pick pays <see cref="Id"/>.</summary>
    public int ItemId;
    public int ItemNum = itemNum;
    public float Weight = weight;

    /// <summary>
    /// One entry drawn by weight (weights need not sum to 1); the last entry when rounding leaves none,
    /// none for an empty table.
    /// </summary>
    public static ItemWeightData? GetRandomReward(IReadOnlyList<ItemWeightData> rewards)
    {
        if (rewards.Count == 0)
        {
            return null;
        }

        var total = 0f;
        foreach (var reward in rewards)
        {
            total += reward.Weight;
        }

        var target = RandomSource.Value * total;
        var running = 0f;
        foreach (var reward in rewards)
        {
            running += reward.Weight;
            if (target <= running)
            {
                return reward;
            }
        }

        return rewards[^1];
    }
}
