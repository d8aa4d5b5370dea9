/*
 * Looks up shop rows and groups the visible ones into page sections. The grouping is rebuilt from
 * mItemArray on each call, so the lists are new but share the row objects.
 */
namespace Beatduel.Tables;

public sealed class ShopConfigManager : TableManager<ShopConfig, ShopConfigManager>
{
    public override string TableName() => "ShopConfig";

    public ShopConfig? GetItemConfig(int itemId) => Array.Find(mItemArray, s => s.Id == itemId);

    /// <summary>The shown entries by section, sections in the order of their first entry, entries in file order.</summary>
    public OrderedDictionary<ShopUIModType, List<ShopConfig>> GetShowShopConfigs()
    {
        var sections = new OrderedDictionary<ShopUIModType, List<ShopConfig>>();
        foreach (var row in mItemArray)
        {
            var section = row.GetShopUIModType();
            // A section name that does not parse also yields none, so a misspelt UI_Mod_type hides
            // the row without an error.
            if (row.Mod_switch == 0 || section == ShopUIModType.none)
            {
                continue;
            }

            // Sections are created only here, after the filter, so none is ever empty and hidden
            // rows do not affect the order.
            if (!sections.TryGetValue(section, out var list))
            {
                sections[section] = list = [];
            }

            list.Add(row);
        }

        return sections;
    }
}
