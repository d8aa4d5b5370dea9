using Beatduel.Engine.Fonts;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.UI;

/// <summary>One laid-out glyph: its pen position on the baseline, measured from the rectangle's top-left corner
/// (x right, y down), at font size <see cref="Size"/>. Face is null when the text is measured without a font.</summary>
public readonly record struct PlacedGlyph(FontFace? Face, int Slot, int Codepoint, float X, float Baseline, float Size, Color Color);
