namespace Beatduel.Tables;

/// <summary>How a song is unlocked.</summary>
public enum Unlocktype
{
    Free = 0,
    Ads = 1,
    Gold = 2,
    VIP = 3,
}
