/*
 * Draws a skeleton by asking SkeletonPose for the bone transforms and then painting the slots in
 * list order, each under its bone's matrix. PaintSlot strokes the outline first and fills over it,
 * with ShapePath supplying the geometry for everything but lines. One fill and one stroke paint
 * are shared by all slots, so PaintSlot must set colour and width before each use.
 */
using System.Globalization;
using SkiaSharp;

namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>Paints a skeleton in a pose with SkiaSharp: portraits, song-row pictures and the contact sheet.</summary>
public static class SkeletonPainter
{
    /// <summary>Paints with the root (feet) at <paramref name="feet"/>, <paramref name="scale"/> pixels per stage unit.</summary>
    public static void Paint(SKCanvas canvas, SkeletonDefinition skeleton, AnimationDefinition? animation, float time, SKPoint feet, float scale)
    {
        var world = SkeletonPose.Evaluate(skeleton, animation, time);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        foreach (var slot in skeleton.Slots)
        {
            // A slot naming a bone the skeleton lacks throws KeyNotFoundException.
            var m = world[slot.Bone];
            canvas.Save();
            // Points pass through these transforms in reverse: bone matrix, then scale with y
            // flipped from up to down, then the shift to the feet. With feet at (100, 400) and
            // scale 2, the hip at (0, 186) lands at (100, 28).
            canvas.Translate(feet.X, feet.Y);
            canvas.Scale(scale, -scale);
            canvas.Concat(new SKMatrix(m.A, m.C, m.Tx, m.B, m.D, m.Ty, 0, 0, 1));
            PaintSlot(canvas, slot, fill, stroke);
            canvas.Restore();
        }
    }

    /// <summary>Where a bone's origin lands in stage units for the setup pose (used to frame portraits).</summary>
    public static (float X, float Y) BoneOrigin(SkeletonDefinition skeleton, string bone)
    {
        // Without an animation the time has no effect. An unknown bone name throws.
        var m = SkeletonPose.Evaluate(skeleton, null, 0)[bone];
        return (m.Tx, m.Ty);
    }

    public static SKColor ParseColor(string rgba)
    {
        var hex = rgba.TrimStart('#');
        // Six digits get full opacity. "#1B2440FF" gives red 27, green 36, blue 64, alpha 255;
        // text that is not hexadecimal throws FormatException.
        var value = uint.Parse(hex.Length == 6 ? hex + "FF" : hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new SKColor((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    private static void PaintSlot(SKCanvas canvas, SlotDefinition slot, SKPaint fill, SKPaint stroke)
    {
        fill.Color = ParseColor(slot.Color);
        var shape = slot.Shape;
        if (shape.Type == "line")
        {
            var p = shape.Points!;
            if (slot.Outline != null)
            {
                stroke.Color = ParseColor(slot.Outline);
                // The wider line goes underneath and shows by OutlineWidth on each side.
                stroke.StrokeWidth = shape.Width + 2 * slot.OutlineWidth;
                canvas.DrawLine(p[0], p[1], p[2], p[3], stroke);
            }
            stroke.Color = fill.Color;
            stroke.StrokeWidth = shape.Width;
            canvas.DrawLine(p[0], p[1], p[2], p[3], stroke);
            return;
        }
        using var path = ShapePath(shape);
        if (slot.Outline != null)
        {
            stroke.Color = ParseColor(slot.Outline);
            // A stroke is centred on the edge and the fill then covers its inner half, so doubling
            // leaves the full width outside: 4 is stroked as 8.
            stroke.StrokeWidth = slot.OutlineWidth * 2;
            canvas.DrawPath(path, stroke);
        }
        canvas.DrawPath(path, fill);
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it. Lines do not reach this method, as
    /// PaintSlot returns before calling it.
    /// </summary>
    private static SKPath ShapePath(ShapeDefinition shape)
    {
        using var path = new SKPathBuilder();
        switch (shape.Type)
        {
            case "ellipse":
                path.AddOval(new SKRect(shape.X - shape.W, shape.Y - shape.H, shape.X + shape.W, shape.Y + shape.H), SKPathDirection.Clockwise);
                break;
            case "polygon":
                var p = shape.Points!;
                path.MoveTo(p[0], p[1]);
                for (var i = 2; i < p.Length; i += 2)
                    path.LineTo(p[i], p[i + 1]);
                path.Close();
                break;
            default:
                path.AddRoundRect(new SKRect(shape.X, shape.Y, shape.X + shape.W, shape.Y + shape.H), shape.Radius, shape.Radius, SKPathDirection.Clockwise);
                break;
        }
        return path.Detach();
    }
}
