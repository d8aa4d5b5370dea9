namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>A pose's change to one bone: rotation and translation added to the setup pose, scale multiplied.</summary>
public readonly record struct BoneOffset(float Rotate = 0, float X = 0, float Y = 0, float ScaleX = 1, float ScaleY = 1)
{
    /// <summary>No change (a default struct would scale by 0).</summary>
    public static readonly BoneOffset None = new(Rotate: 0);

    public BoneOffset Times(float k) =>
        new(Rotate * k, X * k, Y * k, 1 + (ScaleX - 1) * k, 1 + (ScaleY - 1) * k);

    public BoneOffset Plus(BoneOffset other) =>
        new(Rotate + other.Rotate, X + other.X, Y + other.Y, ScaleX * other.ScaleX, ScaleY * other.ScaleY);
}
