/*
 * Stands in for a real renderer so that tests can compare draw calls as plain data. Each shape
 * call adds one record to Calls in drawing order, which lets a test check what lies behind what.
 */
using System.Numerics;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.Tests.Animation;

/// <summary>Keeps what was drawn, one line per call, with the points it was given.</summary>
internal sealed class RecordingDrawContext : IDrawContext
{
    public List<(string Kind, Vector2[] Points, Color Color)> Calls { get; } = [];

    public void DrawSprite(Sprite sprite, in Quad corners, in Quad uv, Color tint) =>
        Calls.Add(("sprite " + sprite.Name, [corners.BottomLeft, corners.BottomRight, corners.TopRight, corners.TopLeft], tint));

    public void DrawQuad(in Quad corners, Color color) =>
        Calls.Add(("quad", [corners.BottomLeft, corners.BottomRight, corners.TopRight, corners.TopLeft], color));

    /// <summary>
    /// A span can't be kept in a list, so its points are copied.
    /// </summary>
    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls.Add(("polygon", points.ToArray(), color));

    public void DrawEllipse(Vector2 center, Vector2 radii, Color color) => Calls.Add(("ellipse", [center, radii], color));

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Calls.Add(($"line {width}", [from, to], color));

    public void PushClip(Vector2 min, Vector2 max)
    {
    }

    public void PopClip()
    {
    }

    public void SetMaterial(Material? material)
    {
    }
}
