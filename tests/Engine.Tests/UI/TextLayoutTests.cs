/*
 * Lays out text with the shipped fonts and checks lines, glyph positions and sizes. Tests make
 * settings with the Settings helper, vary them with record copies, and pass them to Build, which
 * returns a new layout. Glyphs that share a baseline are taken as one line. Expected widths are
 * mostly measured by laying out other text, so they do not depend on fixed font metrics.
 */
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Tests.Fonts;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public class TextLayoutTests
{
    private static TextSettings Settings(TextAnchor alignment = TextAnchor.UpperLeft) =>
        new(ShippedFonts.Chain, 40, Color.White, alignment);

    /// <summary>
    /// The default 1000 by 1000 area is roomy enough for the short texts here, so a test that
    /// leaves out a size is not about wrapping.
    /// </summary>
    private static TextLayout Build(string text, in TextSettings settings, float width = 1000, float height = 1000)
    {
        var layout = new TextLayout();
        layout.Build(text, settings, width, height);
        return layout;
    }

    [Fact]
    public void LongLinesWrapAtSpacesWithinTheWidth()
    {
        var layout = Build("one two three four five six seven", Settings(), width: 300);
        Assert.True(layout.LineCount > 1);
        Assert.True(layout.Width <= 300);
        // no line starts with a space: the first glyph of each line sits at the left edge
        var lineStarts = layout.Glyphs.GroupBy(g => g.Baseline).Select(line => line.Min(g => g.X));
        Assert.All(lineStarts, x => Assert.Equal(0f, x, 3));
    }

    [Fact]
    public void TextWithoutSpacesBreaksBetweenCharacters()
    {
        var layout = Build("日本語のテキストはスペースなしで折り返す", Settings(), width: 200);
        Assert.True(layout.LineCount >= 3);
        Assert.True(layout.Width <= 200);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor alignment, float fraction)
    {
        var layout = Build("Play", Settings(alignment), width: 600, height: 400);
        var left = layout.Glyphs.Min(g => g.X);
        // The free width is shared out by the fraction: none of it is on the left for 0, half for
        // 0.5, the whole for 1.
        Assert.Equal((600 - layout.Width) * fraction, left, 1);
        // Y grows downwards, so the top of the line is the baseline less the ascent at size 40.
        // The check below allows 10 units either way.
        var top = layout.Glyphs[0].Baseline - 40 * ShippedFonts.Chain.Primary.AscentRatio;
        Assert.InRange(top, (400 - layout.Height) * fraction - 10, (400 - layout.Height) * fraction + 10);
    }

    [Fact]
    public void ThaiMarksDoNotAdvanceThePen()
    {
        // ก + tone mark + า: the mark sits over the consonant, the vowel follows right after it
        var glyphs = Build("ก\u0E49า", Settings()).Glyphs;
        Assert.Equal(3, glyphs.Count);
        // The mark takes its position from the pen after the consonant and adds no advance, so the
        // vowel gets the same X.
        Assert.Equal(glyphs[1].X, glyphs[2].X, 3);
        Assert.True(glyphs[1].X > glyphs[0].X);
    }

    [Theory]
    [InlineData("oก")] // Thai: its face keeps much more room above and below for stacked marks
    [InlineData("oน")]
    public void FallbackFacesDrawTheirLettersAsBigAsThePrimaryFace(string latinThenOther)
    {
        var glyphs = Build(latinThenOther, Settings()).Glyphs;

        var heights = glyphs.Select(static g =>
        {
            // The glyph box is read only after rasterizing.
            g.Face!.EnsureRasterized();
            // The box is in pixels at RasterSize. Scaling by the glyph's own size gives the drawn
            // height, which makes letters from faces with different sizes comparable.
            return g.Face.Box(g.Slot).Height * g.Size / FontFace.RasterSize;
        }).ToArray();
        Assert.InRange(heights[1] / heights[0], 0.85f, 1.15f);
        // The second letter starts one primary advance after the first, at the nominal size 40,
        // even though it comes from another face.
        Assert.Equal(glyphs[0].X + ShippedFonts.Chain.Primary.Advance('o') * 40, glyphs[1].X, 3);
    }

    [Fact]
    public void TruncationDropsLinesBelowTheRectangleButKeepsTheFirst()
    {
        var settings = Settings();
        // Two lines of this font fit into 100 but a third does not. Below, a height of 5 cannot
        // hold even one line, yet the first is kept, and Overflow turns the cut off.
        Assert.Equal(2, Build("a\nb\nc\nd", settings, height: 100).LineCount);
        Assert.Equal(1, Build("a\nb", settings, height: 5).LineCount);
        Assert.Equal(4, Build("a\nb\nc\nd", settings with { VerticalOverflow = VerticalWrapMode.Overflow }, height: 100).LineCount);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var settings = Settings() with { BestFit = true, MinSize = 10, MaxSize = 120 };
        var layout = Build("Rooftop Rumble", settings, width: 400, height: 200);
        // Strictly inside 10 to 120, so the size comes from the fit and not from one of the
        // limits.
        Assert.InRange(layout.FontSize, 11, 119);
        Assert.True(layout.Width <= 400);
        // One size larger has to break the width or the height, which proves that the chosen size
        // is the largest. Wrapping is off so that a line that is too long shows up as extra width.
        var bigger = Build("Rooftop Rumble", settings with { BestFit = false, FontSize = layout.FontSize + 1,
            HorizontalOverflow = HorizontalWrapMode.Overflow }, width: 400, height: 200);
        Assert.True(bigger.Width > 400 || bigger.Height > 200);
    }

    [Fact]
    public void ColourRunsColourTheirGlyphs()
    {
        var glyphs = Build("a<color=#FF0000>b</color>c", Settings()).Glyphs;
        Assert.Equal([Color.White, new Color(1, 0, 0, 1), Color.White], glyphs.Select(g => g.Color));
    }

    [Fact]
    public void WithoutAFontTheSizeIsEstimated()
    {
        var layout = Build("abcd", new TextSettings(null, 20, Color.White));
        Assert.Equal(4, layout.Glyphs.Count);
        // With no font, each character counts as 0.55 of the size: 4 * 20 * 0.55 = 44.
        Assert.Equal(4 * 20 * 0.55f, layout.Width, 3);
    }

    [Fact]
    public void RightToLeftTextWrapsFromItsRightEndAndAlignsRight()
    {
        // drawing order of three words A B C read from the right: the first words are at the right end
        const string a = "\u0627\u0627\u0627", b = "\u0628\u0628\u0628", c = "\u062C\u062C\u062C";
        var settings = Settings() with { RightToLeft = true };
        // Just enough for the first two words plus one unit to spare, so the third has to wrap
        // whatever the font's metrics are.
        var width = Build(b + " " + a, settings, width: 2000).Width + 1;

        var layout = Build(c + " " + b + " " + a, settings, width);

        var lines = layout.Glyphs.GroupBy(g => g.Baseline).ToArray();
        // Spaces leave no glyph, so the words join up. The string is in drawing order, so the line
        // that comes first holds its right-hand end.
        Assert.Equal([b + a, c], lines.Select(line => string.Concat(line.Select(g => (char)g.Codepoint))));
        // The settings ask for UpperLeft, yet the short second line has to end at the right edge,
        // so it starts at the width less its own.
        Assert.Equal(width - Build(c, settings).Width, lines[1].Min(g => g.X), 3);
    }

    [Fact]
    public void ALatinPhraseInRightToLeftTextWrapsInItsOwnReadingOrder()
    {
        // drawing order of "\u0628 Play now \u062F" read from the right: the Latin phrase keeps its order
        var settings = Settings() with { RightToLeft = true };
        // Fits the first letter and one Latin word. Cutting the string purely from its right end
        // would put "now" on the first line, but the phrase is read from "Play", so that word has
        // to stay there.
        var width = Build("Play \u0628", settings, width: 2000).Width + 1;

        var layout = Build("\u062F Play now \u0628", settings, width);

        var lines = layout.Glyphs.GroupBy(g => g.Baseline).Select(line => string.Concat(line.Select(g => (char)g.Codepoint)));
        // On the second line "now" is read first and therefore stands to the right of the last
        // letter.
        Assert.Equal(["Play\u0628", "\u062Fnow"], lines);
    }
}
