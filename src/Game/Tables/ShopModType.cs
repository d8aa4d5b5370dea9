namespace Beatduel.Tables;

/// <summary>What a shop entry does.</summary>
public enum ShopModType
{
    none = 0,
    discount = 1,
    lucky = 2,
    draw = 3,
    shop = 4,
    coins = 5,
}
