using BenchmarkDotNet.Attributes;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Play;
using Beatduel.Tables;

namespace Beatduel.Bench;

/// <summary>
/// One frame of an auto-played run of a 10,000-note chart in the headless host (notes 25 ms apart over twelve
/// columns: spawning, scrolling, judging, scoring and the HUD every frame). Goal: no bytes allocated per frame.
/// </summary>
[Config(typeof(FixedFramesConfig))]
[MemoryDiagnoser]
public class PlayFrameBenchmark
{
    public const int NoteCount = 10_000;

    private HeadlessHost host = null!;

    /// <summary>Without the HUD what is left is the lanes, judgment and scoring.</summary>
    [Params(true, false)]
    public bool Hud { get; set; }
    private GameMainManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        StoredSettings.Store = SettingsStore.InMemory();
        var song = new SongData { songid = 1, note = "bench", song = "bench", dropspeed = 10, health = 10 };
        manager = AutoPlayRun.Start(host, ChartParseBenchmark.Generate(NoteCount, 25), song);
        if (!Hud)
        {
            manager.gameMain!.Hide();
        }
        // fill the pools and the caches: steady play starts once every kind of object has been made
        host.StepFrames(600, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// after the run: clock {manager.GameTime:F1} s, SickP {manager.gameData.SickPCount}, combo {manager.gameData.ComboCount}");
        host.Dispose();
    }

    [Benchmark]
    public void PlayFrame() => host.Step(1f / 60f);
}
