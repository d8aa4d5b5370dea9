using Beatduel.Chart;
using Beatduel.Engine.Audio;

namespace Beatduel.Bench;

/// <summary>Hands the chart reader one chart from memory, whatever its name; no music.</summary>
internal sealed class MemoryLoadTool(byte[] chart) : IResourcesLoadTool
{
    public void LoadOsuNote(string note, Action<byte[]?> onLoad, Action<float>? onProgress) => onLoad(chart);

    public void LoadAudio(string audioName, Action<AudioClip?> onLoad, Action<float>? onProgress) => onLoad(null);
}
