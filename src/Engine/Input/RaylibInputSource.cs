using System.Numerics;
using Beatduel.Engine.Rendering;
using Raylib_cs;

namespace Beatduel.Engine.Input;

/// <summary>
/// Keys and the mouse (as the single touch, in canvas units through the letterbox) from the Raylib window. Raylib
/// forgets a key's press at its next poll, and drawing polls too, so the host calls <see cref="Sample"/> after every
/// poll and the transitions wait here until the next update collects them. A poll only tells that a key changed since
/// the previous one, so each transition is stamped with the midpoint of the two polls: half a poll interval at worst,
/// however long the frame between them took.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    private readonly InputEvents pending = new();
    private readonly Func<Letterbox> letterbox;
    private Vector2 lastPosition = new(float.NaN);
    private double lastPoll;

    public RaylibInputSource(Func<Letterbox> letterbox) => this.letterbox = letterbox;

    /// <summary>Reads what changed at the last poll, which happened at <paramref name="pollTime"/> on the engine's real-time clock.</summary>
    public void Sample(double pollTime)
    {
        var stamp = (lastPoll + pollTime) / 2;
        lastPoll = pollTime;
        foreach (var (key, raylib) in Keys)
        {
            if (Raylib.IsKeyPressed(raylib)) pending.KeyDown(key, stamp);
            if (Raylib.IsKeyReleased(raylib)) pending.KeyUp(key, stamp);
        }
        var position = letterbox().WindowToCanvas(Raylib.GetMousePosition());
        if (position != lastPosition) pending.PointerMove(position);
        lastPosition = position;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pending.PointerDown(position, stamp);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) pending.PointerUp(position, stamp);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) pending.Scroll(wheel);
    }

    public void Collect(InputEvents events)
    {
        for (var i = 0; i < pending.Count; i++) events.Add(pending[i]);
        pending.Clear();
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        for (var key = KeyCode.A; key <= KeyCode.Z; key++) map.Add((key, KeyboardKey.A + (key - KeyCode.A)));
        for (var key = KeyCode.Alpha0; key <= KeyCode.Alpha9; key++) map.Add((key, KeyboardKey.Zero + (key - KeyCode.Alpha0)));
        for (var key = KeyCode.F1; key <= KeyCode.F12; key++) map.Add((key, KeyboardKey.F1 + (key - KeyCode.F1)));
        map.AddRange([
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        ]);
        return [.. map];
    }
}
