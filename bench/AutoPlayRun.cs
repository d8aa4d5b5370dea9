using System.Text;
using Beatduel.Chart;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Play;
using Beatduel.Tables;

namespace Beatduel.Bench;

/// <summary>The play scene running a chart by itself, as the frame benchmarks measure it.</summary>
internal static class AutoPlayRun
{
    /// <summary>Builds the play scene, loads <paramref name="chart"/> and steps the host until play has begun.</summary>
    public static GameMainManager Start(HeadlessHost host, string chart, SongData song, AudioClip? music = null)
    {
        GameMainManager manager = GameMainScene.Build();
        GameResourceLoader loader = GameResourceLoader.Instance!;
        loader.loadTool = new MemoryLoadTool(Encoding.UTF8.GetBytes(chart));
        List<NoteData>? notes = null;
        loader.StartRoutine(loader.LoadMap(song, (_, n) => notes = n));
        if (music is not null)
        {
            manager.musicSource!.Clip = music;
        }
        manager.isAutoPlay = true;
        manager.gamePrepare!.autoPress = true;
        manager.Init(song, notes!);
        host.RunUntil(() => manager.GamePlay, 1f / 60f, 10_000);
        return manager;
    }
}
