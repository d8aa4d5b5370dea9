using System.Numerics;

namespace Beatduel.Engine.Animation;

/// <summary>A bone's current local values and, after <see cref="SkeletonPose.UpdateWorld"/>, its skeleton-space transform.</summary>
public struct BonePose
{
    public float X;
    public float Y;
    public float Rotation;
    public float ScaleX;
    public float ScaleY;

    /// <summary>Bone space to skeleton space (y up, degrees counter-clockwise).</summary>
    public Matrix3x2 World;

    public readonly Matrix3x2 Local =>
        Matrix3x2.CreateScale(ScaleX, ScaleY)
        * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(X, Y);
}
