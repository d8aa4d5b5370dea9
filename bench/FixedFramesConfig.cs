using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Beatduel.Bench;

/// <summary>
/// A fixed number of invocations, in process: each invocation advances a run, so the count must stay inside one song.
/// </summary>
public sealed class FixedFramesConfig : ManualConfig
{
    public FixedFramesConfig()
    {
        AddJob(Job.Dry.WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(2).WithIterationCount(6).WithInvocationCount(1600).WithUnrollFactor(16));
    }
}
