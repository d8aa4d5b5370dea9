namespace Beatduel.Desktop.Platform;

/// <summary>How the simulated ad network answers its next loads (offline they fail whatever is chosen).</summary>
public enum AdLoadOutcome
{
    Fill = 0,
    NoFill = 1,
    LoadError = 2,
}
