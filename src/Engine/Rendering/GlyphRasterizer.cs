using System.Runtime.InteropServices;
using Beatduel.Engine.Fonts;
using Raylib_cs;

namespace Beatduel.Engine.Rendering;

/// <summary>
/// Rasterises a set of codepoints of one font file into an RGBA atlas. Uses the glyph loader and the skyline packer
/// (the all-in-one font loader mis-packs some glyph sets and crashed when used twice in one process). CPU only.
/// </summary>
public static class GlyphRasterizer
{
    private const int Padding = 2;

    /// <summary>Rasterises <paramref name="codepoints"/>; <paramref name="boxes"/> receives one box per codepoint.</summary>
    public static unsafe Texture Rasterize(string name, byte[] fontData, int pixelSize, int ascentPixels,
        ReadOnlySpan<int> codepoints, Span<GlyphBox> boxes, Texture? reuse)
    {
        if (codepoints.Length == 0) throw new ArgumentException("nothing to rasterise", nameof(codepoints));
        GlyphInfo* glyphs;
        fixed (byte* file = fontData)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, fontData.Length, pixelSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"font {name} could not be read");
        Rectangle* rects = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &rects, codepoints.Length, pixelSize, Padding, 1);
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
                boxes[i] = new GlyphBox(rects[i].X, rects[i].Y, rects[i].Width, rects[i].Height,
                    glyphs[i].OffsetX, glyphs[i].OffsetY - ascentPixels);
            Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[atlas.Width * atlas.Height * 4];
            Marshal.Copy((nint)atlas.Data, pixels, 0, pixels.Length);
            if (reuse is null) return Texture.FromRgba(name, atlas.Width, atlas.Height, pixels, mipmaps: true);
            reuse.Replace(atlas.Width, atlas.Height, pixels);
            return reuse;
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(rects);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
