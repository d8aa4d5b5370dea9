/*
 * Paints what the player sees in a lane: arrow heads, the targets they reach, hold bodies and the
 * hit flash. Arrow and Receptor both start from RoundedArrow, so a note and its target with the
 * same "dir" and box size share one outline. HoldBody and Burst build their own gradients instead
 * of using Glossy.
 */
using SkiaSharp;
using static Beatduel.ContentBuilder.Art.ArtStyle;

namespace Beatduel.ContentBuilder.Art;

/// <summary>Note heads, hold bodies, the lane targets at the judgment line and the hit flash.</summary>
public static class NoteRecipes
{
    public static void Arrow(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        using var path = RoundedArrow(e, box);
        Glossy(canvas, path, Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#888888"), 6);
    }

    public static void Receptor(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        using var path = RoundedArrow(e, box);
        // The target is translucent grey and reads no colour settings, so targets differ by
        // direction and size alone.
        Glossy(canvas, path, new SKColor(0x9A, 0xA4, 0xC4, 150), new SKColor(0x4A, 0x52, 0x7A, 150), 6, gloss: false);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(255, 255, 255, 170) };
        canvas.DrawPath(path, rim);
    }

    /// <summary>The hold body is stretched vertically, so its colour runs across its width only.</summary>
    public static void HoldBody(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        // The inset leaves room for the ink: of the 8 pixel stroke, 4 fall outside the path, and
        // the fill drawn afterwards covers the inner 4.
        var rect = WidgetRecipes.Inset(box, 6);
        using var path = RoundRect(rect, rect.Width / 2);
        using (var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = Ink })
            canvas.DrawPath(path, ink);
        var top = Color(e, "top", "#FFFFFF");
        var bottom = Color(e, "bottom", "#888888");
        // Both points have the same y, so no colour changes along the height. Colours and stops
        // pair up one to one; the white highlight at 0.42 sits slightly left of the middle.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
            [bottom, top, SKColors.White, top, bottom], [0, 0.3f, 0.42f, 0.56f, 1], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, fill);
    }

    public static void Burst(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        using var path = Star(box.MidX, box.MidY, box.Width * 0.46f, box.Width * 0.2f);
        // The fade reaches zero alpha at 0.46 of the width, the same size given to the star, so
        // its tips dissolve.
        using var glow = SKShader.CreateRadialGradient(new SKPoint(box.MidX, box.MidY), box.Width * 0.46f,
            [Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#FFE15C").WithAlpha(200), Color(e, "bottom", "#FFE15C").WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = glow };
        canvas.DrawPath(path, paint);
        // A second layer of the same gradient makes the core denser.
        canvas.DrawCircle(box.MidX, box.MidY, box.Width * 0.18f, paint);
    }

    /// <summary>
    /// Bakes the 14 pixel corner rounding into the geometry, so that fills and strokes follow the
    /// same curve. A missing "dir" throws. The caller disposes the result.
    /// </summary>
    private static SKPath RoundedArrow(SpriteEntry e, SKRect box)
    {
        using var sharp = ArtStyle.Arrow(box.Left + 8, box.Top + 8, box.Width - 16, DirectionDegrees(e.Setting("dir")));
        using var corner = SKPathEffect.CreateCorner(14);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(sharp);
    }
}
