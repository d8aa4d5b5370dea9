/*
 * Runs the font chain against the real font files: which face is picked for a codepoint, what
 * metrics a face reports, and how its atlas fills. Chain lookups use the shared chain from
 * ShippedFonts, while the metrics and atlas tests also load faces of their own. A glyph gets a
 * slot first through SlotOf and has its bitmap once EnsureRasterized has run.
 */
using Beatduel.Engine.Fonts;

namespace Beatduel.Engine.Tests.Fonts;

public class FontChainTests
{
    [Theory]
    [InlineData('A', FontChain.Latin)]
    [InlineData('Я', FontChain.Latin)]
    [InlineData('ệ', FontChain.Latin)]
    [InlineData(0xFEB3, FontChain.Latin)] // Arabic presentation form
    [InlineData('ก', FontChain.Thai)]
    [InlineData(0x0E49, FontChain.Thai)] // Thai tone mark
    [InlineData('한', FontChain.Korean)]
    [InlineData('あ', FontChain.Cjk)]
    [InlineData('音', FontChain.Cjk)]
    public void EachScriptIsDrawnByTheFaceThatCoversIt(int codepoint, string face)
    {
        Assert.Equal(face, ShippedFonts.Chain.FaceFor(codepoint).Name);
    }

    /// <summary>
    /// 0x10FFFD is a private use codepoint, so it stands for text that no face can draw; the lookup
    /// still has to return a face rather than null.
    /// </summary>
    [Fact]
    public void ACodepointNoFaceCoversFallsToTheFirstFace()
    {
        Assert.Equal(FontChain.Latin, ShippedFonts.Chain.FaceFor(0x10FFFD).Name);
    }

    [Fact]
    public void MetricsComeFromTheFile()
    {
        var face = ShippedFonts.Chain.Primary;
        Assert.InRange(face.AscentRatio, 0.6f, 0.9f);
        Assert.True(face.Advance('W') > face.Advance('i'));
        Assert.Equal(0f, ShippedFonts.Face(FontChain.Thai).Advance(0x0E49)); // a combining mark does not move the pen
    }

    [Fact]
    public void TheAtlasHoldsOnlyTheGlyphsInUseAndGrows()
    {
        var face = ShippedFonts.Face(FontChain.Cjk);
        var first = face.SlotOf('音');
        face.EnsureRasterized();
        var small = face.Atlas!;
        var width = small.Width;
        Assert.True(face.Box(first).Width > 10);
        Assert.True(width * small.Height <= 256 * 256);

        // The second glyph must join the same texture object, with Version raised by exactly one,
        // and the first glyph must keep its slot. Text already laid out with that slot would
        // otherwise point at another glyph.
        var version = small.Version;
        var second = face.SlotOf('楽');
        Assert.Equal(first, face.SlotOf('音'));
        face.EnsureRasterized();
        Assert.Same(small, face.Atlas);
        Assert.Equal(version + 1, face.Atlas!.Version);
        Assert.True(face.Box(second).Height > 10);
        Assert.True(face.Box(first).Top < 0); // bitmaps sit above the baseline
    }
}
