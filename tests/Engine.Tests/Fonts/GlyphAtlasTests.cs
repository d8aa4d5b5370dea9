/*
 * Asks a freshly loaded face for a handful of glyphs, rasterizes them and checks that each box
 * lies inside the atlas and covers at least one visible pixel. Small sets matter because the atlas
 * then has few glyphs to take its size from.
 */
using Beatduel.Engine.Fonts;

namespace Beatduel.Engine.Tests.Fonts;

public class GlyphAtlasTests
{
    /// <summary>A face given only a few codepoints (a language's own name shown in another language) still packs
    /// every one of them, each inside the atlas with its ink.</summary>
    [Theory]
    [InlineData(FontChain.Korean, "한")]
    [InlineData(FontChain.Korean, "한국어")]
    [InlineData(FontChain.Thai, "ไทย")]
    [InlineData(FontChain.Cjk, "日本語")]
    [InlineData(FontChain.Latin, "Tiếng Việt")]
    public void EveryGlyphOfAFewIsPackedInsideTheAtlas(string faceName, string text)
    {
        var face = ShippedFonts.Face(faceName);
        // Spaces are skipped because they have no bitmap to check. ToArray makes every SlotOf call
        // happen here; a lazy query would ask for the slots only after EnsureRasterized.
        var slots = text.EnumerateRunes().Where(r => r.Value != ' ').Select(r => face.SlotOf(r.Value)).ToArray();
        face.EnsureRasterized();
        var atlas = face.Atlas!;
        foreach (var slot in slots)
        {
            var box = face.Box(slot);
            Assert.True(box.Width > 0 && box.Height > 0, $"slot {slot} has no bitmap");
            Assert.InRange(box.X, 0, atlas.Width - box.Width);
            Assert.InRange(box.Y, 0, atlas.Height - box.Height);
            Assert.True(HasInk(atlas, box), $"slot {slot} is blank in the atlas");
        }
    }

    private static bool HasInk(Engine.Rendering.Texture atlas, GlyphBox box)
    {
        var rgba = atlas.Rgba!;
        // Alpha is the fourth byte of each pixel: in an atlas 256 wide, x 3 and y 2 give (2 * 256
        // + 3) * 4 + 3 = 2063.
        for (var y = (int)box.Y; y < (int)(box.Y + box.Height); y++)
            for (var x = (int)box.X; x < (int)(box.X + box.Width); x++)
                if (rgba[((y * atlas.Width) + x) * 4 + 3] > 0) return true;
        return false;
    }
}
