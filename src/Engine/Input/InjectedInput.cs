using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Input;

/// <summary>Input scripted by a test or a headless run: queued calls are delivered at the start of the next frame.</summary>
public sealed class InjectedInput : IInputSource
{
    private readonly InputEvents queued = new();

    /// <summary>A key press, at <paramref name="time"/> on the engine's real-time clock (NaN: the next frame's moment).</summary>
    public void PressKey(KeyCode key, double time = double.NaN) => queued.KeyDown(key, time);

    public void ReleaseKey(KeyCode key) => queued.KeyUp(key);

    public void PointerDown(Vector2 position) => queued.PointerDown(position);

    public void PointerMove(Vector2 position) => queued.PointerMove(position);

    public void PointerUp(Vector2 position) => queued.PointerUp(position);

    public void Scroll(float amount) => queued.Scroll(amount);

    /// <summary>Press then release at one position: down in the next frame, up in the frame after.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>
    /// Clicks an element as a player would: the pointer goes to its centre in canvas space, presses in the next frame
    /// and releases in the frame after, and the event system's hit-testing decides what receives it.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// When the centre is off the screen, or the topmost hit there is not the element or one of its children
    /// (covered by an overlay, hidden, moved away); the message names what was hit.
    /// </exception>
    public void Click(RectTransform target)
    {
        Vector2 centre = target.WorldRect.Center;
        RequireHit(target, centre);
        PointerMove(centre);
        Tap(centre);
    }

    private static void RequireHit(RectTransform target, Vector2 centre)
    {
        if (centre.X < 0f || centre.Y < 0f || centre.X > Screen.Width || centre.Y > Screen.Height)
        {
            throw new InvalidOperationException($"click on {PathOf(target)} is off the screen at {centre}");
        }
        EventSystem events = EventSystem.Current
            ?? throw new InvalidOperationException($"click on {PathOf(target)}: no event system is running");
        var hits = new List<RaycastResult>();
        events.RaycastAll(centre, hits);
        Transform? hit = hits.Count > 0 ? hits[0].GameObject.Transform : null;
        if (hit is null || (hit != target && !hit.IsChildOf(target)))
        {
            throw new InvalidOperationException(
                $"click on {PathOf(target)} at {centre} hit {(hit is null ? "nothing" : PathOf(hit))}");
        }
    }

    private static string PathOf(Transform node) => node.Parent is null ? node.GameObject.Name : PathOf(node.Parent) + "/" + node.GameObject.Name;

    void IInputSource.Collect(InputEvents events)
    {
        for (var i = 0; i < queued.Count; i++)
        {
            events.Add(queued[i]);
        }

        queued.Clear();
    }
}
