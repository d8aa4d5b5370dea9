using Beatduel.Engine.Input;

namespace Beatduel.UI;

/// <summary>How a key is written on the key binding buttons and the lane pads: as printed on the keyboard.</summary>
public static class KeyLabel
{
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
