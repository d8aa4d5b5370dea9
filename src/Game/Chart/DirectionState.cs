namespace Beatduel.Chart;

/// <summary>Lane direction, left to right.</summary>
public enum DirectionState
{
    Left = 0,
    Down = 1,
    Up = 2,
    Right = 3,
}
