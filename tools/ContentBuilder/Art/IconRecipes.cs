/*
 * Paints the small status and currency pictures: hearts, stars, dots, ticks, coins and tickets.
 * The methods taking a SpriteEntry are recipes that SpritePainter selects by name; they read the
 * sprite's settings and scale their shapes from the box. Coins and tickets go through PaintCoin
 * and PaintTicket, which take plain geometry, so the single, stacked and combined pictures share
 * one look. Drawing order gives the depth, as later shapes cover earlier ones.
 */
using SkiaSharp;
using static Beatduel.ContentBuilder.Art.ArtStyle;

namespace Beatduel.ContentBuilder.Art;

/// <summary>Hearts, stars, dots, ticks, coins and tickets.</summary>
public static class IconRecipes
{
    private static readonly SKColor GoldTop = new(0xFF, 0xF2, 0x8A);
    private static readonly SKColor GoldBottom = new(0xF0, 0x9A, 0x1C);

    public static void Heart(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        using var path = ArtStyle.Heart(box.Left + 8, box.Top + 6, box.Width - 16);
        var top = Color(e, "top", "#FF8FA3");
        var bottom = Color(e, "bottom", "#E0244F");
        // Only the exact value "1" makes the heart hollow; a missing setting means filled.
        if (e.Setting("hollow", "0") != "1")
        {
            Glossy(canvas, path, top, bottom, 5);
            return;
        }
        // The hollow heart is two strokes on one path. Ink 16 wide goes first and the 8 wide
        // colour covers its middle, leaving 4 pixels of ink on either side. The "bottom" colour
        // has no effect here.
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, StrokeJoin = SKStrokeJoin.Round, Color = Ink };
        canvas.DrawPath(path, ink);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round, Color = top };
        canvas.DrawPath(path, rim);
    }

    public static void Star(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        using var path = ArtStyle.Star(box.MidX, box.MidY + box.Height * 0.04f, box.Width * 0.44f, box.Width * 0.2f);
        // A star is gold unless "on" is given with a value other than "1"; then it is grey.
        var on = e.Setting("on", "1") == "1";
        Glossy(canvas, path, on ? GoldTop : new SKColor(0xC9, 0xD1, 0xE8), on ? GoldBottom : new SKColor(0x6A, 0x73, 0x94), 5);
    }

    public static void Dot(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        using var path = Circle(box.MidX, box.MidY, box.Width / 2 - 4);
        Glossy(canvas, path, Color(e, "top", "#FFFFFF"), Color(e, "bottom", "#888888"), 3);
    }

    public static void Tick(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        // Filled means a white mark on a green disc, otherwise a green mark on a pale one.
        var filled = e.Setting("filled", "0") == "1";
        using (var disc = Circle(box.MidX, box.MidY, box.Width / 2 - 5))
            Glossy(canvas, disc, filled ? new SKColor(0xB8, 0xFF, 0x8A) : SKColors.White, filled ? new SKColor(0x2F, 0xBF, 0x4A) : new SKColor(0xC9, 0xD1, 0xE8), 4);
        using var check = CheckPath(box);
        // The ink must be drawn before the mark, which is narrower and covers its centre. On a 100
        // pixel box they are 20 and 11 wide, so 4.5 pixels of ink show on each side.
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.2f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = Ink };
        canvas.DrawPath(check, ink);
        using var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.11f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = filled ? SKColors.White : new SKColor(0x2F, 0xBF, 0x4A) };
        canvas.DrawPath(check, mark);
    }

    /// <summary>
    /// An open three-point line placed by fractions of the box, which callers widen into a mark:
    /// Tick strokes it and GlyphRecipes turns it into an outline. The caller disposes it.
    /// </summary>
    public static SKPath CheckPath(SKRect box)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(box.Left + box.Width * 0.28f, box.Top + box.Height * 0.52f);
        path.LineTo(box.Left + box.Width * 0.44f, box.Top + box.Height * 0.68f);
        path.LineTo(box.Left + box.Width * 0.73f, box.Top + box.Height * 0.34f);
        return path.Detach();
    }

    public static void Coin(SKCanvas canvas, SpriteEntry e, SKRect box) => PaintCoin(canvas, box.MidX, box.MidY, box.Width * 0.42f);

    public static void Ticket(SKCanvas canvas, SpriteEntry e, SKRect box) => PaintTicket(canvas, WidgetRecipes.Inset(box, box.Width * 0.1f), -12);

    public static void CoinPack(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        var count = e.IntSetting("count", 1);
        // One coin more than "count", up to seven: the default of 1 shows two coins, and 6 or more
        // shows seven.
        var coins = Math.Min(1 + count, 7);
        var widestRow = Math.Min(coins, 4);
        // A row of n coins spaced 0.95 r apart is (2 + (n - 1) * 0.95) * r wide, and this solves
        // for the r that fills 92 % of the box. Four coins give about 0.19 of the width; one or
        // two coins hit the 0.3 cap.
        var r = Math.Min(box.Width * 0.3f, box.Width * 0.92f / (2 + (widestRow - 1) * 0.95f));
        for (var i = 0; i < coins; i++)
        {
            // The first four coins form the bottom row and the rest the row above, so seven coins
            // split into 4 and 3. The upper row is painted later and overlaps the lower.
            var row = i < 4 ? 0 : 1;
            var inRow = row == 0 ? Math.Min(coins, 4) : coins - 4;
            var slot = row == 0 ? i : i - 4;
            // Centres the row: three coins sit at offsets -1, 0 and 1, four at -1.5, -0.5, 0.5 and
            // 1.5.
            var x = box.MidX + (slot - (inRow - 1) / 2f) * r * 0.95f;
            var y = box.Bottom - r - 10 - row * r * 0.9f;
            PaintCoin(canvas, x, y, r);
        }
    }

    public static void CoinAndTicket(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        // The ticket is painted first so that the coin overlaps its left part.
        PaintTicket(canvas, new SKRect(box.Left + box.Width * 0.42f, box.Top + box.Height * 0.16f, box.Right - 6, box.Bottom - box.Height * 0.22f), 14);
        PaintCoin(canvas, box.Left + box.Width * 0.34f, box.MidY + box.Height * 0.06f, box.Height * 0.36f);
    }

    public static void PaintCoin(SKCanvas canvas, float cx, float cy, float r)
    {
        // The rim is light at the top and dark at the bottom, while the face reverses this, which
        // makes the face look sunken. The minimum widths keep outlines visible on small coins: the
        // rim's stays at 3 until r is about 43.
        using (var rim = Circle(cx, cy, r))
            Glossy(canvas, rim, GoldTop, GoldBottom, Math.Max(3, r * 0.07f));
        using (var face = Circle(cx, cy, r * 0.74f))
            Glossy(canvas, face, new SKColor(0xFF, 0xC8, 0x3C), new SKColor(0xFF, 0xE9, 0x8A), 0, gloss: false);
        using var star = ArtStyle.Star(cx, cy + r * 0.04f, r * 0.5f, r * 0.22f);
        Glossy(canvas, star, new SKColor(0xFF, 0xFB, 0xE0), new SKColor(0xFF, 0xD2, 0x4A), Math.Max(2, r * 0.05f), gloss: false);
    }

    public static void PaintTicket(SKCanvas canvas, SKRect rect, float degrees)
    {
        // Save and Restore bracket the rotation, so the tilt does not carry over to what the
        // caller draws next. Positive degrees turn clockwise.
        canvas.Save();
        canvas.RotateDegrees(degrees, rect.MidX, rect.MidY);
        // The ticket takes the middle 64 % of the rectangle's height and keeps its centre, which
        // is also the pivot of the rotation.
        var body = new SKRect(rect.Left, rect.MidY - rect.Height * 0.32f, rect.Right, rect.MidY + rect.Height * 0.32f);
        using var plate = RoundRect(body, body.Height * 0.18f);
        var notch = body.Height * 0.16f;
        // The circles are centred on the short edges, so half of each bites into the plate as a
        // round notch.
        using var left = Circle(body.Left, body.MidY, notch);
        using var right = Circle(body.Right, body.MidY, notch);
        using var cut = plate.Op(left, SKPathOp.Difference);
        using var ticket = cut.Op(right, SKPathOp.Difference);
        Glossy(canvas, ticket, new SKColor(0xFF, 0xA6, 0xE0), new SKColor(0xC8, 0x3A, 0xE0), 4);
        // Dashes of 8 with gaps of 6 mark the tear line at 68 % of the width, to the right of the
        // star.
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 255, 255, 200), PathEffect = SKPathEffect.CreateDash([8, 6], 0) };
        canvas.DrawLine(body.Left + body.Width * 0.68f, body.Top + 8, body.Left + body.Width * 0.68f, body.Bottom - 8, dash);
        using var star = ArtStyle.Star(body.Left + body.Width * 0.38f, body.MidY, body.Height * 0.3f, body.Height * 0.13f);
        Glossy(canvas, star, SKColors.White, new SKColor(0xFF, 0xE1, 0x5C), 2.5f, gloss: false);
        canvas.Restore();
    }
}
