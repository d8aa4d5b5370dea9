using System.Runtime.InteropServices;
using Beatduel.Engine.Fonts;
using Raylib_cs;

namespace Beatduel.Engine.Rendering;

/// <summary>
/// Rasterises a set of codepoints of one font file into an RGBA atlas: the library's glyph loader draws the bitmaps,
/// <see cref="GlyphPacker"/> places them (the all-in-one font loader crashed when used twice in one process, and the
/// library's atlas packer drops glyphs from small sets). CPU only.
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
        try
        {
            var sizes = new (int Width, int Height)[codepoints.Length];
            for (var i = 0; i < sizes.Length; i++) sizes[i] = BitmapSize(glyphs[i].Image);
            var places = new (int X, int Y)[sizes.Length];
            var (width, height) = GlyphPacker.Pack(sizes, Padding, places);
            var pixels = new byte[width * height * 4];
            // white everywhere, so filtering at glyph edges never blends towards black
            MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
            for (var i = 0; i < sizes.Length; i++)
            {
                Copy(glyphs[i].Image, sizes[i], places[i], pixels, width);
                boxes[i] = new GlyphBox(places[i].X, places[i].Y, sizes[i].Width, sizes[i].Height,
                    glyphs[i].OffsetX, glyphs[i].OffsetY - ascentPixels);
            }
            if (reuse is null) return Texture.FromRgba(name, width, height, pixels, mipmaps: true);
            reuse.Replace(width, height, pixels);
            return reuse;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    // a glyph without outline (a space) may come without a bitmap
    private static unsafe (int, int) BitmapSize(Image image) => image.Data == null ? (0, 0) : (image.Width, image.Height);

    /// <summary>Copies a one-byte coverage bitmap into the alpha of the white atlas.</summary>
    private static unsafe void Copy(Image image, (int Width, int Height) size, (int X, int Y) place, byte[] pixels, int atlasWidth)
    {
        var coverage = (byte*)image.Data;
        for (var y = 0; y < size.Height; y++)
            for (var x = 0; x < size.Width; x++)
                pixels[((((place.Y + y) * atlasWidth) + place.X + x) * 4) + 3] = coverage[(y * size.Width) + x];
    }
}
