using System.Numerics;

namespace Beatduel.Engine.Rendering;

/// <summary>How the portrait canvas fits a window of any size: scaled uniformly, centred, bars on the other sides.</summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public static Letterbox Fit(Vector2 windowSize, Vector2 canvasSize)
    {
        var scale = MathF.Min(windowSize.X / canvasSize.X, windowSize.Y / canvasSize.Y);
        if (scale <= 0 || float.IsNaN(scale)) scale = 1e-3f;
        return new Letterbox(scale, (windowSize - canvasSize * scale) / 2, canvasSize);
    }

    /// <summary>Canvas units (origin bottom-left, y up) to window pixels (origin top-left, y down).</summary>
    public Matrix3x2 CanvasToWindow =>
        new(Scale, 0, 0, -Scale, Offset.X, Offset.Y + CanvasSize.Y * Scale);

    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - Offset.X) / Scale, CanvasSize.Y - (window.Y - Offset.Y) / Scale);
}
