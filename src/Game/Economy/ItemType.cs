namespace Beatduel.Economy;

/// <summary>What an item is; the item catalogue spells these names in its item_type column.</summary>
public enum ItemType
{
    none = 0,
    coin = 1,
    ticket = 2,
    role = 3,
}
