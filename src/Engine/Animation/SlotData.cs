using System.Numerics;

namespace Beatduel.Engine.Animation;

/// <summary>One drawn part of a skeleton: a shape or a sprite on a bone, tinted by its setup colour.</summary>
public sealed record SlotData(string Name, int Bone, Vector4 Color, SlotShape? Shape, SlotSprite? Sprite)
{
    public int Index { get; init; }

    public Vector4? Outline { get; init; }

    public float OutlineWidth { get; init; }
}
