using System.Numerics;
using Beatduel.Engine.Hosting;

namespace Beatduel.Engine.Input;

/// <summary>
/// Keys and the pointer in the current frame. The mouse acts as the single touch; positions are canvas units
/// (1080×1920, origin bottom-left).
/// </summary>
public static class Input
{
    private static InputState State => EngineLoop.Require().InputState;

    /// <summary>True while the key is held (and nobody captured it).</summary>
    public static bool GetKey(KeyCode key) => State.IsHeld(key) && State.CaptorOf(key) is null;

    /// <summary>True in the frame the key went down (and nobody captured it).</summary>
    public static bool GetKeyDown(KeyCode key) => State.WasPressed(key) && State.CaptorOf(key) is null;

    /// <summary>
    /// When the key went down this frame, on the engine's real-time clock (see <see cref="Timing.Time.RealtimeSinceStartupAsDouble"/>):
    /// the window stamps each press between the two polls that saw it, so a long frame does not make it late.
    /// </summary>
    public static double GetKeyDownTime(KeyCode key) => State.PressTimeOf(key);

    /// <summary>When the pointer went down this frame, on the engine's real-time clock.</summary>
    public static double MouseButtonDownTime => State.PointerPressTime;

    /// <summary>True in the frame the key went up (and nobody captured it).</summary>
    public static bool GetKeyUp(KeyCode key) => State.WasReleased(key) && State.CaptorOf(key) is null;

    /// <summary>
    /// Keeps <paramref name="key"/> for <paramref name="owner"/> until it releases it: a window over everything (an
    /// advertisement, a store dialog) takes Escape for itself, so the panels underneath do not close on it too.
    /// </summary>
    public static void Capture(KeyCode key, object owner) => State.Capture(key, owner);

    /// <summary>Gives back every key <paramref name="owner"/> captured.</summary>
    public static void Release(object owner) => State.Release(owner);

    /// <summary>True in the frame a key captured by <paramref name="owner"/> went down, while it is the latest captor.</summary>
    public static bool GetKeyDown(KeyCode key, object owner) => State.WasPressed(key) && State.CaptorOf(key) == owner;

    /// <summary>1 while the pointer is down and in the frame it is released, else 0.</summary>
    public static int TouchCount => State.PointerHeld || State.PointerReleased ? 1 : 0;

    public static Vector2 MousePosition => State.PointerPosition;

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public static float MouseScrollDelta => State.ScrollDelta;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "no such touch in this frame");
        }

        var state = State;
        var phase = state.PointerPressed ? TouchPhase.Began
            : state.PointerReleased ? TouchPhase.Ended
            : state.PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, state.PointerPosition, state.PointerDelta, phase);
    }

    /// <summary>Button 0 is the pointer; the desktop has no other buttons.</summary>
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerPressed;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerReleased;
}
