using System.Globalization;
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Services;

/// <summary>
/// The one coin check of every coin price: enough coins are spent, too few offer the smallest coin pack that
/// covers the shortfall.
/// </summary>
public sealed class PurchaseHelper : IPurchaseHelper
{
    public static PurchaseHelper Instance { get; } = new();

    /// <summary>The coins of each pack on sale, from the discount table's coin-pack group; none until first used.</summary>
    public Dictionary<IAPType, int>? coinPacks;

    /// <summary>Reads the packs; the first row of each pack wins.</summary>
    public void Init()
    {
        var tables = DiscountGroupConfig.Instance;
        tables.GetModTypeConfigs(DiscountGroupConfig.CoinPackGroup);
        coinPacks = new Dictionary<IAPType, int>(tables.keyValuePairs);
    }

    public bool CheckAndPromptBuyItem(ModelType modelType, int itemCost)
    {
        EnsurePacks();
        if (itemCost < 0)
        {
            return false;
        }
        int gold = PlayerData.gold;
        if (gold >= itemCost)
        {
            // a free price spends nothing, so it counts as no spending either
            if (itemCost > 0)
            {
                PlayerData.SpendGold(modelType.ToString(), itemCost);
            }
            return true;
        }
        ShowInsufficientPopup(itemCost - gold);
        return false;
    }

    /// <summary>Offers the pack recommended for <paramref name="missing"/> coins when the store sells it.</summary>
    public void ShowInsufficientPopup(int missing)
    {
        EnsurePacks();
        if (coinPacks!.Count == 0)
        {
            return;
        }
        IAPType type = GetRecommendedIAP(missing);
        IAPManager store = IAPManager.instance;
        if (store.GetProduct(type.ToString()) is not null)
        {
            string price = store.GetLocalizedPrice(type.ToString());
            UIManager.Instance.Show<IAPTips>(tips => tips.SetData(type, GetCoinPackAmount(type), price));
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[PurchaseHelper] 无法找到推荐商品: {0}", type));
    }

    /// <summary>The smallest pack of at least <paramref name="neededCoins"/>; the largest pack when none is that big.</summary>
    public IAPType GetRecommendedIAP(int neededCoins)
    {
        EnsurePacks();
        foreach ((IAPType type, int coins) in coinPacks!.OrderBy(static p => p.Value))
        {
            if (coins >= neededCoins)
            {
                return type;
            }
        }
        return IAPType.coins_60;
    }

    public int GetCoinPackAmount(IAPType type)
    {
        EnsurePacks();
        return coinPacks!.GetValueOrDefault(type);
    }

    // the tables may arrive after a first use: an empty read is tried again
    private void EnsurePacks()
    {
        if (coinPacks is not { Count: > 0 })
        {
            Init();
        }
    }
}
