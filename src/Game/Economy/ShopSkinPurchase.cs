using System.Globalization;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.Engine.Storage;

namespace Beatduel.Economy;

/// <summary>A skin offer of the shop bought with coins: the coin check first, then the skin is the player's.</summary>
public static class ShopSkinPurchase
{
    /// <summary>"mod_" and the offer's group, the tag of the payout.</summary>
    public static string SourceTag(DiscountConfig offer) => nameof(ModelType.mod_) + offer.Mod_id.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when the offer's item is a skin the player owns.</summary>
    public static bool IsOwned(DiscountConfig offer) => SkinManager.instance.DetectionItemSkinUnlockState(offer.Item_id);

    /// <summary>
    /// Charges the offer's whole-coin price and unlocks its skin; the skin reward to show, or null when the skin is
    /// owned or unknown or the coins fell short (the coin check then offers a pack and nothing is spent).
    /// </summary>
    public static RewardData? TryBuy(DiscountConfig offer, IPurchaseHelper purchases)
    {
        SkinManager skins = SkinManager.instance;
        if (skins.GetSkinConfigItemID(offer.Item_id) is not { UnlockState: not 1 } skin)
        {
            return null;
        }
        var bought = false;
        StoredSettings.OneCommit(() =>
        {
            bought = purchases.CheckAndPromptBuyItem(ModelType.mod_, offer.CoinPrice);
            if (bought)
            {
                skins.UnlockSkin(skin.Id);
            }
        });
        return bought ? new RewardData(offer.Item_id, 1, ItemType.role, SourceTag(offer)) : null;
    }
}
