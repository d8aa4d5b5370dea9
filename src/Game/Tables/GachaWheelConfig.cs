/*
 * Holds one prize row of a wheel, grouped by Mod_id and sorted by Item_order.
 */
namespace Beatduel.Tables;

public sealed class GachaWheelConfig : ITableItem
{
    public int Id;
    public int Mod_id;
    public int Item_id;
    public int Item_num;
    public int Item_order;
    public float Weight;
    public int Gacha_tier;

    public int Key() => Id;
}
