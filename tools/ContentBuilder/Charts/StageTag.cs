namespace Beatduel.ContentBuilder.Charts;

/// <summary>The hit-sound values the game reads as stage events.</summary>
public static class StageTag
{
    public const int None = 0;

    /// <summary>An invisible marker that makes the group's character strike its pose.</summary>
    public const int RolePlay = 2;

    /// <summary>On a stage hold: the stage colour fades back to normal.</summary>
    public const int FadeBack = 2;

    /// <summary>A visible note that moves the camera in.</summary>
    public const int VisibleCloseUp = 4;

    /// <summary>An invisible camera close-up (stage lane 1: the opponent, lane 4: the player).</summary>
    public const int CloseUp = 6;

    /// <summary>On a stage hold: the stage fades to white.</summary>
    public const int FadeToWhite = 6;

    /// <summary>A visible note that brings the camera back.</summary>
    public const int VisibleReset = 8;

    /// <summary>An invisible camera reset.</summary>
    public const int Reset = 10;

    /// <summary>On a stage hold: the stage fades to red.</summary>
    public const int FadeToRed = 10;

    /// <summary>A visible note that shakes the stage.</summary>
    public const int VisibleShake = 12;

    /// <summary>An invisible shake.</summary>
    public const int Shake = 14;

    /// <summary>On a stage hold: the stage fades to black (the curtain).</summary>
    public const int FadeToBlack = 14;
}
