/*
 * Paints pictures that show a character, or a shop motif, on a coloured plate. Portrait, Avatar
 * and Banner share one order of steps: fill the plate without ink, clip to its shape, paint the
 * contents, restore the canvas, then draw the outline on top. PaintBust does the character work
 * for all of them, taking its skeleton from a cache that ContactSheet also uses. The remaining
 * helpers draw the banner motifs and decorations, and some of them paint past their box and rely
 * on the caller's clip.
 */
using System.Collections.Concurrent;
using Beatduel.ContentBuilder.Skeletons;
using SkiaSharp;
using static Beatduel.ContentBuilder.Art.ArtStyle;

namespace Beatduel.ContentBuilder.Art;

/// <summary>Pictures painted from the characters' skeletons: song-row pictures, role icons, avatars and shop banners.</summary>
public static class CharacterRecipes
{
    /// <summary>
    /// Built skeletons by character name, kept for the life of the process. Callers receive the
    /// same shared instance, so a change made to one would show in every later picture of that
    /// character.
    /// </summary>
    private static readonly ConcurrentDictionary<string, SkeletonDefinition> Skeletons = new(StringComparer.Ordinal);

    public static SkeletonDefinition Skeleton(string name) => Skeletons.GetOrAdd(name, n => SkeletonGenerator.Build(CharacterCatalog.Get(n)));

    public static void Bust(SKCanvas canvas, SpriteEntry e, SKRect box) => PaintBust(canvas, e.Setting("character"), box);

