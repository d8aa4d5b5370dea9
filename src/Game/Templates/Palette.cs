using Beatduel.Engine.Rendering;

namespace Beatduel.Templates;

/// <summary>The colours the menu, loading and results panels share with the play screen.</summary>
public static class Palette
{
    public static readonly Color Background = Color.FromHex("#141427");
    public static readonly Color Panel = Color.FromHex("#22223D");
    public static readonly Color Accent = Color.FromHex("#FF3B7A");
    public static readonly Color Secondary = Color.FromHex("#3B7BD6");
    public static readonly Color Muted = Color.FromHex("#9BA3C7");
    public static readonly Color Gold = Color.FromHex("#FFD24A");
    public static readonly Color Locked = Color.FromHex("#5A5A78");

    /// <summary>The light card of the rating and coin-offer dialogs, and the dark text written on it.</summary>
    public static readonly Color Card = Color.FromHex("#F1F4FC");
    public static readonly Color Ink = Color.FromHex("#2A2F4A");
}
