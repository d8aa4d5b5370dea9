/*
 * The values are resource keys, not labels: AudioManager.LoadEffectSource appends one to its
 * folder and skips the effect when the name holds a slash or no clip loads, so string and resource
 * must change together.
 */
namespace Beatduel.Play;

/// <summary>The sound effects, played by name from "Music/" in the resource folder.</summary>
public static class AudioEffectName
{
    public const string Ordinary = "ordinary";
    public const string Play = "play";
    public const string Secondary = "secondary";
    public const string Settlement = "settlement";
    public const string Go = "go";
    public const string Three = "3";
    public const string Two = "2";
    public const string One = "1";
    public const string GoldUp = "GoldUp";
    public const string OneDraw = "OneDraw";
    public const string TenDraw = "TenDraw";
    public const string RotaEffectSound = "RotaEffectSound";
    public const string Repeated = "Repeated";
    public const string DisplaySound = "DisplaySound";
}
