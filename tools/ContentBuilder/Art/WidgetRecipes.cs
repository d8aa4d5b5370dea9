/*
 * Draws interface pieces as vector shapes on a Skia canvas. Each recipe takes a margin off its
 * box, builds a path and passes it to Glossy, with colours from the sprite entry's settings or the
 * default given beside the key. Nothing is kept between calls, so the order of recipes does not
 * matter; those that shift or clip the canvas restore it before returning.
 */
using SkiaSharp;
using static Beatduel.ContentBuilder.Art.ArtStyle;

namespace Beatduel.ContentBuilder.Art;

/// <summary>Words, frames, bars and plates: the pieces panels and the play screen are built from.</summary>
public static class WidgetRecipes
{
    public static void Word(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        // The margin of 14 leaves room for the shadow: its 16 wide stroke adds 8 on each side and
        // the shift 5 more below, 13 in all.
        using var path = TextPath(e.Setting("text"), Inset(box, 14));
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x1B, 0x24, 0x40, 110), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 16, StrokeJoin = SKStrokeJoin.Round })
        {
            canvas.Save();
            canvas.Translate(0, 5);
            canvas.DrawPath(path, shadow);
            // Undoes the shift, so the lettering lands above its shadow instead of moving down
            // with it.
            canvas.Restore();
        }
        Glossy(canvas, path, Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#FFD23F"), 6);
    }

    public static void Tag(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        var plate = Inset(box, 4);
        using (var path = RoundRect(plate, plate.Height / 2))
            Glossy(canvas, path, Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#888888"), 3);
        // Margins scale with the plate's height to keep the text out of the round ends: a plate 60
        // high leaves 27 at each side and 14.4 above and below.
        using var text = TextPath(e.Setting("text"), new SKRect(plate.Left + plate.Height * 0.45f, plate.Top + plate.Height * 0.24f, plate.Right - plate.Height * 0.45f, plate.Bottom - plate.Height * 0.24f));
        Glossy(canvas, text, SKColors.White, new SKColor(0xF4, 0xF7, 0xFF), 2.5f, gloss: false);
    }

    /// <summary>A rounded plate; "hollow" leaves only the rim (an overlay frame), "inner" adds a lighter inset panel.</summary>
    public static void Frame(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        // Two hex digits, so "80" gives 128; text that is not hex, or exceeds FF, throws. The
        // value replaces the alpha of both gradient colours but does not touch the rim line or
        // inner panel.
        var alpha = Convert.ToByte(e.Setting("alpha", "FF"), 16);
        var top = Color(e, "top", "#FFFFFF").WithAlpha(alpha);
        var bottom = Color(e, "bottom", "#888888").WithAlpha(alpha);
        var radius = e.IntSetting("radius", 32);
        var outer = Inset(box, 4);
        using var path = RoundRect(outer, radius);
        if (e.Setting("hollow", "0") == "1")
        {
            using var hole = RoundRect(Inset(outer, 18), radius - 14);
            // Cutting the hole out of the path, rather than painting over it, keeps the middle
            // transparent. This branch returns early, so "line" and "inner" have no effect on a
            // hollow frame.
            using var ring = path.Op(hole, SKPathOp.Difference);
            Glossy(canvas, ring, top, bottom, 4);
            using var innerInk = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Ink };
            canvas.DrawPath(hole, innerInk);
            return;
        }
        Glossy(canvas, path, top, bottom, 4);
        if (e.Settings.TryGetValue("line", out var line))
        {
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Color(line) };
            // The stroke is centred 9 inside the plate, so its width of 6 covers the band from 6
            // to 12 in from the edge.
            canvas.DrawRoundRect(Inset(outer, 9), radius - 8, radius - 8, rim);
        }
        if (e.Setting("inner", "0") == "1")
        {
            using var panel = RoundRect(Inset(outer, 22), radius - 16);
            Glossy(canvas, panel, new SKColor(255, 255, 255, 235), new SKColor(0xE6, 0xEC, 0xF8, 235), 0, gloss: false);
        }
    }

    public static void Bar(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        var rect = Inset(box, 4);
        using var path = RoundRect(rect, rect.Height / 2);
        Glossy(canvas, path, Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#888888"), 3);
    }

    public static void ItemBackground(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        var rect = Inset(box, 5);
        using (var path = RoundRect(rect, 34))
            Glossy(canvas, path, Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#888888"), 4);
        using var rays = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 46) };
        canvas.Save();
        using (var clip = RoundRect(Inset(rect, 10), 26))
            canvas.ClipPath(clip, antialias: true);
        // Stepping by two draws six wedges of 30 degrees with equal gaps: i = 2 spans 60 to 90
        // degrees. Their length of 300 is meant to overrun the panel, and the clip trims them to
        // its rounded edge.
        for (var i = 0; i < 12; i += 2)
        {
            var a0 = i * MathF.PI / 6;
            var a1 = a0 + MathF.PI / 6;
            using var ray = Polygon(new SKPoint(box.MidX, box.MidY),
                new SKPoint(box.MidX + 300 * MathF.Cos(a0), box.MidY + 300 * MathF.Sin(a0)),
                new SKPoint(box.MidX + 300 * MathF.Cos(a1), box.MidY + 300 * MathF.Sin(a1)));
            canvas.DrawPath(ray, rays);
        }
        canvas.Restore();
    }

    public static void AvatarFrame(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        // Only the width sets the radius, so the box should be square. A width of 256 gives an
        // outer radius of 122, a hole of 100 and gems centred on 111, the middle of the band.
        var r = box.Width / 2 - 6;
        using var outer = Circle(box.MidX, box.MidY, r);
        using var hole = Circle(box.MidX, box.MidY, r - 22);
        using var ring = outer.Op(hole, SKPathOp.Difference);
        Glossy(canvas, ring, Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#888888"), 4);
        using var innerInk = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Ink };
        canvas.DrawPath(hole, innerInk);
        var gems = e.IntSetting("gems", 0);
        for (var i = 0; i < gems; i++)
        {
            // Spreads the gems evenly about the top, 0.5 radians apart: three sit at -0.5, 0 and
            // 0.5 from it, two at -0.25 and 0.25.
            var a = -MathF.PI / 2 + (i - (gems - 1) / 2f) * 0.5f;
            using var gem = Star(box.MidX + (r - 11) * MathF.Cos(a), box.MidY + (r - 11) * MathF.Sin(a), 17, 8);
            Glossy(canvas, gem, SKColors.White, Color(e, "gem", "#FFE15C"), 2.5f);
        }
    }

    /// <summary>
    /// Width and height each shrink by twice the margin, so the rect must be larger than that to
    /// keep its edges in order.
    /// </summary>
    public static SKRect Inset(SKRect rect, float by) => new(rect.Left + by, rect.Top + by, rect.Right - by, rect.Bottom - by);
}
