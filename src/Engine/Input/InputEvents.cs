using System.Numerics;

namespace Beatduel.Engine.Input;

/// <summary>A reusable buffer of the raw input events of one frame, filled by an <see cref="IInputSource"/>.</summary>
public sealed class InputEvents
{
    private readonly List<InputEvent> events = new(32);

    public int Count => events.Count;

    public InputEvent this[int index] => events[index];

    /// <summary>A key went down; <paramref name="time"/> on the engine's real-time clock, NaN for the frame's moment.</summary>
    public void KeyDown(KeyCode key, double time = double.NaN) => events.Add(new InputEvent(InputEventKind.KeyDown, key, default, time));

    public void KeyUp(KeyCode key, double time = double.NaN) => events.Add(new InputEvent(InputEventKind.KeyUp, key, default, time));

    /// <summary>The pointer pressed at a canvas position (1080×1920, origin bottom-left).</summary>
    public void PointerDown(Vector2 position, double time = double.NaN) =>
        events.Add(new InputEvent(InputEventKind.PointerDown, KeyCode.None, position, time));

    public void PointerMove(Vector2 position) => events.Add(new InputEvent(InputEventKind.PointerMove, KeyCode.None, position));

    public void PointerUp(Vector2 position, double time = double.NaN) =>
        events.Add(new InputEvent(InputEventKind.PointerUp, KeyCode.None, position, time));

    /// <summary>Wheel movement: positive scrolls up.</summary>
    public void Scroll(float amount) => events.Add(new InputEvent(InputEventKind.Scroll, KeyCode.None, new Vector2(0f, amount)));

    internal void Add(InputEvent inputEvent) => events.Add(inputEvent);

    internal void Clear() => events.Clear();
}
