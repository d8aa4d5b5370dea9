using Beatduel.Chart;
using Beatduel.Engine.Audio;
using Beatduel.Tables;

namespace Beatduel.Desktop.Screens;

/// <summary>
/// The developer's own chart and music files, named on the command line: whatever name the chart reader asks
/// for, it gets those two files (null when they cannot be read). It has no catalogues: the stage and the run
/// take their default skins and bonuses.
/// </summary>
internal sealed class PlayFileLoadTool(string chartPath, string musicPath) : IResourcesLoadTool, ITableTextSource
{
    public string? LoadText(string tableName) => null;

    public void LoadOsuNote(string note, Action<byte[]?> onLoad, Action<float>? onProgress) =>
        onLoad(File.Exists(chartPath) ? File.ReadAllBytes(chartPath) : null);

    public void LoadAudio(string audioName, Action<AudioClip?> onLoad, Action<float>? onProgress) =>
        onLoad(File.Exists(musicPath) ? AudioClip.FromFile(musicPath) : null);
}
