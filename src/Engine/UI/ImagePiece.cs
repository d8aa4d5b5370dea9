using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.UI;

/// <summary>One quad of an image: where it goes in the rectangle's space and which part of the sprite it shows.</summary>
public readonly record struct ImagePiece(Quad Corners, Quad Uv);
