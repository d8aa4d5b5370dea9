/*
 * Paints a coloured disc and a white symbol on top of it, both picked by the sprite's "shape"
 * setting. Glyph is the entry point. It takes two default colours from DiscColours, which the
 * sprite's "top" and "bottom" settings may replace, and then asks Symbol for one closed outline to
 * fill. The helpers below Symbol build that outline from rounded boxes, circles, polygons and
 * widened strokes. Paths are native objects, so ownership matters: Union and Stroked dispose the
 * paths handed to them, and each helper returns a new path that its caller must dispose.
 */
using SkiaSharp;
using static Beatduel.ContentBuilder.Art.ArtStyle;

namespace Beatduel.ContentBuilder.Art;

/// <summary>Round button icons: a white symbol with an ink outline on a coloured disc.</summary>
public static class GlyphRecipes
{
    public static void Glyph(SKCanvas canvas, SpriteEntry e, SKRect box)
    {
        // A missing "shape" setting throws here, before anything is drawn. An unknown shape gets
        // through with the blue default and fails later in Symbol.
        var (top, bottom) = DiscColours(e.Setting("shape"));
        // The disc stops 5 pixels short of the box edge, which leaves room for its outline inside
        // the bitmap.
        using (var disc = Circle(box.MidX, box.MidY, box.Width / 2 - 5))
            Glossy(canvas, disc, Color(e, "top", top), Color(e, "bottom", bottom), 4);
        var s = box.Width;
        // The symbol's square is half the box width: a 100 pixel sprite gets a 50 pixel symbol
        // with 25 pixels of disc on each side.
        using var symbol = Symbol(e.Setting("shape"), box.MidX, box.MidY, s * 0.5f);
        Glossy(canvas, symbol, SKColors.White, new SKColor(0xE6, 0xEC, 0xF8), 3.5f, gloss: false);
    }

    /// <summary>
    /// Gear, question, task and calendar have no entry of their own and share the blue fallback. A
    /// new shape needs an arm in Symbol; an arm here matters only if it should not be blue.
    /// </summary>
    private static (string, string) DiscColours(string shape) => shape switch
    {
        "close" => ("#FFA6B3", "#E8304F"),
        "play" or "check" => ("#B8FF8A", "#2FBF4A"),
        "video" or "gift" or "cart" => ("#FFF08A", "#FFAE1C"),
        "lock" or "back" => ("#C9D1E8", "#6A7394"),
        "music" or "shirt" => ("#FFC4E6", "#E0358A"),
        _ => ("#9ED8FF", "#2F7FE0"),
    };

    /// <summary>The symbol in a square of side <paramref name="s"/> centred on (cx, cy).</summary>
    private static SKPath Symbol(string shape, float cx, float cy, float s)
    {
        // From here on (x, y) is the top left corner of the square, so each coordinate below reads
        // as a fraction of s.
        var x = cx - s / 2;
        var y = cy - s / 2;
        // Overlapping pieces are merged with Union so that the ink runs round the whole silhouette
        // and not across the joints. "check" passes a box 1.3 times s in size, because CheckPath
        // leaves wide margins: its mark then runs from about 0.21 s to 0.80 s across.
        return shape switch
        {
            "close" => Stroked(Lines((x + s * 0.15f, y + s * 0.15f, x + s * 0.85f, y + s * 0.85f), (x + s * 0.85f, y + s * 0.15f, x + s * 0.15f, y + s * 0.85f)), s * 0.2f),
            "check" => Stroked(IconRecipes.CheckPath(new SKRect(x - s * 0.15f, y - s * 0.1f, x + s * 1.15f, y + s * 1.2f)), s * 0.2f),
            "back" => Polygon(new(x + s * 0.1f, cy), new(x + s * 0.6f, y + s * 0.1f), new(x + s * 0.6f, y + s * 0.34f), new(x + s * 0.95f, y + s * 0.34f), new(x + s * 0.95f, y + s * 0.66f), new(x + s * 0.6f, y + s * 0.66f), new(x + s * 0.6f, y + s * 0.9f)),
            "play" => Polygon(new(x + s * 0.22f, y + s * 0.08f), new(x + s * 0.92f, cy), new(x + s * 0.22f, y + s * 0.92f)),
            "video" => Union(RoundRect(new SKRect(x, y + s * 0.22f, x + s * 0.66f, y + s * 0.78f), s * 0.1f), Polygon(new(x + s * 0.62f, cy), new(x + s, y + s * 0.24f), new(x + s, y + s * 0.76f))),
            "lock" => Union(RoundRect(new SKRect(x + s * 0.1f, y + s * 0.42f, x + s * 0.9f, y + s * 0.98f), s * 0.12f), Stroked(Arc(cx, y + s * 0.42f, s * 0.26f), s * 0.14f)),
            "gear" => Gear(cx, cy, s * 0.5f),
            "gift" => Union(RoundRect(new SKRect(x + s * 0.08f, y + s * 0.4f, x + s * 0.92f, y + s * 0.98f), s * 0.08f), RoundRect(new SKRect(x, y + s * 0.22f, x + s, y + s * 0.42f), s * 0.06f), Circle(cx - s * 0.16f, y + s * 0.14f, s * 0.12f), Circle(cx + s * 0.16f, y + s * 0.14f, s * 0.12f)),
            "music" => Union(Circle(x + s * 0.26f, y + s * 0.8f, s * 0.18f), Circle(x + s * 0.78f, y + s * 0.68f, s * 0.18f), Polygon(new(x + s * 0.36f, y + s * 0.8f), new(x + s * 0.36f, y + s * 0.12f), new(x + s * 0.96f, y), new(x + s * 0.96f, y + s * 0.68f), new(x + s * 0.84f, y + s * 0.68f), new(x + s * 0.84f, y + s * 0.2f), new(x + s * 0.48f, y + s * 0.28f), new(x + s * 0.48f, y + s * 0.8f))),
            "question" => TextPath("?", new SKRect(x + s * 0.15f, y, x + s * 0.85f, y + s)),
            "task" => Clipboard(x, y, s),
            "calendar" => Union(RoundRect(new SKRect(x, y + s * 0.14f, x + s, y + s * 0.96f), s * 0.12f), RoundRect(new SKRect(x + s * 0.2f, y, x + s * 0.34f, y + s * 0.3f), s * 0.06f), RoundRect(new SKRect(x + s * 0.66f, y, x + s * 0.8f, y + s * 0.3f), s * 0.06f)),
            "shirt" => Polygon(new(x + s * 0.3f, y + s * 0.06f), new(x + s * 0.7f, y + s * 0.06f), new(x + s, y + s * 0.3f), new(x + s * 0.86f, y + s * 0.5f), new(x + s * 0.78f, y + s * 0.44f), new(x + s * 0.78f, y + s * 0.96f), new(x + s * 0.22f, y + s * 0.96f), new(x + s * 0.22f, y + s * 0.44f), new(x + s * 0.14f, y + s * 0.5f), new(x, y + s * 0.3f)),
            "cart" => Union(Polygon(new(x, y + s * 0.16f), new(x + s, y + s * 0.24f), new(x + s * 0.86f, y + s * 0.66f), new(x + s * 0.2f, y + s * 0.66f)), Circle(x + s * 0.3f, y + s * 0.86f, s * 0.11f), Circle(x + s * 0.76f, y + s * 0.86f, s * 0.11f)),
            _ => throw new InvalidDataException($"unknown glyph '{shape}'"),
        };
    }

