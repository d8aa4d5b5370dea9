/*
 * Converts engine colours to Raylib's byte channels; values out of range saturate instead of
 * wrapping.
 */
namespace Beatduel.Engine.Rendering;

internal static class RaylibColor
{
    public static Raylib_cs.Color ToRaylib(this Color color) =>
        new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
