using System.Text;
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.UI;

/// <summary>
/// Lays a text out in a rectangle: colour runs, line breaks (at spaces, and between any two CJK or Thai characters),
/// alignment, truncation and best fit. Works without a window; without a font, advances are estimated. Built once per
/// change of text or settings, then drawn every frame without allocating.
/// </summary>
public sealed class TextLayout
{
    private const float EstimatedAdvance = 0.55f;

    private readonly StringBuilder plain = new();
    private readonly List<RichTextRun> runs = [];
    private readonly Stack<Color> openColors = new();
    private readonly List<Character> characters = [];
    private readonly List<Line> lines = [];
    private readonly List<PlacedGlyph> glyphs = [];

    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;

    /// <summary>The widest line, at the size used.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines, at the size used.</summary>
    public float Height { get; private set; }

    /// <summary>The font size used: the set size, or the best fit.</summary>
    public int FontSize { get; private set; }

    public int LineCount => lines.Count;

    public void Build(ReadOnlySpan<char> text, in TextSettings settings, float rectWidth, float rectHeight)
    {
        ReadCharacters(text, settings);
        if (settings.RightToLeft) ReverseParagraphs();
        var size = settings.BestFit ? FitSize(settings, rectWidth, rectHeight) : settings.FontSize;
        BreakLines(settings, size, rectWidth);
        if (settings.RightToLeft) ReverseLines();
        Place(settings, size, rectWidth, rectHeight);
    }

    /// <summary>The size the text needs when nothing limits it (one line per forced break).</summary>
    public static float LineHeight(Font? font, float size, float lineSpacing)
    {
        if (font is null) return size * 1.2f * lineSpacing;
        var file = font.Primary.File;
        return size * (file.Ascent - file.Descent + file.LineGap) / (file.Ascent - file.Descent) * lineSpacing;
    }

    private void ReadCharacters(ReadOnlySpan<char> text, in TextSettings settings)
    {
        characters.Clear();
        if (settings.RichText) RichText.Parse(text, settings.Color, plain, runs, openColors);
        else
        {
            plain.Clear().Append(text);
            runs.Clear();
            runs.Add(new RichTextRun(0, plain.Length, settings.Color));
        }
        var run = 0;
        for (var i = 0; i < plain.Length; i++)
        {
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            int codepoint = plain[i];
            if (char.IsHighSurrogate(plain[i]) && i + 1 < plain.Length && char.IsLowSurrogate(plain[i + 1]))
                codepoint = char.ConvertToUtf32(plain[i], plain[++i]);
            var face = settings.Font?.FaceFor(codepoint);
            var scale = face is null ? 1f : settings.Font!.SizeScale(face);
            var advance = codepoint == '\n' ? 0f : face is null ? EstimatedAdvance : face.Advance(codepoint) * scale;
            characters.Add(new Character(codepoint, face, scale, advance, runs.Count == 0 ? settings.Color : runs[run].Color));
        }
    }

    private int FitSize(in TextSettings settings, float rectWidth, float rectHeight)
    {
        for (var size = settings.MaxSize; size > settings.MinSize; size--)
        {
            BreakLines(settings, size, rectWidth);
            var height = lines.Count * LineHeight(settings.Font, size, settings.LineSpacing);
            if (height <= rectHeight && WidestLine() <= rectWidth) return size;
        }
        return settings.MinSize;
    }

    private void BreakLines(in TextSettings settings, float size, float rectWidth)
    {
        lines.Clear();
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        int start = 0, lastBreak = -1;
        float width = 0, widthAtBreak = 0;
        for (var i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            if (c.Codepoint == '\n')
            {
                lines.Add(new Line(start, i, width));
                (start, lastBreak, width) = (i + 1, -1, 0);
                continue;
            }
            var advance = c.Advance * size;
            if (wrap && width + advance > rectWidth && i > start && !IsSpace(c.Codepoint))
            {
                var cut = lastBreak > start ? lastBreak : i;
                lines.Add(new Line(start, cut, lastBreak > start ? widthAtBreak : width));
                start = SkipSpaces(cut);
                width = Measure(start, i, size);
                lastBreak = -1;
            }
            if (IsSpace(c.Codepoint)) (lastBreak, widthAtBreak) = (i, width);
            else if (BreaksAnywhere(c.Codepoint) && i > start) (lastBreak, widthAtBreak) = (i, width);
            width += advance;
        }
        lines.Add(new Line(start, characters.Count, width));
    }

