/*
 * Checks the quads that ImageGeometry produces for filled, sliced and aspect-preserving images,
 * with no scene or renderer involved. The fill tests go through the Fill helper, which collects
 * the pieces for one fixed square, and then compare total area, texture coordinates or the side
 * covered. Comparing areas leaves the way a shape is cut into pieces free to change.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// Centred on the origin with an area of 10000, so a fill amount of 0.3 should cover 3000.
    /// </summary>
    private static readonly Rect Box = new(-50, -50, 100, 100);

    private static float Area(IEnumerable<ImagePiece> pieces) => pieces.Sum(p => Area(p.Corners));

    // shoelace formula over the four corners (a doubled corner makes a triangle)
    private static float Area(Quad q)
    {
        Vector2[] p = [q.BottomLeft, q.BottomRight, q.TopRight, q.TopLeft];
        var twice = 0f;
        // The modulo joins the last corner back to the first. Abs, taken for each quad, makes the
        // winding irrelevant, but it also means that overlapping pieces would count twice.
        for (var i = 0; i < 4; i++) twice += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(twice) / 2;
    }

    private static List<ImagePiece> Fill(FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var pieces = new List<ImagePiece>();
        ImageGeometry.Filled(Box, method, origin, amount, clockwise, pieces);
        return pieces;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.75f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, 0.625f)] // the sweep is by angle: whole eighths cover whole eighths
    [InlineData(FillMethod.Radial360, 3, 1f)]
    public void TheFilledAreaFollowsTheFillAmount(FillMethod method, int origin, float amount)
    {
        // Each eighth of the sweep is a right triangle of 50 * 50 / 2 = 1250, so 0.625 gives five
        // of them, 6250. Precision 0 rounds to whole units and absorbs float error.
        Assert.Equal(100 * 100 * amount, Area(Fill(method, origin, amount)), 0);
    }

    [Fact]
    public void NothingIsDrawnAtZero() => Assert.Empty(Fill(FillMethod.Radial360, 0, 0));

    [Theory]
    [InlineData(0, 0f, 0.25f)]  // from the left: the left quarter
    [InlineData(1, 0.75f, 1f)]  // from the right: the right quarter
    public void HorizontalFillStartsAtItsOrigin(int origin, float uLeft, float uRight)
    {
        var piece = Assert.Single(Fill(FillMethod.Horizontal, origin, 0.25f));
        Assert.Equal(uLeft, piece.Uv.BottomLeft.X, 3);
        Assert.Equal(uRight, piece.Uv.BottomRight.X, 3);
        // The texture is cut, not squeezed: from the right, u starts at 0.75 and the quad at -50 +
        // 0.75 * 100 = 25.
        Assert.Equal(Box.X + uLeft * Box.Width, piece.Corners.BottomLeft.X, 3);
    }

    [Theory]
    [InlineData(true, -1f)]  // clockwise from the bottom sweeps through the left side first
    [InlineData(false, 1f)]
    public void RadialFillSweepsInItsDirection(bool clockwise, float side)
    {
        var pieces = Fill(FillMethod.Radial360, 0, 0.25f, clockwise);
        // Taking u - 0.5 makes the left half negative. A corner at the centre adds 0, so the
        // points further out decide the sign.
        var meanX = pieces.SelectMany(p => new[] { p.Uv.BottomRight, p.Uv.TopRight }).Average(uv => uv.X - 0.5f);
        Assert.Equal(side, MathF.Sign(meanX));
    }

    [Fact]
    public void SlicedBordersKeepTheirSizeAndUvs()
    {
        var texture = Texture.FromRgba("t", 40, 40, new byte[40 * 40 * 4]);
        var sprite = new Sprite("panel", texture, 0, 0, 40, 40, new Vector2(0.5f, 0.5f), new Vector4(10, 10, 10, 10));
        var pieces = new List<ImagePiece>();
        ImageGeometry.Sliced(new Rect(0, 0, 200, 100), sprite, pieces);
        Assert.Equal(9, pieces.Count);
        // The bottom-left corner must be the first piece. Its 10 units stay unscaled in the 200 by
        // 100 rectangle, and its UVs span 10 / 40 = 0.25.
        var corner = pieces[0];
        Assert.Equal(Quad.FromRect(0, 0, 10, 10), corner.Corners);
        Assert.Equal(Quad.FromRect(0, 0, 0.25f, 0.25f), corner.Uv);
        // The total matches the full rectangle, so the nine pieces leave no area uncounted.
        Assert.Equal(200 * 100, Area(pieces), 1);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        // The scale is the smaller of 200 / 50 and 100 / 100, which is 1. The 50 wide result is
        // then centred: (200 - 50) / 2 = 75.
        var fitted = ImageGeometry.PreserveAspect(new Rect(0, 0, 200, 100), new Vector2(50, 100));
        Assert.Equal(new Rect(75, 0, 50, 100), fitted);
    }
}
