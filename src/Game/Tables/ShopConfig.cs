using System.Globalization;

namespace Beatduel.Tables;

public sealed class ShopConfig : ITableItem
{
    public int Id;
    public string UI_Mod_type = "";
    public string Mod_type = "";
    public int Mod_id;
    public int Mod_switch;
    public string Draw_BG = "";
    public int Price_1;
    public int Price_10;
    public string Gacha_num = "";

    public int minimum_pity_count;
    public int maximum_pity_count;

    /// <summary>The second-tier pity limit: the first part of Gacha_num; 0 (no pity) when it does not parse.</summary>
    public int Minimum_pity_count => minimum_pity_count != 0 ? minimum_pity_count : minimum_pity_count = PityPart(0);

    /// <summary>The grand-prize pity limit: the second part of Gacha_num; 0 (no pity) when it does not parse.</summary>
    public int Maximum_pity_count => maximum_pity_count != 0 ? maximum_pity_count : maximum_pity_count = PityPart(1);

    public int Key() => Id;

    public ShopUIModType GetShopUIModType() => NamedOrNone<ShopUIModType>(UI_Mod_type);

    public ShopModType GetShopModType() => NamedOrNone<ShopModType>(Mod_type);

    private static T NamedOrNone<T>(string text)
        where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: false, out var value) ? value : default;

    private int PityPart(int index)
    {
        var parts = Gacha_num.Split('|');
        return index < parts.Length && int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var limit)
            ? limit
            : 0;
    }
}
