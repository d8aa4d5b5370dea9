using Beatduel.Services;

namespace Beatduel.Tables;

/// <summary>The discount offers; group 500 holds the coin packs.</summary>
public sealed class DiscountGroupConfig : TableManager<DiscountConfig, DiscountGroupConfig>
{
    public const int CoinPackGroup = 500;

    /// <summary>Coins of each pack, known once the coin-pack group has been asked for.</summary>
    public Dictionary<IAPType, int> keyValuePairs = [];

    public override string TableName() => "DiscountConfig";

    /// <summary>A new list of one group's offers in file order; the coin-pack group also maps every pack to its coins.</summary>
    public List<DiscountConfig> GetModTypeConfigs(int modId)
    {
        if (modId == CoinPackGroup)
        {
            MapCoinPacks();
        }

        return [.. mItemArray.Where(d => d.Mod_id == modId)];
    }

    public int GetDiscountConfigID(IAPType iAPType) => keyValuePairs.GetValueOrDefault(iAPType);

    // items 1002..1007 are the packs coins_10..coins_60; the first row of each wins
    private void MapCoinPacks()
    {
        foreach (var row in mItemArray)
        {
            if (row.Item_id is >= 1002 and <= 1007)
            {
                keyValuePairs.TryAdd((IAPType)(row.Item_id - 1001), row.Item_num);
            }
        }
    }
}
