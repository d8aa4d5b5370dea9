using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Play;
using Beatduel.Tables;

namespace Beatduel.Bench;

/// <summary>
/// One frame of an auto-played run with the whole stage at work: three skeletons bopping and posing, the opponent's
/// pose markers (taps and holds), close-ups back and forth, colour boards, shakes and constant shakes, on silent music
/// so the event track follows the music position. Goal: no bytes allocated per frame.
/// </summary>
[Config(typeof(FixedFramesConfig))]
[MemoryDiagnoser]
public class StageFrameBenchmark
{
    private const int Seconds = 420;
    private const int SampleRate = 8000;
    private static readonly string[] Poses = ["left", "down", "up", "right", "left_idle", "down_idle", "up_idle", "right_idle"];

    private HeadlessHost host = null!;
    private GameMainManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        StoredSettings.Store = SettingsStore.InMemory();
        Resources.Reset();
        Resources.Mount(new PackageSource(AssetPackage.FromBytes("stage", AssetPackage.Build(
            [.. new[] { "girl_01", "boy_01", "opp_dj" }.Select(static n => KeyValuePair.Create("SkeletonDataAsset/" + n + ".json", Skeleton(n)))]))));
        var song = new SongData { songid = 1, note = "bench", song = "bench", dropspeed = 10, health = 10, roles = "opp_dj" };
        manager = AutoPlayRun.Start(host, Chart(), song, AudioClip.FromBytes("bench", WavEncoder.Silence(Seconds * SampleRate, SampleRate)));
        // the stage alone: the HUD has its own figures in the play frame benchmark
        manager.gameMain!.Hide();
        // every kind of event and pose has happened once before measuring
        host.StepFrames(1200, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EventManager stage = EventManager.instance!;
        Console.WriteLine($"// after the run: music {manager.AudioTime:F1} s, events left {stage.passiveEventQueue.Count}, characters {stage.modelAniStates.Count}, colour {stage.colorState}");
        host.Dispose();
        Resources.Reset();
    }

    [Benchmark]
    public void StageFrame() => host.Step(1f / 60f);

    /// <summary>Every 250 ms a player tap and an opponent marker; each second a shake or close-up; colour boards every 4 s.</summary>
    private static string Chart()
    {
        var text = new StringBuilder("[TimingPoints]\n0,500,4,2,0,60,1,0\n[HitObjects]\n");
        for (int ms = 2000; ms < (Seconds - 10) * 1000; ms += 250)
        {
            int step = ms / 250;
            Tap(text, 9 + step % 4, ms, 0);
            if (step % 8 == 0)
            {
                Hold(text, 1 + step % 4, ms, ms + 600, 2);
            }
            else
            {
                Tap(text, 1 + (step + 1) % 4, ms + 125, 2);
            }
            if (step % 4 == 0)
            {
                Tap(text, step % 8 == 0 ? 5 : 12, ms, step % 8 == 0 ? 6 : 4);
                Tap(text, 6, ms + 125, step % 16 == 0 ? 10 : 14);
            }
            if (step % 16 == 0)
            {
                int[] fades = [10, 2, 6, 2, 14, 2];
                Hold(text, 7, ms, ms + 500, fades[step / 16 % fades.Length]);
                Hold(text, 8, ms + 1000, ms + 1500, 12);
            }
        }
        return text.ToString();
    }

    private static void Tap(StringBuilder text, int column, int ms, int tag) =>
        text.Append(CultureInfo.InvariantCulture, $"{X(column)},192,{ms},1,{tag},0:0:0:0:\n");

    private static void Hold(StringBuilder text, int column, int ms, int endMs, int tag) =>
        text.Append(CultureInfo.InvariantCulture, $"{X(column)},192,{ms},128,{tag},{endMs}:0:0:0:0:\n");

    private static int X(int column) => (column - 1) * 512 / 12 + 21;

    /// <summary>A small rig with every animation the stage plays, each moving a bone over a few keys.</summary>
    private static byte[] Skeleton(string name)
    {
        var clips = new StringBuilder();
        clips.Append("\"idle\": ").Append(Clip("hip", 6)).Append(", \"eye_left\": ").Append(Clip("eyes", -8)).Append(", \"eye_right\": ").Append(Clip("eyes", 8));
        for (int i = 0; i < Poses.Length; i++)
        {
            clips.Append(", \"").Append(Poses[i]).Append("\": ").Append(Clip("arm", 20 + 10 * i));
        }
        return Encoding.UTF8.GetBytes($$"""
            { "name": "{{name}}",
              "bones": [ { "name": "root" }, { "name": "hip", "parent": "root", "y": 200 }, { "name": "arm", "parent": "hip", "y": 100 },
                         { "name": "eyes", "parent": "hip", "y": 180 } ],
              "slots": [ { "name": "body", "bone": "hip", "color": "#3A7BD5FF", "shape": { "type": "rect", "x": -40, "y": 0, "w": 80, "h": 120 } },
                         { "name": "hand", "bone": "arm", "color": "#FFFFFFFF", "shape": { "type": "ellipse", "x": 0, "y": 60, "rx": 12, "ry": 12 } } ],
              "animations": { {{clips}} } }
            """);
    }

    private static string Clip(string bone, int angle) => string.Create(CultureInfo.InvariantCulture,
        $$"""{ "duration": 1.0, "bones": { "{{bone}}": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.4, "value": {{angle}} }, { "time": 1, "value": 0 } ] } } }""");
}
