namespace Beatduel.Engine.Fonts;

/// <summary>Where a rasterised glyph sits in its atlas, and its bitmap's offset from the pen on the baseline
/// (pixels at the raster size, x right, <see cref="Top"/> downwards from the baseline, negative above it).</summary>
public readonly record struct GlyphBox(float X, float Y, float Width, float Height, float Left, float Top);
