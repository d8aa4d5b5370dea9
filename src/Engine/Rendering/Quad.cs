using System.Numerics;

namespace Beatduel.Engine.Rendering;

/// <summary>The four corners of a drawn quad, counter-clockwise from the bottom-left, in the space being drawn (y up).</summary>
public readonly record struct Quad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft)
{
    /// <summary>The unit square: the whole of a sprite when used as texture coordinates.</summary>
    public static Quad Unit { get; } = FromRect(0, 0, 1, 1);

    public static Quad FromRect(float x, float y, float width, float height) =>
        new(new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width, y + height), new Vector2(x, y + height));

    public Quad Transform(in Matrix3x2 matrix) =>
        new(Vector2.Transform(BottomLeft, matrix), Vector2.Transform(BottomRight, matrix),
            Vector2.Transform(TopRight, matrix), Vector2.Transform(TopLeft, matrix));
}
