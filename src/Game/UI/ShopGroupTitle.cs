/*
 * Maps a shop section kind to its language key and then to its text; a kind without a key gives an
 * empty string, with no language lookup.
 */
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>The localised title of a shop section.</summary>
public static class ShopGroupTitle
{
    public static string Key(ShopUIModType type) => type switch
    {
        ShopUIModType.discount => "shop_sp_discount",
        ShopUIModType.draw => "shop_draws",
        ShopUIModType.shop => "shop_bf",
        ShopUIModType.coins => "shop_coin",
        _ => "",
    };

    public static string Text(ShopUIModType type) => Key(type) is { Length: > 0 } key ? LanguageManager.Instance.Get(key) : "";
}
