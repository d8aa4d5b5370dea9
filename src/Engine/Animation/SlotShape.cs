namespace Beatduel.Engine.Animation;

/// <summary>
/// A coloured shape in its bone's space. Rectangles use <see cref="X"/>, <see cref="Y"/> (lower-left corner),
/// <see cref="W"/>, <see cref="H"/>, <see cref="Radius"/>; an ellipse its centre and radii; a polygon
/// <see cref="Points"/> (x0, y0, x1, y1, …); a line its two ends and <see cref="Width"/>.
/// </summary>
public sealed record SlotShape(ShapeType Type)
{
    public float X { get; init; }
    public float Y { get; init; }
    public float W { get; init; }
    public float H { get; init; }
    public float Radius { get; init; }
    public float Rx { get; init; }
    public float Ry { get; init; }
    public float[] Points { get; init; } = [];
    public float X1 { get; init; }
    public float Y1 { get; init; }
    public float X2 { get; init; }
    public float Y2 { get; init; }
    public float Width { get; init; }
}