    public static void Portrait(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        // The inset leaves room for the outline, half of whose stroke falls outside the plate.
        var plate = WidgetRecipes.Inset(box, 6);
        using var path = RoundRect(plate, 40);
        Glossy(canvas, path, Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#888888"), 0, gloss: false);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        // The rays spread from the centre of the full box and run past its edges; the clip trims
        // them to the plate.
        Rays(canvas, box, new SKColor(255, 255, 255, 40));
        PaintBust(canvas, e.Setting("character"), WidgetRecipes.Inset(box, 10));
        canvas.Restore();
        // Must follow Restore: under the clip the outer half of the stroke would be cut off. Drawn
        // last, it also covers the edge where the bust meets the plate.
        Outline(canvas, path, 5);
    }

    public static void Avatar(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        // The radius stops 6 pixels short of the box, and the outline below reaches 5 pixels
        // beyond the disc, so one pixel stays free at the sides.
        using var disc = Circle(box.MidX, box.MidY, box.Width / 2 - 6);
        Glossy(canvas, disc, Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#888888"), 0, gloss: false);
        canvas.Save();
        canvas.ClipPath(disc, antialias: true);
        // The bust box ends 6 pixels below the picture, so the shoulders run out through the
        // disc's lower edge instead of ending above it.
        PaintBust(canvas, e.Setting("character"), new SKRect(box.Left + 8, box.Top + 14, box.Right - 8, box.Bottom + 6));
        canvas.Restore();
        Outline(canvas, disc, 5);
    }

    public static void Banner(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        var plate = WidgetRecipes.Inset(box, 6);
        using var path = RoundRect(plate, 48);
        Glossy(canvas, path, Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#888888"), 0, gloss: false);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        Rays(canvas, new SKRect(box.Right - box.Height * 1.6f, box.Top, box.Right, box.Bottom), new SKColor(255, 255, 255, 50));
        // The motif keeps to the right end and its size follows the height. In a 600x200 box the
        // stage spans x 320 to 580 minus its margin: it starts 260 pixels from the right edge and
        // is 240 wide and 180 high.
        var stage = new SKRect(box.Right - box.Height * 1.3f, box.Top + 10, box.Right - 20, box.Bottom - 10);
        switch (e.Setting("kind"))
        {
            case "lucky":
                Wheel(canvas, stage.MidX, stage.MidY, stage.Height * 0.44f);
                break;
            case "draw":
                GiftPile(canvas, stage);
                break;
            case "skin":
                PaintBust(canvas, e.Setting("character"), new SKRect(stage.Left, stage.Top - 10, stage.Right, stage.Bottom + 60));
                Badge(canvas, new SKPoint(stage.Left + 30, stage.Top + 70), "%");
                break;
            default:
                // The copy replaces all settings with a fixed count, so the banner's own settings
                // do not reach the coin recipe, and the entry itself stays unchanged.
                IconRecipes.CoinPack(canvas, e with { Settings = new Dictionary<string, string> { ["count"] = "6" } }, stage);
                break;
        }
        Sparkles(canvas, box);
        canvas.Restore();
        Outline(canvas, path, 5);
    }

    /// <summary>Head and shoulders of a character, framed so the face sits a little above the middle.</summary>
    public static void PaintBust(SKCanvas canvas, string character, SKRect box)
    {
        var skeleton = Skeleton(character);
        var (_, headY) = SkeletonPainter.BoneOrigin(skeleton, "head");
        // A box 300 pixels high shows the skeleton at its natural scale; other heights scale in
        // proportion.
        var scale = box.Height / 300f;
        var faceY = headY + 70;
        // Works back from the face to the skeleton's origin, so that the face lands 44% down the
        // box. With height 150 and headY 200, the scale is 0.5, faceY is 270 and the origin lies
        // 66 + 135 = 201 pixels below the top, outside the box. Nothing is clipped here, so
        // callers must clip if the body may not spill over.
        var feet = new SKPoint(box.MidX, box.Top + box.Height * 0.44f + faceY * scale);
        SkeletonPainter.Paint(canvas, skeleton, null, 0, feet, scale);
    }

    private static void Outline(SKCanvas canvas, SKPath path, float width)
    {
        // A stroke is centred on the path, so doubling the width gives the asked thickness on the
        // outer side.
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width * 2, Color = Ink };
        canvas.DrawPath(path, ink);
    }

    private static void Rays(SKCanvas canvas, SKRect box, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        // The longer side as radius carries the rays beyond the corners, which lie at most about
        // 0.71 of it from the centre. The caller has to clip.
        var r = Math.Max(box.Width, box.Height);
        // The circle is split into 16 sectors of 22.5 degrees and every other one is painted,
        // giving eight rays; i = 2 covers 45 to 67.5 degrees.
        for (var i = 0; i < 16; i += 2)
        {
            var a0 = i * MathF.PI / 8;
            var a1 = a0 + MathF.PI / 8;
            using var ray = Polygon(new SKPoint(box.MidX, box.MidY),
                new SKPoint(box.MidX + r * MathF.Cos(a0), box.MidY + r * MathF.Sin(a0)),
                new SKPoint(box.MidX + r * MathF.Cos(a1), box.MidY + r * MathF.Sin(a1)));
            canvas.DrawPath(ray, paint);
        }
    }

    private static void Wheel(SKCanvas canvas, float cx, float cy, float r)
    {
        string[] colours = ["#FF4D5E", "#FFD23F", "#2F7FE0", "#2FBF4A", "#C83AE0", "#FF8A1F", "#38D9FF", "#FF7AC8"];
        using (var rim = Circle(cx, cy, r))
            Glossy(canvas, rim, new SKColor(0xFF, 0xF2, 0x8A), new SKColor(0xF0, 0x9A, 0x1C), 5);
        // The slices cover the inner 86% of the disc, so the gold fill stays visible as a rim.
        var inner = r * 0.86f;
        for (var i = 0; i < 8; i++)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(cx, cy);
            // Eight slices of 45 degrees, the first starting at the top (-90). Without a forced
            // move, the arc is joined to the centre by a line, which makes a wedge. The loop count
            // must match the number of colours.
            builder.ArcTo(new SKRect(cx - inner, cy - inner, cx + inner, cy + inner), i * 45 - 90, 45, false);
            builder.Close();
            using var slice = builder.Detach();
            using var paint = new SKPaint { IsAntialias = true, Color = Color(colours[i]) };
            canvas.DrawPath(slice, paint);
        }
        using (var hub = Circle(cx, cy, r * 0.18f))
            Glossy(canvas, hub, SKColors.White, new SKColor(0xC9, 0xD1, 0xE8), 4);
        // The tip reaches down to 0.7 of the radius, over the slices, so the pointer has to be
        // drawn after them.
        using var pointer = Polygon(new(cx - r * 0.14f, cy - r - 10), new(cx + r * 0.14f, cy - r - 10), new(cx, cy - r * 0.7f));
        Glossy(canvas, pointer, new SKColor(0xFF, 0x8F, 0xA3), new SKColor(0xE0, 0x24, 0x4F), 4);
    }

    private static void GiftPile(SKCanvas canvas, SKRect stage)
    {
        Gift(canvas, new SKRect(stage.Left + 10, stage.MidY - 10, stage.MidX + 10, stage.Bottom - 10), "#2F7FE0", "#9ED8FF");
        // Painted second, the taller gift overlaps the first by 30 pixels and appears in front.
        Gift(canvas, new SKRect(stage.MidX - 20, stage.Top + 30, stage.Right - 10, stage.Bottom - 10), "#E0358A", "#FFC4E6");
    }

    private static void Gift(SKCanvas canvas, SKRect box, string dark, string light)
    {
        var lid = new SKRect(box.Left - 8, box.Top, box.Right + 8, box.Top + box.Height * 0.26f);
        // The body starts 6 pixels above the lid's lower edge, so the lid painted next hides the
        // joint.
        using (var body = RoundRect(new SKRect(box.Left, lid.Bottom - 6, box.Right, box.Bottom), 14))
            Glossy(canvas, body, Color(light), Color(dark), 5);
        using (var top = RoundRect(lid, 12))
            Glossy(canvas, top, Color(light), Color(dark), 5);
        using var ribbon = RoundRect(new SKRect(box.MidX - box.Width * 0.09f, lid.Top, box.MidX + box.Width * 0.09f, box.Bottom), 6);
        Glossy(canvas, ribbon, new SKColor(0xFF, 0xF2, 0x8A), new SKColor(0xF0, 0x9A, 0x1C), 3);
    }

    private static void Badge(SKCanvas canvas, SKPoint centre, string text)
    {
        using (var burst = Star(centre.X, centre.Y, 66, 50))
            Glossy(canvas, burst, new SKColor(0xFF, 0xF2, 0x8A), new SKColor(0xFF, 0x4D, 0x5E), 5);
        // The corners of the label box lie about 42 pixels from the centre, within the star's
        // inner radius of 50.
        using var label = TextPath(text, new SKRect(centre.X - 30, centre.Y - 30, centre.X + 30, centre.Y + 30));
        Glossy(canvas, label, SKColors.White, new SKColor(0xF4, 0xF7, 0xFF), 3, gloss: false);
    }

    private static void Sparkles(SKCanvas canvas, SKRect box)
    {
        (float X, float Y, float R)[] spots = [(0.08f, 0.2f, 14), (0.2f, 0.78f, 10), (0.36f, 0.16f, 8), (0.5f, 0.84f, 12), (0.58f, 0.1f, 9)];
        foreach (var (x, y, r) in spots)
        {
            // Positions are fractions of the box, while the radii are fixed pixels: r = 14 gives
            // points of 22.4 and notches of 7, whatever the banner's size.
            using var star = Star(box.Left + box.Width * x, box.Top + box.Height * y, r * 1.6f, r * 0.5f);
            Glossy(canvas, star, SKColors.White, new SKColor(255, 255, 255, 160), 0, gloss: false);
        }
    }
}
