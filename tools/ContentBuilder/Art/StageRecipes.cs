/*
 * Paints a full-screen backdrop chosen by the "kind" setting. Each scene method works from back to
 * front: sky down to the floor line, then distant objects, then the floor, then whatever stands on
 * it. That order matters, because the floor covers the lower edges of buildings and hills.
 * Positions are mostly fractions of the box while object sizes are fixed pixels, so the
 * proportions fit a 720×1280 picture. Random details come from fixed seeds, which makes a scene
 * repeat from build to build.
 */
using SkiaSharp;
using static Beatduel.ContentBuilder.Art.ArtStyle;

namespace Beatduel.ContentBuilder.Art;

/// <summary>
/// The four stage backgrounds. Flat colours and vertical gradients only (no noise), so the 720×1280 pictures
/// stay small as PNG. The floor starts at 62 % of the height, where the characters stand.
/// </summary>
public static class StageRecipes
{
    /// <summary>
    /// On a 1280 pixel high picture the floor line falls at 793.6.
    /// </summary>
    private const float FloorLine = 0.62f;

    public static void Stage(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        // A missing "kind" throws, but an unrecognised one falls through to the moon scene without
        // an error.
        switch (e.Setting("kind"))
        {
            case "street":
                Street(canvas, box);
                break;
            case "club":
                Club(canvas, box);
                break;
            case "rooftop":
                Rooftop(canvas, box);
                break;
            default:
                Moon(canvas, box);
                break;
        }
    }

    private static void Street(SKCanvas canvas, SKRect box)
    {
        var floor = box.Height * FloorLine;
        Sky(canvas, box, floor, "#6A5CE0", "#FF7AA8", "#FFC46B");
        // The sun comes before the skylines, so buildings hide its lower part.
        Sun(canvas, box.Width * 0.7f, floor - 40, 130, "#FFF2B0", "#FFB23F");
        // The rear row is taller (260 to 519 pixels) than the front one (160 to 359), so it stays
        // visible above it. Different seeds keep the two from matching.
        Skyline(canvas, box, floor, seed: 11, "#7A4FB8", 260, 520, windows: "#FFE98A");
        Skyline(canvas, box, floor, seed: 12, "#4B2F8C", 160, 360, windows: "#FFD23F");
        Floor(canvas, box, floor, "#5A4F7A", "#3A3152", stripes: "#FFD23F");
        // The lamps come after the floor, and their feet stand 40 pixels below its edge.
        Lamp(canvas, box.Width * 0.1f, floor + 40);
        Lamp(canvas, box.Width * 0.9f, floor + 40);
    }

    private static void Club(SKCanvas canvas, SKRect box)
    {
        var floor = box.Height * FloorLine;
        Sky(canvas, box, floor, "#120A2E", "#3A1470", "#6A1E8C");
        Spotlights(canvas, box, floor);
        DiscoBall(canvas, box.MidX, box.Height * 0.12f, 70);
        Speakers(canvas, box.Width * 0.02f, floor);
        // Speakers takes the left edge of a stack 150 wide: at 720 pixels this one runs from 561.6
        // to 711.6 and just fits.
        Speakers(canvas, box.Width * 0.78f, floor);
        Checker(canvas, box, floor, "#FF4FD8", "#2A1470", "#38F2FF");
    }

    private static void Rooftop(SKCanvas canvas, SKRect box)
    {
        var floor = box.Height * FloorLine;
        Sky(canvas, box, floor, "#0E1E5A", "#2F5FD0", "#7FC8FF");
        // Stars go in before the skyline, so buildings cover those behind them.
        Stars(canvas, box, floor * 0.5f, 40, seed: 21);
        Skyline(canvas, box, floor, seed: 22, "#27408F", 120, 420, windows: "#9ED8FF");
        NeonSign(canvas, new SKRect(box.Width * 0.56f, floor - 330, box.Width * 0.94f, floor - 210));
        Floor(canvas, box, floor, "#4A5578", "#2A3152", stripes: null);
        Railing(canvas, box, floor);
    }

    private static void Moon(SKCanvas canvas, SKRect box)
    {
        var floor = box.Height * FloorLine;
        Sky(canvas, box, floor, "#070B24", "#1E1A5A", "#4B3A8C");
        Stars(canvas, box, floor * 0.8f, 70, seed: 31);
        // The moon follows the stars, so its disc hides those behind it while its halo lets them
        // shine through.
        MoonDisc(canvas, box.Width * 0.3f, box.Height * 0.2f, 120);
        Hills(canvas, box, floor, "#2A1F5A", "#1B1540");
        Floor(canvas, box, floor, "#2E2A5A", "#15122E", stripes: null);
        Lantern(canvas, box.Width * 0.86f, floor + 20);
    }

