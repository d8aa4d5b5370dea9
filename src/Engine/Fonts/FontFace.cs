using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.Fonts;

/// <summary>
/// One font file. Layout reads its metrics straight from the file; drawing uses a glyph atlas grown from the
/// codepoints that texts actually use, so a CJK font never rasterises whole.
/// </summary>
public sealed class FontFace
{
    /// <summary>Glyphs are rasterised once at this height and scaled (with mipmaps) to every drawn size.</summary>
    public const int RasterSize = 64;

    // faces that were given codepoints since their last atlas build, so a frame builds each at most once
    private static readonly List<FontFace> Pending = [];

    private readonly Dictionary<int, int> slots = [];
    private readonly List<int> codepoints = [];
    private GlyphBox[] boxes = [];
    private int rasterisedCount;

    public FontFace(string name, byte[] data)
    {
        Name = name;
        File = new TrueTypeFile(data);
        unitScale = File.ScaleForPixelHeight(1);
    }

    private readonly float unitScale;

    public string Name { get; }

    public TrueTypeFile File { get; }

    /// <summary>The atlas of the glyphs used so far; null until something is drawn.</summary>
    public Texture? Atlas { get; private set; }

    /// <summary>A sprite over the whole atlas, remade when the atlas grows.</summary>
    public Sprite? AtlasSprite { get; private set; }

    /// <summary>Ascent as a fraction of the font size (the size is ascent to descent).</summary>
    public float AscentRatio => File.Ascent * unitScale;

    /// <summary>Ascent to descent in ems: faces with tall stacks of marks (Thai) reach far above and below their letters.</summary>
    public float HeightInEms => (float)(File.Ascent - File.Descent) / File.UnitsPerEm;

    public bool HasGlyph(int codepoint) => File.HasGlyph(codepoint);

    /// <summary>The pen advance of a codepoint at size 1.</summary>
    public float Advance(int codepoint) => File.Advance(File.GlyphIndex(codepoint)) * unitScale;

    /// <summary>The atlas slot of a codepoint, reserving one for a codepoint seen for the first time.</summary>
    public int SlotOf(int codepoint)
    {
        if (slots.TryGetValue(codepoint, out var slot)) return slot;
        slot = codepoints.Count;
        if (slot == rasterisedCount) Pending.Add(this);
        codepoints.Add(codepoint);
        slots.Add(codepoint, slot);
        return slot;
    }

    /// <summary>Builds the atlas of every face that texts gave new codepoints since the last time (once a frame, before drawing).</summary>
    public static void RasterizePending()
    {
        for (var i = 0; i < Pending.Count; i++) Pending[i].EnsureRasterized();
        Pending.Clear();
    }

    /// <summary>The glyph box of a slot at <see cref="RasterSize"/>; call <see cref="EnsureRasterized"/> first.</summary>
    public ref readonly GlyphBox Box(int slot) => ref boxes[slot];

    /// <summary>Rebuilds the atlas when texts brought new codepoints since the last time. Needs no window.</summary>
    public void EnsureRasterized()
    {
        if (rasterisedCount == codepoints.Count) return;
        var grown = new GlyphBox[codepoints.Count];
        var ascentPixels = (int)(File.Ascent * File.ScaleForPixelHeight(RasterSize));
        Atlas = GlyphRasterizer.Rasterize(Name, File.Data, RasterSize, ascentPixels,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(codepoints), grown, Atlas);
        boxes = grown;
        AtlasSprite = Sprite.Whole(Name, Atlas);
        rasterisedCount = codepoints.Count;
    }
}
