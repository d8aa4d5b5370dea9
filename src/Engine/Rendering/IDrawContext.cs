using System.Numerics;

namespace Beatduel.Engine.Rendering;

/// <summary>
/// What components draw through. Positions are in the space being drawn (canvas units for a canvas, world units for
/// the stage), y up; the host maps that space to the window. The headless host has no drawing at all.
/// </summary>
public interface IDrawContext
{
    /// <summary>Draws part of a sprite onto a quad; <paramref name="uv"/> are the corners inside the sprite's
    /// rectangle as fractions, origin bottom-left (<see cref="Quad.Unit"/> for the whole sprite).</summary>
    void DrawSprite(Sprite sprite, in Quad corners, in Quad uv, Color tint);

    void DrawQuad(in Quad corners, Color color);

    /// <summary>Fills a convex polygon, either winding.</summary>
    void DrawPolygon(ReadOnlySpan<Vector2> points, Color color);

    void DrawEllipse(Vector2 center, Vector2 radii, Color color);

    /// <summary>A line with round caps.</summary>
    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>Limits drawing to an axis-aligned rectangle (intersected with the current one) until the matching pop.</summary>
    void PushClip(Vector2 min, Vector2 max);

    void PopClip();

    /// <summary>The material used for what is drawn next; null for plain drawing.</summary>
    void SetMaterial(Material? material);
}
