using Beatduel.ContentBuilder.Skeletons;
using SkiaSharp;

namespace Beatduel.ContentBuilder.Art;

/// <summary>
/// The house look: vertical gradients, a dark ink outline and a soft gloss over the upper half. Every painter
/// fills through <see cref="Glossy"/>, so all sprites share one style.
/// </summary>
public static class ArtStyle
{
    public static readonly SKColor Ink = new(0x1B, 0x24, 0x40);

    /// <summary>Debian's fonts-dejavu-core; the builder needs it only to draw the words of the play screen.</summary>
    public const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly Lazy<SKTypeface> BoldFace = new(() =>
        SKTypeface.FromFile(BoldFontPath) ?? throw new FileNotFoundException("bold font missing (apt-get install fonts-dejavu-core)", BoldFontPath));

    public static SKColor Color(string hex) => SkeletonPainter.ParseColor(hex);

    public static SKColor Color(SpriteEntry entry, string key, string fallback) => Color(entry.Setting(key, fallback));

    /// <summary>Fills a path with a top-to-bottom gradient, a gloss on its upper half and an ink outline of <paramref name="outline"/> pixels.</summary>
    public static void Glossy(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom, float outline, bool gloss = true)
    {
        var bounds = path.Bounds;
        if (outline > 0)
        {
            using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline * 2, StrokeJoin = SKStrokeJoin.Round, Color = Ink };
            canvas.DrawPath(path, ink);
        }
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom), [top, bottom], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
            canvas.DrawPath(path, fill);
        if (gloss)
            Gloss(canvas, path, bounds);
    }

    private static void Gloss(SKCanvas canvas, SKPath path, SKRect bounds)
    {
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        var glossRect = new SKRect(bounds.Left + bounds.Width * 0.08f, bounds.Top + bounds.Height * 0.04f, bounds.Right - bounds.Width * 0.08f, bounds.Top + bounds.Height * 0.5f);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, glossRect.Top), new SKPoint(0, glossRect.Bottom),
            [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        var radius = Math.Min(glossRect.Width, glossRect.Height) * 0.5f;
        canvas.DrawRoundRect(glossRect, radius, radius, paint);
        canvas.Restore();
    }

    /// <summary>A text outline path, scaled to fit and centred in <paramref name="box"/>.</summary>
    public static SKPath TextPath(string text, SKRect box)
    {
        using var font = new SKFont(BoldFace.Value, 100);
        var raw = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = raw.TightBounds;
        var scale = Math.Min(box.Width / bounds.Width, box.Height / bounds.Height);
        var matrix = SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(box.MidX, box.MidY));
        raw.Transform(matrix);
        return raw;
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        return path.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return path.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        using var path = new SKPathBuilder();
        path.AddPoly(points, close: true);
        return path.Detach();
    }

    /// <summary>A five-pointed star centred on (cx, cy).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner)
    {
        var points = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(points);
    }

    /// <summary>A heart filling the square of side <paramref name="size"/> at (x, y).</summary>
    public static SKPath Heart(float x, float y, float size)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(x + size * 0.5f, y + size * 0.92f);
        path.CubicTo(x + size * 0.08f, y + size * 0.62f, x - size * 0.02f, y + size * 0.3f, x + size * 0.2f, y + size * 0.14f);
        path.CubicTo(x + size * 0.34f, y + size * 0.04f, x + size * 0.46f, y + size * 0.12f, x + size * 0.5f, y + size * 0.24f);
        path.CubicTo(x + size * 0.54f, y + size * 0.12f, x + size * 0.66f, y + size * 0.04f, x + size * 0.8f, y + size * 0.14f);
        path.CubicTo(x + size * 1.02f, y + size * 0.3f, x + size * 0.92f, y + size * 0.62f, x + size * 0.5f, y + size * 0.92f);
        path.Close();
        return path.Detach();
    }

    /// <summary>An arrow pointing up inside a square of side <paramref name="size"/> at (x, y), turned by <paramref name="degrees"/>.</summary>
    public static SKPath Arrow(float x, float y, float size, float degrees)
    {
        var s = size;
        var path = Polygon(
            new(x + s * 0.5f, y + s * 0.06f), new(x + s * 0.94f, y + s * 0.5f), new(x + s * 0.66f, y + s * 0.5f),
            new(x + s * 0.66f, y + s * 0.92f), new(x + s * 0.34f, y + s * 0.92f), new(x + s * 0.34f, y + s * 0.5f),
            new(x + s * 0.06f, y + s * 0.5f));
        path.Transform(SKMatrix.CreateRotationDegrees(degrees, x + s / 2, y + s / 2));
        return path;
    }

    public static float DirectionDegrees(string direction) => direction switch
    {
        "left" => -90,
        "down" => 180,
        "right" => 90,
        _ => 0,
    };
}
