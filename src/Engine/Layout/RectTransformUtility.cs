using System.Numerics;

namespace Beatduel.Engine.Layout;

/// <summary>Conversions between screen points and layout rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point in <paramref name="rect"/>'s own space (pivot at the origin). Pass the camera of a canvas drawn
    /// in world space, or null for a screen canvas.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(
        RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        var world = camera is null
            ? new Vector3(screenPoint, 0f)
            : camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var local = rect.InverseTransformPoint(world with { Z = rect.Position.Z });
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point on the screen; with no camera the world is the screen canvas itself.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
