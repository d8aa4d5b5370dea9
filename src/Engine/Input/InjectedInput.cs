using System.Numerics;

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

    void IInputSource.Collect(InputEvents events)
    {
        for (var i = 0; i < queued.Count; i++)
        {
            events.Add(queued[i]);
        }

        queued.Clear();
    }
}
