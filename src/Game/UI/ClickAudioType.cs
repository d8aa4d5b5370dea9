namespace Beatduel.UI;

/// <summary>The click sound of a <see cref="ButtonEx"/>; the name is the sound effect's name.</summary>
public enum ClickAudioType
{
    None = 0,
    ordinary = 1,
    play = 2,
}
