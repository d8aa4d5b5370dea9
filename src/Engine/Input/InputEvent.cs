using System.Numerics;

namespace Beatduel.Engine.Input;

/// <summary>One raw input event: a key, or the pointer at a canvas position, or a scroll amount in <see cref="Position"/>.Y.</summary>
public readonly record struct InputEvent(InputEventKind Kind, KeyCode Key, Vector2 Position);