    /// <summary>A clipboard: a board with a clip on top and three ruled lines cut out.</summary>
    private static SKPath Clipboard(float x, float y, float s)
    {
        // Union disposes the two boxes it merges; board itself belongs to this method.
        using var board = Union(RoundRect(new SKRect(x + s * 0.1f, y + s * 0.1f, x + s * 0.9f, y + s), s * 0.1f), RoundRect(new SKRect(x + s * 0.3f, y, x + s * 0.7f, y + s * 0.2f), s * 0.06f));
        using var lines = Union(
            RoundRect(new SKRect(x + s * 0.26f, y + s * 0.36f, x + s * 0.74f, y + s * 0.44f), s * 0.04f),
            RoundRect(new SKRect(x + s * 0.26f, y + s * 0.56f, x + s * 0.74f, y + s * 0.64f), s * 0.04f),
            RoundRect(new SKRect(x + s * 0.26f, y + s * 0.76f, x + s * 0.6f, y + s * 0.84f), s * 0.04f));
        // The ruled lines are real holes, so the disc colour shows through them.
        return board.Op(lines, SKPathOp.Difference);
    }

    /// <summary>
    /// Each segment starts with its own MoveTo, so the two bars of the cross stay separate contours
    /// with no line joining them.
    /// </summary>
    private static SKPath Lines(params (float X1, float Y1, float X2, float Y2)[] lines)
    {
        using var path = new SKPathBuilder();
        foreach (var (x1, y1, x2, y2) in lines)
        {
            path.MoveTo(x1, y1);
            path.LineTo(x2, y2);
        }
        // Detach hands the finished path to the caller, so it outlives the builder disposed here.
        return path.Detach();
    }

    /// <summary>
    /// Angles grow clockwise from the right-hand side, so starting at 180 and sweeping 180 gives
    /// the upper half circle, the shackle of the lock.
    /// </summary>
    private static SKPath Arc(float cx, float cy, float r)
    {
        using var path = new SKPathBuilder();
        path.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180);
        return path.Detach();
    }

    /// <summary>
    /// Turns a line into the closed outline of its stroke, so it can be filled, outlined and merged
    /// like the other shapes. It takes ownership of the centre line and disposes it; don't pass a
    /// path that is still needed.
    /// </summary>
    private static SKPath Stroked(SKPath centre, float width)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        var outline = paint.GetFillPath(centre);
        centre.Dispose();
        return outline;
    }

    /// <summary>
    /// Merges eight teeth into a disc and then cuts out the hub. With r = 25 the disc has radius
    /// 18, the teeth reach out to 25 and the hole has radius 7.
    /// </summary>
    private static SKPath Gear(float cx, float cy, float r)
    {
        var gear = Circle(cx, cy, r * 0.72f);
        for (var i = 0; i < 8; i++)
        {
            // The tooth starts at half the radius, well inside the disc edge at 0.72 r, so no gap
            // can open between them, and it stays clear of the hole at 0.28 r.
            using var tooth = RoundRect(new SKRect(cx - r * 0.16f, cy - r, cx + r * 0.16f, cy - r * 0.5f), r * 0.06f);
            // Each tooth is built at the top and turned about the gear's centre, 45 degrees per
            // step.
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, cx, cy));
            // Op returns a new path, so the previous one is released before gear is replaced.
            var next = gear.Op(tooth, SKPathOp.Union);
            gear.Dispose();
            gear = next;
        }
        using var hole = Circle(cx, cy, r * 0.28f);
        var result = gear.Op(hole, SKPathOp.Difference);
        gear.Dispose();
        return result;
    }

    /// <summary>
    /// Merges the parts into one outline and disposes each of them, so callers can pass freshly
    /// made shapes inline. A path must not be passed twice or used afterwards. With no parts the
    /// result is an empty path.
    /// </summary>
    private static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath();
        foreach (var part in parts)
        {
            var next = result.Op(part, SKPathOp.Union);
            result.Dispose();
            part.Dispose();
            result = next;
        }
        return result;
    }
}
