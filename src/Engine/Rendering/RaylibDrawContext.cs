/*
 * Turns the engine's drawing calls into Raylib vertices, transformed to window pixels on the CPU.
 * A frame runs BeginFrame, then BeginSpace before the drawing of each space, then EndFrame and
 * Submit. Sprites and quads go through Emit, while ellipses and line caps are built as point lists
 * for DrawPolygon; both paths apply the current space matrix. The clip stack and the current
 * material carry over between calls, and EndFrame resets them. GPU resources are made on first use
 * and live until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Beatduel.Engine.Rendering;

/// <summary>
/// Draws through Raylib's immediate-mode batch. A space (a canvas, the stage camera) is mapped to window pixels by
/// <see cref="BeginSpace"/>; clip rectangles become scissor rectangles; the stage material is a GLSL shader.
/// </summary>
public sealed class RaylibDrawContext : ISpaceDrawContext, IDisposable
{
    private const int CurveSegments = 32;
    private const int CapSegments = 10;

    private readonly Stack<(int X, int Y, int W, int H)> clips = new();
    /// <summary>
    /// Shared by DrawEllipse and DrawLine, which need 32 and 10 points. DrawPolygon reads the
    /// points before it returns, so the buffer can be refilled straight away.
    /// </summary>
    private readonly Vector2[] scratch = new Vector2[64];
    private Matrix3x2 toScreen = Matrix3x2.Identity;
    private Material? material;
    private StageTintShader? stageTint;

    /// <summary>Sprites, quads and shapes drawn in this frame (for the frame benchmark).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame: clears the window and switches off culling (mirrored characters flip the winding).</summary>
    public void BeginFrame(Color clear)
    {
        Raylib.ClearBackground(clear.ToRaylib());
        Rlgl.DisableBackfaceCulling();
        DrawCalls = 0;
    }

    /// <summary>Maps the space drawn next (y up) to window pixels (y down).</summary>
    public void BeginSpace(in Matrix3x2 spaceToScreen) => toScreen = spaceToScreen;

    public void EndFrame()
    {
        // Material and clips left set would otherwise carry over into whatever is drawn next.
        SetMaterial(null);
        while (clips.Count > 0) PopClip();
    }

    /// <summary>Sends the frame to the GPU without waiting for it; llvmpipe's threads rasterise while the caller goes on.</summary>
    public void Submit()
    {
        // Raylib gathers vertices on its own side, so they must be issued as GL commands before
        // the flush can push them on.
        Rlgl.DrawRenderBatchActive();
        NativeGl.Flush();
    }

    public void DrawSprite(Sprite sprite, in Quad corners, in Quad uv, Color tint)
    {
        var texture = sprite.Texture;
        var handle = GpuTexture.Of(texture);
        float w = texture.Width, h = texture.Height;
        // Texture rows run from the top while uv runs from the bottom, hence 1 - at.Y. For a
        // sprite at (10, 20) sized 30 × 40 in a 100 × 100 texture, uv (0, 0) gives (0.1, 0.6) and
        // uv (0, 1) gives (0.1, 0.2).
        Vector2 Tex(Vector2 at) => new((sprite.X + at.X * sprite.Width) / w, (sprite.Y + (1 - at.Y) * sprite.Height) / h);
        Emit(handle.Id, corners, Tex(uv.BottomLeft), Tex(uv.BottomRight), Tex(uv.TopRight), Tex(uv.TopLeft), tint);
    }

    public void DrawQuad(in Quad corners, Color color) =>
        Emit(Rlgl.GetTextureIdDefault(), corners, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var c = color.ToRaylib();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var first = Vector2.Transform(points[0], toScreen);
        var previous = Vector2.Transform(points[1], toScreen);
        // A fan around the first point: n points give n - 2 triangles, which covers the shape only
        // if it is convex. Either winding shows because BeginFrame turns culling off.
        for (var i = 2; i < points.Length; i++)
        {
            var next = Vector2.Transform(points[i], toScreen);
            Vertex(first);
            Vertex(previous);
            Vertex(next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls++;
    }

    public void DrawEllipse(Vector2 center, Vector2 radii, Color color)
    {
        var points = scratch.AsSpan(0, CurveSegments);
        for (var i = 0; i < CurveSegments; i++)
        {
            var angle = i * MathF.Tau / CurveSegments;
            points[i] = center + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y);
        }
        DrawPolygon(points, color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        var along = to - from;
        // A zero-length line has no direction to normalise, so only its caps are drawn and it
        // shows as a dot.
        if (along.LengthSquared() > 0)
        {
            // Half the width, at right angles to the line: from (0, 0) to (10, 0) with width 4,
            // side is (0, 2) and the quad spans y -2 to 2.
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2);
            DrawQuad(new Quad(from - side, to - side, to + side, from + side), color);
        }
        var points = scratch.AsSpan(0, CapSegments);
        foreach (var end in (ReadOnlySpan<Vector2>)[from, to])
        {
            for (var i = 0; i < CapSegments; i++)
            {
                var angle = i * MathF.Tau / CapSegments;
                points[i] = end + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (width / 2);
            }
            DrawPolygon(points, color);
        }
    }

    public void PushClip(Vector2 min, Vector2 max)
    {
        var a = Vector2.Transform(min, toScreen);
        var b = Vector2.Transform(max, toScreen);
        // The flip to y down swaps which corner is on top, so minimum and maximum are taken again.
        // Rounding outwards keeps partly covered edge pixels.
        var x0 = (int)MathF.Floor(MathF.Min(a.X, b.X));
        var y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        var x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X));
        var y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        // Clips are stored in window pixels, so they intersect correctly even when the space has
        // changed since the outer push.
        if (clips.TryPeek(out var outer))
        {
            x0 = Math.Max(x0, outer.X);
            y0 = Math.Max(y0, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.W);
            y1 = Math.Min(y1, outer.Y + outer.H);
        }
        // Rectangles that do not meet would give a negative size: x from 120 to 150 inside an
        // outer clip ending at 100 gives 100 - 120, held at 0.
        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        clips.Push(clip);
        Raylib.BeginScissorMode(clip.x0, clip.y0, clip.Item3, clip.Item4);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        // Scissor mode has no nesting of its own, so the outer rectangle is set again from the
        // stack.
        if (clips.TryPeek(out var outer)) Raylib.BeginScissorMode(outer.X, outer.Y, outer.W, outer.H);
        else Raylib.EndScissorMode();
    }

    public void SetMaterial(Material? next)
    {
        if (next is null)
        {
            if (material is not null) Raylib.EndShaderMode();
            material = null;
            return;
        }
        if (next.ShaderName != Material.StageTintShader) throw new NotSupportedException($"no shader named {next.ShaderName}");
        stageTint ??= new StageTintShader();
        // Entering shader mode makes Raylib draw the vertices batched without the shader, so they
        // keep their plain look.
        if (material is null) Raylib.BeginShaderMode(stageTint.Shader);
        else Rlgl.DrawRenderBatchActive(); // values change: draw what used the old ones first
        stageTint.Apply(next);
        material = next;
    }

    public void Dispose()
    {
        stageTint?.Dispose();
        // Frees the textures in the shared list, not just those this context drew, and needs the
        // window's graphics context to be open still.
        GpuTexture.UnloadAll();
    }

    private void Emit(uint textureId, in Quad corners, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Vector2 uvTl, Color tint)
    {
        var c = tint.ToRaylib();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // The corners keep one winding, as Raylib's own quads do; colour was set once above and
        // applies to all four.
        Corner(corners.TopLeft, uvTl);
        Corner(corners.BottomLeft, uvBl);
        Corner(corners.BottomRight, uvBr);
        Corner(corners.TopRight, uvTr);
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls++;
    }

    private void Corner(Vector2 at, Vector2 uv)
    {
        // The texture coordinate must be set before the vertex, which takes whatever coordinate is
        // current.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Vertex(Vector2.Transform(at, toScreen));
    }

    private static void Vertex(Vector2 screen) => Rlgl.Vertex2f(screen.X, screen.Y);
}
