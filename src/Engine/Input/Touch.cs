using System.Numerics;

namespace Beatduel.Engine.Input;

/// <summary>The pointer as a touch in this frame: position in canvas units (1080×1920, origin bottom-left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
