using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.UI;

/// <summary>The quads an image is drawn with, in its rectangle's space. Pure geometry: tested headless.</summary>
public static class ImageGeometry
{
    public static void Simple(Rect rect, List<ImagePiece> pieces) =>
        pieces.Add(new ImagePiece(Quad.FromRect(rect.X, rect.Y, rect.Width, rect.Height), Quad.Unit));

    /// <summary>The rectangle keeping the sprite's aspect, centred in <paramref name="rect"/>.</summary>
    public static Rect PreserveAspect(Rect rect, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var scale = MathF.Min(rect.Width / spriteSize.X, rect.Height / spriteSize.Y);
        var size = spriteSize * scale;
        return new Rect(rect.Center.X - size.X / 2, rect.Center.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>Nine quads: corners at the sprite's border size (shrunk when the rectangle is smaller), edges and
    /// middle stretched.</summary>
    public static void Sliced(Rect rect, Sprite sprite, List<ImagePiece> pieces)
    {
        var border = sprite.Border; // left, bottom, right, top
        var shrinkX = MathF.Min(1, rect.Width / MathF.Max(border.X + border.Z, 1e-3f));
        var shrinkY = MathF.Min(1, rect.Height / MathF.Max(border.Y + border.W, 1e-3f));
        ReadOnlySpan<float> xs = [rect.X, rect.X + border.X * shrinkX, rect.XMax - border.Z * shrinkX, rect.XMax];
        ReadOnlySpan<float> ys = [rect.Y, rect.Y + border.Y * shrinkY, rect.YMax - border.W * shrinkY, rect.YMax];
        ReadOnlySpan<float> us = [0, border.X / sprite.Width, 1 - border.Z / sprite.Width, 1];
        ReadOnlySpan<float> vs = [0, border.Y / sprite.Height, 1 - border.W / sprite.Height, 1];
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            if (xs[column + 1] - xs[column] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
            pieces.Add(new ImagePiece(
                Quad.FromRect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]),
                Quad.FromRect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row])));
        }
    }

    /// <summary>The visible part of a filled image: a strip for the linear methods, a fan for the radial sweep.</summary>
    public static void Filled(Rect rect, FillMethod method, int origin, float amount, bool clockwise, List<ImagePiece> pieces)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                var from = origin == 1 ? 1 - amount : 0;
                Strip(rect, from, 0, amount, 1, pieces);
                break;
            case FillMethod.Vertical:
                var bottom = origin == 1 ? 1 - amount : 0;
                Strip(rect, 0, bottom, 1, amount, pieces);
                break;
            default:
                Radial(rect, origin, amount, clockwise, pieces);
                break;
        }
    }

    private static void Strip(Rect rect, float u, float v, float width, float height, List<ImagePiece> pieces) =>
        pieces.Add(new ImagePiece(
            Quad.FromRect(rect.X + u * rect.Width, rect.Y + v * rect.Height, width * rect.Width, height * rect.Height),
            Quad.FromRect(u, v, width, height)));

    // the sweep runs from the origin's edge midpoint around the centre; every corner passed adds a fan point,
    // and each fan triangle is sent as a quad with its last corner doubled
    private static void Radial(Rect rect, int origin, float amount, bool clockwise, List<ImagePiece> pieces)
    {
        var start = origin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        var direction = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        Span<Vector2> fan = stackalloc Vector2[8];
        var count = 0;
        fan[count++] = EdgePoint(start);
        // corners lie at odd multiples of 45 degrees on the unit square
        var step = MathF.PI / 4;
        var firstCorner = clockwise
            ? MathF.Floor((start - step) / (2 * step)) * 2 * step + step
            : MathF.Ceiling((start - step) / (2 * step)) * 2 * step + step;
        for (var corner = firstCorner; count < 7; corner += direction * 2 * step)
        {
            var travelled = (corner - start) * direction;
            if (travelled <= 1e-4f) continue;
            if (travelled >= sweep) break;
            fan[count++] = EdgePoint(corner);
        }
        fan[count++] = EdgePoint(start + direction * sweep);
        var centre = new Vector2(0.5f, 0.5f);
        for (var i = 0; i + 1 < count; i++)
        {
            var uv = new Quad(centre, fan[i], fan[i + 1], fan[i + 1]);
            pieces.Add(new ImagePiece(ToRect(uv, rect), uv));
        }
    }

    // where a ray from the centre at this angle leaves the unit square
    private static Vector2 EdgePoint(float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var scale = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction * scale;
    }

    private static Quad ToRect(Quad uv, Rect rect)
    {
        Vector2 At(Vector2 f) => new(rect.X + f.X * rect.Width, rect.Y + f.Y * rect.Height);
        return new Quad(At(uv.BottomLeft), At(uv.BottomRight), At(uv.TopRight), At(uv.TopLeft));
    }
}
