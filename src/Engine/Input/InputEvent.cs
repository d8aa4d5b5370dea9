using System.Numerics;

namespace Beatduel.Engine.Input;

/// <summary>
/// One raw input event: a key, or the pointer at a canvas position, or a scroll amount in <see cref="Position"/>.Y.
/// <see cref="Time"/> is when it happened on the engine's real-time clock; NaN stands for the moment of the frame that
/// takes it in.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, KeyCode Key, Vector2 Position, double Time = double.NaN);
