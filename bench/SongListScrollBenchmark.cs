using System.Numerics;
using BenchmarkDotNet.Attributes;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Bench;

/// <summary>
/// A headless frame of the song page while its list of 100 songs (every fourth a family of three) scrolls 37 units a
/// frame, back and forth: the rows whose entry changed are refilled. Time and bytes allocated per frame.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class SongListScrollBenchmark
{
    private HeadlessHost host = null!;
    private ScrollRect scroll = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        StoredSettings.Store = SettingsStore.InMemory();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PanelTemplates.Register();
        PlayerData.songDatas = [.. Enumerable.Range(0, 100).Select(Song)];
        SongPanel panel = UIManager.Instance.Show<SongPanel>()!;
        scroll = panel.infiniteScroll!.scrollRect!;
        host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        // sweeps the whole list down and back up
        float y = MathF.Abs((frame++ % 1000) - 500) * 37f;
        scroll.Content!.AnchoredPosition = new Vector2(0f, y);
        host.Step(1f / 1000f);
    }

    private static SongData Song(int index)
    {
        var song = new SongData { songid = 10000 + index, name = "Song " + index, artist = "Artist", song = "s" + index, roles = "opp_dj", difficult = index % 5, tag = index % 3 };
        song.AttachedList = index % 4 == 0 ? [song, new SongData { songid = 20000 + index }, new SongData { songid = 30000 + index }] : [song];
        return song;
    }
}
