namespace Beatduel.Services;

/// <summary>The advertisement placements; every request names one, and its name is what analytics sees.</summary>
public enum SceneType
{
    None = 0,
    into_settlement = 1,
    into_revive = 2,
    revive = 3,
    unlocksong_main = 4,
    unlocksongs_settlement = 5,
    open = 6,
    adnext = 7,
    SkinPage = 8,
}
