/*
 * Packs bitmaps of random sizes with GlyphPacker and checks that each stays clear of the atlas
 * border and of the others.
 */
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.Tests.Rendering;

public class GlyphPackerTests
{
    [Theory]
    [InlineData(1, 60, 62)]    // one large glyph
    [InlineData(3, 58, 64)]    // a few large ones
    [InlineData(200, 30, 40)]  // many of a kind
    [InlineData(500, 0, 0)]    // spaces without bitmaps
    [InlineData(300, 0, 90)]   // mixed sizes, tall Thai stacks among them
    public void EveryBitmapFitsInsideWithoutOverlap(int count, int smallest, int largest)
    {
        // Seeding with the count gives a case the same sizes on each run.
        var random = new Random(count);
        var sizes = Enumerable.Range(0, count)
            .Select(_ => (random.Next(smallest, largest + 1), random.Next(smallest, largest + 1))).ToArray();
        var places = new (int X, int Y)[count];

        var (width, height) = GlyphPacker.Pack(sizes, 2, places);

        Assert.True(int.IsPow2(width) && int.IsPow2(height));
        for (var i = 0; i < count; i++)
        {
            // With a padding of 2, a bitmap 60 wide fits a width of 64 exactly (2 + 60 + 2), while
            // 61 needs the next power of two.
            Assert.InRange(places[i].X, 2, width - sizes[i].Item1 - 2);
            Assert.InRange(places[i].Y, 2, height - sizes[i].Item2 - 2);
            for (var j = 0; j < i; j++)
                Assert.False(Overlap(places[i], sizes[i], places[j], sizes[j]), $"bitmaps {j} and {i} overlap");
        }
    }

    /// <summary>
    /// The strict comparisons let boxes touch and let empty ones share a point.
    /// </summary>
    private static bool Overlap((int X, int Y) a, (int W, int H) aSize, (int X, int Y) b, (int W, int H) bSize) =>
        a.X < b.X + bSize.W && b.X < a.X + aSize.W && a.Y < b.Y + bSize.H && b.Y < a.Y + aSize.H;
}
