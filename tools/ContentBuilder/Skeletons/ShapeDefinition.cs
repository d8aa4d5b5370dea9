namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>
/// One drawable shape in its bone's space: "roundrect" (X, Y lower-left, W, H, Radius), "ellipse"
/// (X, Y centre, W = rx, H = ry), "polygon" (Points, convex) or "line" (Points = x1, y1, x2, y2; Width).
/// </summary>
public sealed record ShapeDefinition(string Type, float X = 0, float Y = 0, float W = 0, float H = 0, float Radius = 0, float[]? Points = null, float Width = 0)
{
    public static ShapeDefinition RoundRect(float x, float y, float w, float h, float radius) => new("roundrect", x, y, w, h, radius);

    public static ShapeDefinition Ellipse(float x, float y, float rx, float ry) => new("ellipse", x, y, rx, ry);

    public static ShapeDefinition Polygon(params float[] points) => new("polygon", Points: points);

    public static ShapeDefinition Line(float x1, float y1, float x2, float y2, float width) => new("line", Points: [x1, y1, x2, y2], Width: width);
}
