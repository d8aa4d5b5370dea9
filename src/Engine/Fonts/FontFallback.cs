namespace Beatduel.Engine.Fonts;

/// <summary>One face of a fallback chain, optionally limited to some codepoint ranges (inclusive pairs).</summary>
public sealed record FontFallback(FontFace Face, params (int First, int Last)[] Ranges)
{
    public bool Serves(int codepoint)
    {
        if (Ranges.Length == 0) return Face.HasGlyph(codepoint);
        foreach (var (first, last) in Ranges)
            if (codepoint >= first && codepoint <= last) return Face.HasGlyph(codepoint);
        return false;
    }
}
