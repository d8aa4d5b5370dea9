using SkiaSharp;

namespace Beatduel.ContentBuilder.Art;

/// <summary>
/// Shelf packing: tallest sprites first, left to right, a new shelf when a row is full. Sorting by height, width
/// and name makes the layout depend on the list alone, so every build gives the same atlas.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;

    public static (Dictionary<string, SKRectI> Places, int Width, int Height) Pack(IReadOnlyList<SpriteEntry> sprites)
    {
        var area = sprites.Sum(s => (long)(s.Width + Padding) * (s.Height + Padding));
        var widest = sprites.Max(s => s.Width) + 2 * Padding;
        var width = 256;
        while (width < widest || (long)width * width < area)
            width *= 2;
        var places = new Dictionary<string, SKRectI>(StringComparer.Ordinal);
        int x = Padding, y = Padding, shelf = 0;
        foreach (var s in sprites.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.Name, StringComparer.Ordinal))
        {
            if (x + s.Width + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            places[s.Name] = SKRectI.Create(x, y, s.Width, s.Height);
            x += s.Width + Padding;
            shelf = Math.Max(shelf, s.Height);
        }
        return (places, width, y + shelf + Padding);
    }
}
