/*
 * Places bones: FromPose builds a bone's local transform, and Then chains it onto its parent's.
 */
namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>A 2D affine transform: x' = A·x + C·y + Tx, y' = B·x + D·y + Ty.</summary>
public readonly record struct Affine(float A, float B, float C, float D, float Tx, float Ty)
{
    public static Affine FromPose(float x, float y, float rotation, float scaleX, float scaleY)
    {
        var radians = rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        return new Affine(cos * scaleX, sin * scaleX, -sin * scaleY, cos * scaleY, x, y);
    }

    /// <summary>
    /// The local transform acts first, then this one: a parent at x = 10 turned by 90° puts a child
    /// offset of (5, 0) at (10, 5).
    /// </summary>
    public Affine Then(Affine local) => new(
        A * local.A + C * local.B,
        B * local.A + D * local.B,
        A * local.C + C * local.D,
        B * local.C + D * local.D,
        A * local.Tx + C * local.Ty + Tx,
        B * local.Tx + D * local.Ty + Ty);
}
