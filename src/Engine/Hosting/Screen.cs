namespace Beatduel.Engine.Hosting;

/// <summary>The screen the game lays out on: the 1080×1920 portrait canvas (the window letterboxes it).</summary>
public static class Screen
{
    public const int Width = 1080;

    public const int Height = 1920;
}
