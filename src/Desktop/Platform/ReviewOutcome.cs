namespace Beatduel.Desktop.Platform;

/// <summary>How the desktop review service answers its next review requests.</summary>
public enum ReviewOutcome
{
    Launched = 0,

    /// <summary>The request for review information fails: the service is not available here.</summary>
    Unavailable = 1,

    /// <summary>The information comes, but launching the card fails.</summary>
    NotLaunched = 2,
}
