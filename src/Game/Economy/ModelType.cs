namespace Beatduel.Economy;

/// <summary>Source tags of coin movements; the tag passed on is the value's name.</summary>
public enum ModelType
{
    unlockSong = 0,
    unlockSkin = 1,
    luckyDraw = 2,
    mod_ = 3,
    songEnd = 4,
    Login = 5,
    task = 6,
    BoxTask = 7,
    achievement = 8,
    IAP = 9,
}
