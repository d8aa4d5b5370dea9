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

    /// <summary>The store product of a coin-pack item: items 1002..1007 are coins_10..coins_60, any other none.</summary>
    public static IAPType CoinPackType(int itemId) => itemId is >= 1002 and <= 1007 ? (IAPType)(itemId - 1001) : IAPType.none;

    // the first row of each pack wins. Packs are told apart by item id rather than by coin amount: with the shipped
    // table (1002..1007 holding 1000, 3030, 5150, 10500, 38880 and 64800 coins) both give the same products, and the
    // item id keeps a pack's product when a designer changes its amount
    private void MapCoinPacks()
    {
        foreach (var row in mItemArray)
        {
            if (CoinPackType(row.Item_id) is not IAPType.none and var type)
            {
                keyValuePairs.TryAdd(type, row.Item_num);
            }
        }
    }
}
