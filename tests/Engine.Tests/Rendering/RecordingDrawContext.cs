/*
 * Lets tests inspect a drawn frame as data. BeginSpace sets the matrix used by later sprites,
 * quads and clips until the next BeginSpace, and the calls are appended to Drawn and Clips in the
 * order they arrive.
 */
using System.Numerics;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.Tests.Rendering;

/// <summary>Records what a frame draws, with every position mapped to the target as the window would.</summary>
internal sealed class RecordingDrawContext : ISpaceDrawContext
{
    private Matrix3x2 toTarget = Matrix3x2.Identity;

    /// <summary>
    /// Sprite is null for the other kinds. Polygons, ellipses and lines are stored with default
    /// corners, so tests can check their order and colour but not their place.
    /// </summary>
    public List<(string Kind, Quad Corners, Color Color, Sprite? Sprite)> Drawn { get; } = [];

    public List<(Vector2 Min, Vector2 Max)> Clips { get; } = [];

    /// <summary>
    /// Zero after a frame means that pushes and pops balanced; Clips keeps its entries after a pop.
    /// </summary>
    public int OpenClips { get; private set; }

    public void BeginSpace(in Matrix3x2 spaceToTarget) => toTarget = spaceToTarget;

    public void DrawSprite(Sprite sprite, in Quad corners, in Quad uv, Color tint) =>
        Drawn.Add(("sprite", corners.Transform(toTarget), tint, sprite));

    public void DrawQuad(in Quad corners, Color color) => Drawn.Add(("quad", corners.Transform(toTarget), color, null));

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) => Drawn.Add(("polygon", default, color, null));

    public void DrawEllipse(Vector2 center, Vector2 radii, Color color) => Drawn.Add(("ellipse", default, color, null));

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Drawn.Add(("line", default, color, null));

    public void PushClip(Vector2 min, Vector2 max)
    {
        Clips.Add((Vector2.Transform(min, toTarget), Vector2.Transform(max, toTarget)));
        OpenClips++;
    }

    public void PopClip() => OpenClips--;

    public void SetMaterial(Material? material)
    {
    }
}
