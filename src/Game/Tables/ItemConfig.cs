/*
 * Holds one item row, whose public fields are filled from the table columns of exactly the same
 * name.
 */
namespace Beatduel.Tables;

public sealed class ItemConfig : ITableItem
{
    public int item_id;
    public string item_name = "";
    public string item_type = "";
    public string item_icon = "";
    public int item_quality;

    public int Key() => item_id;
}
