using System.Numerics;

namespace Beatduel.Engine.Input;

/// <summary>
/// Keys and pointer as seen in the current frame, built once per frame from the source's events. A second press or
/// release of the same key (or of the pointer) within one frame waits for the next frame, with every event after it,
/// so a quick tap is still seen as down in one frame and up in the next.
/// </summary>
internal sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly double[] pressTime = new double[KeyCount];
    private readonly InputEvents incoming = new();
    private readonly List<InputEvent> deferred = new(8);
    private readonly List<(KeyCode Key, object Owner)> captures = [];
    private Vector2 frameStartPosition;

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta => PointerPosition - frameStartPosition;

    /// <summary>When the pointer went down this frame, on the engine's real-time clock.</summary>
    public double PointerPressTime { get; private set; }

    public float ScrollDelta { get; private set; }

    public bool IsHeld(KeyCode key) => held[(int)key];

    public bool WasPressed(KeyCode key) => pressed[(int)key];

    public bool WasReleased(KeyCode key) => released[(int)key];

    /// <summary>When <paramref name="key"/> went down this frame, on the engine's real-time clock.</summary>
    public double PressTimeOf(KeyCode key) => pressTime[(int)key];

    public void Capture(KeyCode key, object owner) => captures.Add((key, owner));

    public void Release(object owner) => captures.RemoveAll(capture => capture.Owner == owner);

    /// <summary>Who holds <paramref name="key"/> for itself: the latest capture wins; null when nobody does.</summary>
    public object? CaptorOf(KeyCode key)
    {
        for (var i = captures.Count - 1; i >= 0; i--)
        {
            if (captures[i].Key == key)
            {
                return captures[i].Owner;
            }
        }

        return null;
    }

    /// <summary>Takes in the source's events; an event without a time stamp counts as happening at <paramref name="frameTime"/>.</summary>
    public void BeginFrame(IInputSource source, double frameTime)
    {
        Array.Clear(pressed);
        Array.Clear(released);
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0f;
        frameStartPosition = PointerPosition;

        incoming.Clear();
        for (var i = 0; i < deferred.Count; i++)
        {
            incoming.Add(deferred[i]);
        }

        deferred.Clear();
        source.Collect(incoming);
        for (var i = 0; i < incoming.Count; i++)
        {
            if (!Apply(incoming[i], frameTime))
            {
                for (var rest = i; rest < incoming.Count; rest++)
                {
                    deferred.Add(incoming[rest]);
                }

                break;
            }
        }
    }

    /// <summary>Applies one event; false when it must wait for the next frame.</summary>
    private bool Apply(InputEvent e, double frameTime)
    {
        var time = double.IsNaN(e.Time) ? frameTime : e.Time;
        switch (e.Kind)
        {
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                return ApplyKey(e.Key, e.Kind == InputEventKind.KeyDown, time);
            case InputEventKind.PointerDown or InputEventKind.PointerUp:
                return ApplyPointer(e.Position, e.Kind == InputEventKind.PointerDown, time);
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                return true;
            default:
                ScrollDelta += e.Position.Y;
                return true;
        }
    }

    private bool ApplyKey(KeyCode key, bool down, double time)
    {
        var k = (int)key;
        if (pressed[k] || released[k])
        {
            return false;
        }

        if (held[k] != down)
        {
            held[k] = down;
            (down ? pressed : released)[k] = true;
            pressTime[k] = down ? time : pressTime[k];
        }

        return true;
    }

    private bool ApplyPointer(Vector2 position, bool down, double time)
    {
        if (PointerPressed || PointerReleased)
        {
            return false;
        }

        PointerPosition = position;
        if (PointerHeld != down)
        {
            PointerHeld = down;
            PointerPressed = down;
            PointerReleased = !down;
            PointerPressTime = down ? time : PointerPressTime;
        }

        return true;
    }
}
