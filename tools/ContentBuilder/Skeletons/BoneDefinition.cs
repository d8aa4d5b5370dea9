namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>A bone's setup pose, relative to its parent (y up, degrees counter-clockwise).</summary>
public sealed record BoneDefinition(string Name, string? Parent, float X, float Y, float Rotation = 0, float ScaleX = 1, float ScaleY = 1);
