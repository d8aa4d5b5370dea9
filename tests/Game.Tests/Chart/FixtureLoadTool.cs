using Beatduel.Chart;
using Beatduel.Engine.Audio;

namespace Beatduel.Game.Tests.Chart;

/// <summary>Hands out chart bytes by name, optionally some frames after the request, as the asset loader may.</summary>
internal sealed class FixtureLoadTool : IResourcesLoadTool
{
    private readonly Dictionary<string, byte[]> files = [];
    private readonly Dictionary<string, byte[]> clips = [];
    private readonly List<(int frames, Action answer)> pending = [];

    public int delayFrames;

    public FixtureLoadTool Add(string name, byte[] bytes)
    {
        files[name] = bytes;
        return this;
    }

    /// <summary>A music file: decoded when asked for, so bytes that are not music fail as the asset loader's would.</summary>
    public FixtureLoadTool AddClip(string name, byte[] bytes)
    {
        clips[name] = bytes;
        return this;
    }

    public void LoadAudio(string audioName, Action<AudioClip?> onLoad, Action<float>? onProgress) =>
        onLoad(clips.TryGetValue(audioName, out byte[]? bytes) ? AudioClip.FromBytes(audioName, bytes) : null);

    public FixtureLoadTool Add(string name, string text) => Add(name, System.Text.Encoding.UTF8.GetBytes(text));

    public static byte[] ReadFixture(string fileName) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Chart", "Fixtures", fileName));

    public void LoadOsuNote(string note, Action<byte[]?> onLoad, Action<float>? onProgress)
    {
        byte[]? bytes = files.GetValueOrDefault(note);
        if (delayFrames == 0)
        {
            onLoad(bytes);
            return;
        }
        pending.Add((delayFrames, () => onLoad(bytes)));
    }

    /// <summary>One frame passes: answers whose delay ran out are delivered.</summary>
    public void Tick()
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            (int frames, Action answer) = pending[i];
            if (frames > 1)
            {
                pending[i] = (frames - 1, answer);
                continue;
            }
            pending.RemoveAt(i);
            answer();
        }
    }
}
