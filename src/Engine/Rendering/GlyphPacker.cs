namespace Beatduel.Engine.Rendering;

/// <summary>
/// Places glyph bitmaps on shelves, tallest first, in an atlas sized to hold them all. The library's packer sizes its
/// atlas from the glyph count and font size alone and, with a few large glyphs, drops some (a language's own name
/// shown in another language has only its few letters in that face).
/// </summary>
public static class GlyphPacker
{
    /// <summary>Places each bitmap size with <paramref name="padding"/> on every side; returns the atlas size, powers of two.</summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> sizes, int padding,
        Span<(int X, int Y)> places)
    {
        var padded = new (int Width, int Height)[sizes.Length];
        long area = 0;
        var widest = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            padded[i] = (sizes[i].Width + (2 * padding), sizes[i].Height + (2 * padding));
            area += (long)padded[i].Width * padded[i].Height;
            widest = Math.Max(widest, padded[i].Width);
        }
        var order = Enumerable.Range(0, sizes.Length).OrderByDescending(i => padded[i].Height).ToArray();

        var width = PowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = padded[i];
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return (width, PowerOfTwo(y + shelf));
    }

    private static int PowerOfTwo(int atLeast)
    {
        var size = 1;
        while (size < atLeast) size *= 2;
        return size;
    }
}
