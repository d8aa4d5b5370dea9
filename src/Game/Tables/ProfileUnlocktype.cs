/*
 * Tells how a profile item is unlocked; an empty table cell leaves None.
 */
namespace Beatduel.Tables;

public enum ProfileUnlocktype
{
    None = 0,
    Ads = 1,
    Gold = 2,
    GoGot = 3,
}
