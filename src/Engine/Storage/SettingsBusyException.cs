namespace Beatduel.Engine.Storage;

/// <summary>The settings file is held by another process: the store does not open, and the file is left alone.</summary>
public sealed class SettingsBusyException(string path, Exception inner)
    : IOException($"the player data is in use by another program ({path})", inner)
{
    public string FilePath => path;
}
