/*
 * Selects how InputState.Apply treats an event; a kind without its own case there scrolls.
 */
namespace Beatduel.Engine.Input;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerDown,
    PointerMove,
    PointerUp,
    Scroll,
}
