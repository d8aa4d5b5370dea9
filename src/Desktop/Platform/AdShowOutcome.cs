namespace Beatduel.Desktop.Platform;

/// <summary>How the simulated ad network's next full-screen shows go.</summary>
public enum AdShowOutcome
{
    /// <summary>The advertisement plays its countdown and is closed by the player.</summary>
    Watched = 0,
    DisplayFailure = 1,

    /// <summary>The advertisement closes itself a moment after opening, before the reward is earned.</summary>
    Skipped = 2,
}
