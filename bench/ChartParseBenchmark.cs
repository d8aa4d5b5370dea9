using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Beatduel.Chart;

namespace Beatduel.Bench;

/// <summary>
/// Reading a 20,000-object chart from its bytes to the run's notes. Figures are per hit object:
/// MiB/s = (bytes per object / mean time) and Allocated / size of a note give allocations per note.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class ChartParseBenchmark
{
    public const int HitObjectCount = 20_000;

    private readonly GameResourceLoader loader = new() { moveSpeed = 1000f };
    private byte[] chart = [];

    [GlobalSetup]
    public void Setup()
    {
        chart = Encoding.UTF8.GetBytes(Generate(HitObjectCount));
        Console.WriteLine($"// chart bytes: {chart.Length} ({chart.Length / (double)HitObjectCount:F1} per hit object)");
    }

    /// <summary>A chart shaped like the shipped ones: taps and holds over twelve columns, a few events.</summary>
    public static string Generate(int hitObjects, int spacingMs = 125)
    {
        var text = new StringBuilder(hitObjects * 32);
        text.Append("osu file format v14\n\n[General]\nAudioFilename: song.mp3\n\n[TimingPoints]\n0,500,4,2,0,60,1,0\n\n[HitObjects]\n");
        for (int i = 0; i < hitObjects; i++)
        {
            int x = 21 + ((i * 7) % 12) * 42;
            int time = 1000 + i * spacingMs;
            int tag = i % 16 == 0 ? 4 : 0;
            if (i % 5 == 0)
            {
                text.Append(CultureInfo.InvariantCulture, $"{x},192,{time},128,{tag},{time + 3 * spacingMs}:0:0:0:0:\n");
            }
            else
            {
                text.Append(CultureInfo.InvariantCulture, $"{x},192,{time},1,{tag},0:0:0:0:\n");
            }
        }
        return text.ToString();
    }

    [Benchmark(OperationsPerInvoke = HitObjectCount)]
    public List<NoteData> ParseAndConvert()
    {
        List<HitObject> hitObjects = loader.ParseBytes(chart)!;
        return loader.ConvertAllHitObjects(hitObjects);
    }

    [Benchmark(OperationsPerInvoke = HitObjectCount)]
    public List<HitObject> ParseOnly() => loader.ParseBytes(chart)!;

    private List<HitObject> parsed = [];

    [GlobalSetup(Target = nameof(ConvertOnly))]
    public void SetupConvert()
    {
        Setup();
        parsed = loader.ParseBytes(chart)!;
    }

    [Benchmark(OperationsPerInvoke = HitObjectCount)]
    public List<NoteData> ConvertOnly() => loader.ConvertAllHitObjects(parsed);
}
