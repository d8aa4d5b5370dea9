using System.Numerics;
using BenchmarkDotNet.Attributes;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Bench;

/// <summary>
/// A headless frame of a busy menu: two canvases with 200 buttons each in a scroll view being dragged (so every
/// frame raycasts, delivers drag events, coasts and reports the scroll position), plus 3 skeletons animating.
/// Time per frame and bytes allocated per frame (goal: none).
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private const string Skeleton = """
        { "name": "b", "bones": [ { "name": "root" }, { "name": "hip", "parent": "root", "y": 100 } ],
          "slots": [ { "name": "s", "bone": "hip", "color": "#FF0000FF", "shape": { "type": "rect", "w": 10, "h": 10 } } ],
          "animations": { "idle": { "duration": 1, "bones": { "hip": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 30 } ] } } } } }
        """;

    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        for (var c = 0; c < 2; c++)
            BuildList(c);
        var data = SkeletonData.FromJson(Skeleton);
        for (var i = 0; i < 3; i++)
        {
            var model = new GameObject("model").AddComponent<SkeletonAnimation>();
            model.SkeletonData = data;
            model.AnimationState.SetAnimation(0, "idle", true);
        }
        host.Input.PointerDown(new Vector2(500, 500));
        host.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // the pointer sweeps up and down over the list, dragging it
        var y = 300 + (MathF.Abs((frame++ % 200) - 100) * 8);
        host.Input.PointerMove(new Vector2(500, y));
        host.Step(1f / 1000f);
    }

    private static void BuildList(int index)
    {
        var canvas = GameObject.CreateUI("canvas" + index).AddComponent<Canvas>();
        canvas.SortingOrder = 1000 + index;
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        var scroll = Place(GameObject.CreateUI("scroll", canvas.Transform), new Vector2(0, 0), new Vector2(1080, 1920)).AddComponent<ScrollRect>();
        var content = Place(GameObject.CreateUI("content", scroll.Transform), new Vector2(0, -20000), new Vector2(1080, 20000));
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        for (var i = 0; i < 200; i++)
            Place(GameObject.CreateUI("row", content.Transform), new Vector2(0, i * 100), new Vector2(1080, 90)).AddComponent<Button>();
    }

    private static GameObject Place(GameObject gameObject, Vector2 min, Vector2 size)
    {
        var rect = gameObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = min;
        gameObject.AddComponent<Blocker>();
        return gameObject;
    }

    /// <summary>A hittable rectangle with nothing to draw.</summary>
    private sealed class Blocker : Graphic
    {
    }
}