    private void Place(in TextSettings settings, int size, float rectWidth, float rectHeight)
    {
        glyphs.Clear();
        FontSize = size;
        var lineHeight = LineHeight(settings.Font, size, settings.LineSpacing);
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // lines that do not fit are dropped; the first line always shows
            var fitting = Math.Max(1, (int)MathF.Floor(rectHeight / lineHeight + 0.001f));
            if (lines.Count > fitting) lines.RemoveRange(fitting, lines.Count - fitting);
        }
        Width = WidestLine();
        Height = lines.Count * lineHeight;
        var column = (int)settings.Alignment % 3;
        if (settings.RightToLeft) column = 2 - column;
        var row = (int)settings.Alignment / 3;
        var top = row switch { 0 => 0f, 1 => (rectHeight - Height) / 2, _ => rectHeight - Height };
        var ascent = (settings.Font?.Primary.AscentRatio ?? 0.8f) * size;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var lineWidth = TrimmedWidth(line, size);
            var x = column switch { 0 => 0f, 1 => (rectWidth - lineWidth) / 2, _ => rectWidth - lineWidth };
            var baseline = top + l * lineHeight + ascent + (lineHeight / settings.LineSpacing - size) / 2;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = characters[i];
                if (!IsSpace(c.Codepoint) && c.Face is not null)
                    glyphs.Add(new PlacedGlyph(c.Face, c.Face.SlotOf(c.Codepoint), c.Codepoint, x, baseline, size * c.Scale, c.Color));
                else if (c.Face is null && !IsSpace(c.Codepoint))
                    glyphs.Add(new PlacedGlyph(null, -1, c.Codepoint, x, baseline, size, c.Color));
                x += c.Advance * size;
            }
        }
    }

    // a right-to-left text arrives in drawing order: its paragraphs are put into reading order to be broken into
    // lines, then each line back into drawing order (the same operation both ways)
    private void ReverseParagraphs()
    {
        var start = 0;
        for (var i = 0; i <= characters.Count; i++)
        {
            if (i < characters.Count && characters[i].Codepoint != '\n') continue;
            ReverseKeepingLeftToRightRuns(start, i);
            start = i + 1;
        }
    }

    private void ReverseLines()
    {
        foreach (var line in lines) ReverseKeepingLeftToRightRuns(line.Start, line.End);
    }

    // Latin words and numbers inside the text read left to right in either order: they are reversed back
    private void ReverseKeepingLeftToRightRuns(int start, int end)
    {
        characters.Reverse(start, end - start);
        for (var i = start; i < end; i++)
        {
            if (!IsLeftToRight(characters[i].Codepoint)) continue;
            var last = i;
            for (var j = i + 1; j < end && !IsRightToLeft(characters[j].Codepoint); j++)
            {
                if (IsLeftToRight(characters[j].Codepoint)) last = j;
            }
            characters.Reverse(i, last + 1 - i);
            i = last;
        }
    }

    private static bool IsRightToLeft(int codepoint) =>
        codepoint is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    private static bool IsLeftToRight(int codepoint) =>
        !IsRightToLeft(codepoint) && Rune.IsValid(codepoint) && Rune.IsLetterOrDigit(new Rune(codepoint));

    private float WidestLine()
    {
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, line.Width);
        return widest;
    }

    // trailing spaces do not count towards alignment
    private float TrimmedWidth(Line line, float size)
    {
        var end = line.End;
        while (end > line.Start && IsSpace(characters[end - 1].Codepoint)) end--;
        return Measure(line.Start, end, size);
    }

    private float Measure(int start, int end, float size)
    {
        var width = 0f;
        for (var i = start; i < end; i++) width += characters[i].Advance * size;
        return width;
    }

    private int SkipSpaces(int at)
    {
        while (at < characters.Count && IsSpace(characters[at].Codepoint)) at++;
        return at;
    }

    private static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    // scripts written without spaces between words may break between any two characters (never before a Thai mark)
    private static bool BreaksAnywhere(int codepoint) =>
        codepoint is >= 0x0E01 and <= 0x0E30 or >= 0x0E3F and <= 0x0E46 or >= 0x3040 and <= 0x30FF
            or >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF;

    /// <summary>A codepoint with its face, that face's <see cref="Font.SizeScale"/>, and its advance at size 1.</summary>
    private readonly record struct Character(int Codepoint, FontFace? Face, float Scale, float Advance, Color Color);

    private readonly record struct Line(int Start, int End, float Width);
}
