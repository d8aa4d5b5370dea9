namespace Beatduel.Engine.Animation;

/// <summary>An atlas sprite centred on (<see cref="X"/>, <see cref="Y"/>) in its bone's space, drawn W × H and turned.</summary>
public sealed record SlotSprite(string Atlas, string Name, float X, float Y, float W, float H, float Rotation);
