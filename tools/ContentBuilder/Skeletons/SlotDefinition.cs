namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>A slot draws one shape on a bone, in draw order; colours are "#RRGGBBAA".</summary>
public sealed record SlotDefinition(string Name, string Bone, string Color, ShapeDefinition Shape, string? Outline = null, float OutlineWidth = 0);