    private static void Sky(SKCanvas canvas, SKRect box, float floor, string top, string middle, string horizon)
    {
        // The middle colour sits at 60 % of the way down, so the change to the horizon colour is
        // squeezed into the last 40 %. Nothing is painted below the floor line here.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, floor), [Color(top), Color(middle), Color(horizon)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(new SKRect(0, 0, box.Width, floor), paint);
    }

    private static void Sun(SKCanvas canvas, float cx, float cy, float r, string top, string bottom)
    {
        using var disc = Circle(cx, cy, r);
        Glossy(canvas, disc, Color(top), Color(bottom), 0, gloss: false);
    }

    /// <summary>
    /// Draws a row of buildings with randomly lit windows, from left to right. The seed fixes the
    /// whole row, but each random call uses up a number: changing the window grid or the order of
    /// calls also changes the buildings that follow.
    /// </summary>
    private static void Skyline(SKCanvas canvas, SKRect box, float floor, int seed, string colour, int minHeight, int maxHeight, string windows)
    {
        var random = new Random(seed);
        using var body = new SKPaint { IsAntialias = true, Color = Color(colour) };
        using var lit = new SKPaint { Color = Color(windows) };
        // Starting at -20 lets the first building run off the left edge.
        for (var x = -20f; x < box.Width;)
        {
            // The upper bound of Next is exclusive, so widths are 80 to 149.
            var w = random.Next(80, 150);
            var h = random.Next(minHeight, maxHeight);
            var rect = new SKRect(x, floor - h, x + w, floor);
            canvas.DrawRect(rect, body);
            // The limits keep windows inside the wall: each is 16 by 22 and ends more than 10
            // pixels before the right side and 8 above the floor. An 80 wide building gets two
            // columns, at 16 and 50.
            for (var wy = rect.Top + 24; wy < floor - 30; wy += 44)
            {
                for (var wx = rect.Left + 16; wx < rect.Right - 26; wx += 34)
                {
                    // About one window in three is lit; the others are left as plain wall.
                    if (random.Next(3) == 0)
                        canvas.DrawRect(new SKRect(wx, wy, wx + 16, wy + 22), lit);
                }
            }
            // The step varies by -10 to 15, so neighbours overlap slightly or leave a narrow gap.
            // It is at least 70, so the loop ends.
            x += w + random.Next(-10, 16);
        }
    }

