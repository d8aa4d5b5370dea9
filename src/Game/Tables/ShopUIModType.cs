namespace Beatduel.Tables;

/// <summary>The sections of the shop page.</summary>
public enum ShopUIModType
{
    none = 0,
    discount = 1,
    draw = 2,
    shop = 3,
    coins = 4,
}
