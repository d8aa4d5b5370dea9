using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

/// <summary>A headless host with an event system, and helpers to build canvases and boxes and to move the pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessHost Host { get; } = new();

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var canvas = GameObject.CreateUI(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A box whose lower-left corner is at <paramref name="min"/> in its parent's rectangle (anchored bottom-left).</summary>
    public static T Add<T>(string name, Transform parent, Vector2 min, Vector2 size)
        where T : Component, new()
    {
        var gameObject = GameObject.CreateUI(name, parent);
        var rect = gameObject.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = min;
        if (typeof(T) != typeof(Box))
            gameObject.AddComponent<Box>();
        return gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }

    public void Tap(Vector2 at)
    {
        Host.Input.Tap(at);
        Host.StepFrames(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, float frameTime = 1f / 60f, bool release = true)
    {
        Host.Input.PointerDown(from);
        Host.Step(frameTime);
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step(frameTime);
        }
        if (!release)
            return;
        Host.Input.PointerUp(to);
        Host.Step(frameTime);
    }

    public void Dispose() => Host.Dispose();
}
