using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.Tweens;

namespace Beatduel.Bench;

/// <summary>
/// One headless frame with 1,000 live behaviours that update and late-update, plus running routines and looping
/// tweens: time per frame and bytes allocated per frame (the goal is none in steady state).
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class FrameBenchmark
{
    private static readonly WaitForSeconds Beat = new(0.5f);
    private HeadlessHost host = null!;

    [Params(1_000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        var stage = new GameObject("stage");
        for (var i = 0; i < Behaviours; i++)
        {
            new GameObject("note", stage.Transform).AddComponent<Scroller>();
        }

        var runner = stage.AddComponent<Scroller>();
        for (var i = 0; i < 10; i++)
        {
            runner.StartRoutine(EveryFrame());
            runner.StartRoutine(EveryBeat());
            var bop = new GameObject("bop").Transform;
            bop.ScaleTo(1.2f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        }

        // let start-up work (Start calls, first captures) finish before measuring
        host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator EveryBeat()
    {
        while (true)
        {
            yield return Beat;
        }
    }

    private sealed class Scroller : Behaviour
    {
        private float travelled;

        protected override void Update()
        {
            travelled += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(0f, 1000f - travelled, 0f);
        }

        protected override void LateUpdate() => travelled %= 1000f;
    }
}
