/*
 * Names a touch's stage in one frame; Input.GetTouch ranks press, then release, above movement.
 */
namespace Beatduel.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
