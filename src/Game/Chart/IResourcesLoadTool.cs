using Beatduel.Engine.Audio;

namespace Beatduel.Chart;

/// <summary>
/// Where the chart reader gets its files: the asset loader answers each request exactly once,
/// at once or on a later frame, with the file (deciphered) or with null when it cannot be had.
/// </summary>
public interface IResourcesLoadTool
{
    void LoadOsuNote(string note, Action<byte[]?> onLoad, Action<float>? onProgress);

    void LoadAudio(string audioName, Action<AudioClip?> onLoad, Action<float>? onProgress);
}
