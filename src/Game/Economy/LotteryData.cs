namespace Beatduel.Economy;

/// <summary>The pity counters of one paid draw mode.</summary>
[Serializable]
public sealed class LotteryData
{
    public int ShopID;
    public int MinimumPityCount;
    public int MaximumPityCount;
}
