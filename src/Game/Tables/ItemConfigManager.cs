using Beatduel.Economy;

namespace Beatduel.Tables;

public sealed class ItemConfigManager : TableManager<ItemConfig, ItemConfigManager>
{
    public override string TableName() => "ItemConfig";

    public ItemConfig? GetItemConfig(int itemId) => Array.Find(mItemArray, i => i.item_id == itemId);

    /// <summary>The item's kind by its exact name; none for an unknown item or a name that is no kind.</summary>
    public ItemType ItemType(int itemId) =>
        GetItemConfig(itemId) is { } item && Enum.TryParse<ItemType>(item.item_type, ignoreCase: false, out var type)
            && Enum.IsDefined(type)
            ? type
            : Economy.ItemType.none;
}
