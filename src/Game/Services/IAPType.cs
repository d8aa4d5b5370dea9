/*
 * Names the coin packs; IAPManager matches store product ids against these member names, so
 * renaming one breaks its coin lookup.
 */
namespace Beatduel.Services;

/// <summary>The purchasable coin packs.</summary>
public enum IAPType
{
    none = 0,
    coins_10 = 1,
    coins_20 = 2,
    coins_30 = 3,
    coins_40 = 4,
    coins_50 = 5,
    coins_60 = 6,
}
