namespace Beatduel.Engine.Fonts;

/// <summary>The game's fallback order over its shipped fonts: Latin, Cyrillic, Vietnamese and Arabic first, then Thai,
/// then Korean for Hangul only (the CJK face has a handful of Hangul syllables that would look out of place),
/// then Japanese and CJK, then Korean for anything left.</summary>
public static class FontChain
{
    public const string Latin = "DejaVuSans";
    public const string Thai = "Loma";
    public const string Korean = "NanumGothic";
    public const string Cjk = "DroidSansFallbackFull";

    private static readonly (int, int)[] Hangul = [(0x1100, 0x11FF), (0x3130, 0x318F), (0xA960, 0xA97F), (0xAC00, 0xD7FF)];

    /// <summary>Builds the chain, starting with <paramref name="first"/>, from faces found by name.</summary>
    public static Font Build(string first, Func<string, FontFace?> face)
    {
        var chain = new List<FontFallback>();
        void Add(string name, params (int, int)[] ranges)
        {
            if (face(name) is { } found) chain.Add(new FontFallback(found, ranges));
        }
        Add(first);
        if (first != Latin) Add(Latin);
        Add(Thai);
        Add(Korean, Hangul);
        Add(Cjk);
        Add(Korean);
        return new Font(first, [.. chain]);
    }

    /// <summary>The chain over the .ttf files of a folder (faces loaded once each).</summary>
    public static Font FromFolder(string folder, string first = Latin)
    {
        var faces = new Dictionary<string, FontFace>();
        return Build(first, name =>
        {
            if (faces.TryGetValue(name, out var known)) return known;
            var path = Path.Combine(folder, name + ".ttf");
            if (!File.Exists(path)) return null;
            return faces[name] = new FontFace(name, File.ReadAllBytes(path));
        });
    }
}
