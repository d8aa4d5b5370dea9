namespace Beatduel.UI;

/// <summary>Which tab of the song page is shown.</summary>
public enum MainMenuState
{
    None = 0,
    All = 1,
    Unlock = 2,
    Collect = 3,
}
