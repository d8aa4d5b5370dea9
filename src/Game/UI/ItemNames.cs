using System.Globalization;
using Beatduel.Economy;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>
/// Item and skin names in the current language. A skin item is named as its skin; the catalogue's own (English) name
/// stands in for an item the translation table does not know yet (content newer than the table).
/// </summary>
public static class ItemNames
{
    public static string Key(ItemConfig item) =>
        item.item_type == nameof(ItemType.role) && int.TryParse(item.item_icon, NumberStyles.Integer, CultureInfo.InvariantCulture, out int skin)
            ? SkinKey(skin)
            : "item_name_" + item.item_id;

    public static string SkinKey(int skinId) => "skin_name_" + skinId;

    public static string Of(ItemConfig item) => LanguageManager.Instance.GetOr(Key(item), item.item_name);

    /// <summary>
    /// "Coins ×100": the name and the count as the draw odds show it. A right-to-left name is already in drawing
    /// order, so its count goes to its left.
    /// </summary>
    public static string WithAmount(ItemConfig item, int amount)
    {
        string count = amount.ToString(CultureInfo.InvariantCulture);
        return LanguageManager.Instance.IsRightToLeft ? count + "× " + Of(item) : Of(item) + " ×" + count;
    }

    public static string Of(SkinEntry skin) => LanguageManager.Instance.GetOr(SkinKey(skin.Id), skin.Name_role);
}
