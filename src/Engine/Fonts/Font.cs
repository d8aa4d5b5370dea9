namespace Beatduel.Engine.Fonts;

/// <summary>
/// A font as texts use it: a chain of faces tried in order for every codepoint, so one text can mix Latin, Thai,
/// Korean and Japanese. Codepoints no face covers fall to the first face (which draws nothing for them).
/// </summary>
public sealed class Font
{
    private readonly FontFallback[] chain;
    private readonly Dictionary<int, FontFace> resolved = [];

    public Font(string name, params FontFallback[] chain)
    {
        if (chain.Length == 0) throw new ArgumentException("a font needs at least one face", nameof(chain));
        Name = name;
        this.chain = chain;
    }

    public string Name { get; }

    /// <summary>The font texts use when none is set; the host sets it from the shipped fonts.</summary>
    public static Font? Default { get; set; }

    public FontFace Primary => chain[0].Face;

    /// <summary>How much larger than the text's size a fallback face draws, so that its letters are as big as the
    /// primary face's: sizes are ascent to descent, and a face with more room for marks would otherwise draw small.</summary>
    public float SizeScale(FontFace face) => face == Primary ? 1f : face.HeightInEms / Primary.HeightInEms;

    /// <summary>The face that draws a codepoint.</summary>
    public FontFace FaceFor(int codepoint)
    {
        if (resolved.TryGetValue(codepoint, out var face)) return face;
        face = chain[0].Face;
        foreach (var fallback in chain)
        {
            if (!fallback.Serves(codepoint)) continue;
            face = fallback.Face;
            break;
        }
        resolved.Add(codepoint, face);
        return face;
    }
}
