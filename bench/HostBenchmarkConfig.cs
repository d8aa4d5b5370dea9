using BenchmarkDotNet.Configs;

namespace Beatduel.Bench;

/// <summary>The short in-process run, with the window host's own rates beside the timings.</summary>
public sealed class HostBenchmarkConfig : ManualConfig
{
    public HostBenchmarkConfig()
    {
        Add(new ShortInProcessConfig());
        AddColumn(
            new FigureColumn(HostBenchmark.UpdatesPerSecond, "updates run per second of the host, measured over the last iteration"),
            new FigureColumn(HostBenchmark.FramesPerSecond, "frames shown per second of the host, measured over the last iteration"));
    }
}
