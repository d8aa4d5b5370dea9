/*
 * Carries one arrow-key direction to move handlers and derives a unit vector from it on each read,
 * with up as positive Y and zero for any unlisted direction.
 */
using System.Numerics;

namespace Beatduel.Engine.UI;

/// <summary>A move event from the arrow keys.</summary>
public sealed class AxisEventData(EventSystem eventSystem, MoveDirection direction) : BaseEventData(eventSystem)
{
    public MoveDirection MoveDir => direction;

    public Vector2 MoveVector => direction switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