    private static void Floor(SKCanvas canvas, SKRect box, float floor, string top, string bottom, string? stripes)
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, floor), new SKPoint(0, box.Height), [Color(top), Color(bottom)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            canvas.DrawRect(new SKRect(0, floor, box.Width, box.Height), paint);
        using var edge = new SKPaint { Color = Ink };
        // An ink strip from 4 pixels above to 6 below the line hides the seam between backdrop and
        // floor.
        canvas.DrawRect(new SKRect(0, floor - 4, box.Width, floor + 6), edge);
        // Passing null for stripes gives a plain floor.
        if (stripes == null)
            return;
        using var stripe = new SKPaint { IsAntialias = true, Color = Color(stripes).WithAlpha(200) };
        var y = floor + (box.Height - floor) * 0.55f;
        // Dashes 110 long repeat each 180 pixels, leaving gaps of 70. A 720 wide picture gets
        // four, starting at 20, 200, 380 and 560.
        for (var x = 20f; x < box.Width; x += 180)
            canvas.DrawRoundRect(new SKRect(x, y, x + 110, y + 18), 9, 9, stripe);
    }

    private static void Lamp(SKCanvas canvas, float x, float baseY)
    {
        using (var pole = RoundRect(new SKRect(x - 9, baseY - 420, x + 9, baseY), 9))
            Glossy(canvas, pole, Color("#5A6290"), Color("#2A3152"), 4, gloss: false);
        // The bulb reaches down to baseY - 400 and covers the top 20 pixels of the pole, so it
        // must be drawn second.
        using var bulb = Circle(x, baseY - 430, 30);
        Glossy(canvas, bulb, Color("#FFFBE0"), Color("#FFD23F"), 4);
    }

    private static void Spotlights(SKCanvas canvas, SKRect box, float floor)
    {
        // One colour per cone; the loop count must match this array.
        string[] colours = ["#FF4FD880", "#38F2FF70", "#FFE15C70", "#9BFF8A60"];
        for (var i = 0; i < 4; i++)
        {
            var x = box.Width * (0.15f + i * 0.23f);
            // Each beam is 32 wide at the top and 140 at the floor. Its foot shifts by 50 - 60 * i
            // from the lamp: 50, -10, -70 and -130, so the first leans right and the others
            // increasingly left.
            using var cone = Polygon(new(x - 16, 0), new(x + 16, 0), new(x + 120 - i * 60, floor), new(x - 120 - i * 60 + 100, floor));
            using var paint = new SKPaint { IsAntialias = true, Color = Color(colours[i]) };
            canvas.DrawPath(cone, paint);
        }
    }

    private static void DiscoBall(SKCanvas canvas, float cx, float cy, float r)
    {
        using var line = new SKPaint { IsAntialias = true, Color = Color("#C9D1E8"), StrokeWidth = 5 };
        canvas.DrawLine(cx, 0, cx, cy - r, line);
        using (var ball = Circle(cx, cy, r))
            Glossy(canvas, ball, Color("#F4F7FF"), Color("#8A93AD"), 5);
        using var grid = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Color("#5A6290") };
        // Lines are 20 apart and d stays between -r and r, so the square root is defined. For r =
        // 70, d runs from -50 to 50, giving six lines each way.
        for (var d = -r + 20; d < r; d += 20)
        {
            // Half the chord at distance d from the centre, so each line ends on the ball's edge:
            // r = 70 and d = 50 give about 49.
            var half = MathF.Sqrt(r * r - d * d);
            canvas.DrawLine(cx - half, cy + d, cx + half, cy + d, grid);
            canvas.DrawLine(cx + d, cy - half, cx + d, cy + half, grid);
        }
    }

    private static void Speakers(SKCanvas canvas, float x, float floor)
    {
        for (var i = 0; i < 2; i++)
        {
            // Cabinets stack upwards from the floor, 184 high in steps of 190, which leaves 6
            // pixels below each.
            var rect = new SKRect(x, floor - 190 * (i + 1), x + 150, floor - 190 * i - 6);
            using (var cabinet = RoundRect(rect, 16))
                Glossy(canvas, cabinet, Color("#3A3F66"), Color("#1B2440"), 4, gloss: false);
            // The large cone sits 20 below the middle to make room for the tweeter, leaving 12
            // pixels between them.
            using var cone = Circle(rect.MidX, rect.MidY + 20, 50);
            Glossy(canvas, cone, Color("#5A6290"), Color("#2A2238"), 4, gloss: false);
            using var tweeter = Circle(rect.MidX, rect.Top + 34, 16);
            Glossy(canvas, tweeter, Color("#5A6290"), Color("#2A2238"), 3, gloss: false);
        }
    }

    /// <summary>
    /// Fills the floor with 6 rows of 8 flat tiles, about 90 by 81 pixels at 720×1280. Club uses it
    /// in place of Floor, so it draws its own edge strip over the seam.
    /// </summary>
    private static void Checker(SKCanvas canvas, SKRect box, float floor, string a, string b, string line)
    {
        using var tileA = new SKPaint { Color = Color(a) };
        using var tileB = new SKPaint { Color = Color(b) };
        var rows = 6;
        var rowHeight = (box.Height - floor) / rows;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < 8; c++)
            {
                var w = box.Width / 8;
                // Row plus column being even or odd alternates the colours in both directions.
                canvas.DrawRect(new SKRect(c * w, floor + r * rowHeight, (c + 1) * w, floor + (r + 1) * rowHeight), (r + c) % 2 == 0 ? tileA : tileB);
            }
        }
        using var edge = new SKPaint { Color = Color(line) };
        canvas.DrawRect(new SKRect(0, floor - 4, box.Width, floor + 6), edge);
    }

    /// <summary>
    /// Scatters the stars above the given height; the same seed and sizes give the same sky.
    /// Positions keep at least 10 pixels from the left and top edges, so bottom has to lie above 10
    /// for the random range to be valid.
    /// </summary>
    private static void Stars(SKCanvas canvas, SKRect box, float bottom, int count, int seed)
    {
        var random = new Random(seed);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 220) };
        for (var i = 0; i < count; i++)
        {
            var x = random.Next(10, (int)box.Width - 10);
            var y = random.Next(10, (int)bottom);
            var r = random.Next(2, 7);
            using var star = Star(x, y, r * 2, r * 0.7f);
            canvas.DrawPath(star, paint);
        }
    }

    private static void NeonSign(SKCanvas canvas, SKRect rect)
    {
        using (var plate = RoundRect(rect, 20))
            Glossy(canvas, plate, Color("#2A2238"), Color("#1B1540"), 4, gloss: false);
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = Color("#FF4FD8") };
        canvas.DrawRoundRect(WidgetRecipes.Inset(rect, 12), 12, 12, glow);
        // The note is three overlapping shapes in one opaque colour, so the joints don't show. The
        // head's right edge at MidX - 2 reaches 4 pixels into the stem, which ends at the height
        // of the head's centre.
        using var note = Circle(rect.MidX - 20, rect.MidY + 14, 18);
        using var noteGlow = new SKPaint { IsAntialias = true, Color = Color("#38F2FF") };
        canvas.DrawPath(note, noteGlow);
        canvas.DrawRect(new SKRect(rect.MidX - 6, rect.MidY - 38, rect.MidX + 4, rect.MidY + 14), noteGlow);
        canvas.DrawRect(new SKRect(rect.MidX - 6, rect.MidY - 38, rect.MidX + 40, rect.MidY - 28), noteGlow);
    }

    private static void Railing(SKCanvas canvas, SKRect box, float floor)
    {
        using var rail = new SKPaint { IsAntialias = true, Color = Color("#C9D1E8"), StrokeWidth = 10, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(0, floor - 90, box.Width, floor - 90, rail);
        // Posts stand 90 apart starting at 30: eight of them on a 720 wide picture, the last at
        // 660.
        for (var x = 30f; x < box.Width; x += 90)
            canvas.DrawLine(x, floor - 90, x, floor, rail);
    }

    private static void MoonDisc(SKCanvas canvas, float cx, float cy, float r)
    {
        using (var halo = new SKPaint { IsAntialias = true, Color = new SKColor(255, 250, 220, 40) })
        {
            // Two faint circles overlap, so the glow is stronger near the disc and weaker outside
            // it. With r = 120 they reach 180 and 150.
            canvas.DrawCircle(cx, cy, r * 1.5f, halo);
            canvas.DrawCircle(cx, cy, r * 1.25f, halo);
        }
        using (var disc = Circle(cx, cy, r))
            Glossy(canvas, disc, Color("#FFFBE0"), Color("#E8D9A6"), 0, gloss: false);
        using var crater = new SKPaint { IsAntialias = true, Color = Color("#D9C98C") };
        canvas.DrawCircle(cx - r * 0.3f, cy - r * 0.2f, r * 0.18f, crater);
        canvas.DrawCircle(cx + r * 0.35f, cy + r * 0.1f, r * 0.12f, crater);
        canvas.DrawCircle(cx - r * 0.05f, cy + r * 0.45f, r * 0.1f, crater);
    }

    /// <summary>
    /// The ovals are centred on the floor line, so just their upper halves serve as hills. The
    /// floor must be drawn afterwards to cover the lower halves. The near hill is lower and painted
    /// last, in front of the two far ones.
    /// </summary>
    private static void Hills(SKCanvas canvas, SKRect box, float floor, string far, string near)
    {
        using var farPaint = new SKPaint { IsAntialias = true, Color = Color(far) };
        canvas.DrawOval(new SKRect(-200, floor - 260, box.Width * 0.7f, floor + 260), farPaint);
        canvas.DrawOval(new SKRect(box.Width * 0.4f, floor - 200, box.Width + 260, floor + 200), farPaint);
        using var nearPaint = new SKPaint { IsAntialias = true, Color = Color(near) };
        canvas.DrawOval(new SKRect(box.Width * 0.1f, floor - 120, box.Width * 0.9f, floor + 120), nearPaint);
    }

    private static void Lantern(SKCanvas canvas, float x, float baseY)
    {
        using (var pole = RoundRect(new SKRect(x - 7, baseY - 300, x + 7, baseY), 7))
            Glossy(canvas, pole, Color("#3A3F66"), Color("#1B2440"), 3, gloss: false);
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 210, 100, 60) };
        // The translucent glow lies over the pole and under the lamp, which stays crisp and covers
        // the pole's top 10 pixels.
        canvas.DrawCircle(x, baseY - 320, 70, glow);
        using var lamp = RoundRect(new SKRect(x - 26, baseY - 352, x + 26, baseY - 290), 12);
        Glossy(canvas, lamp, Color("#FFF2B0"), Color("#FF9F1C"), 4);
    }
}
