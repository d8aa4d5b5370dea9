using System.Buffers.Binary;

namespace Beatduel.Engine.Fonts;

/// <summary>
/// The few tables of a TrueType/OpenType file that layout needs: which codepoints it covers (cmap formats 4 and 12),
/// advances (hmtx) and the vertical metrics (hhea). Read without rasterising, so text can be measured headless.
/// </summary>
public sealed class TrueTypeFile
{
    private readonly byte[] data;
    private readonly int hmtxOffset;
    private readonly int metricCount;
    private readonly CmapSegment[] segments;

    public TrueTypeFile(byte[] data)
    {
        this.data = data;
        var head = FindTable("head");
        var hhea = FindTable("hhea");
        hmtxOffset = FindTable("hmtx");
        UnitsPerEm = U16(head + 18);
        Ascent = I16(hhea + 4);
        Descent = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        metricCount = U16(hhea + 34);
        segments = ReadCmap(FindTable("cmap"));
        if (UnitsPerEm == 0 || metricCount == 0 || Ascent <= Descent)
            throw new InvalidDataException("font has no usable metrics");
    }

    public byte[] Data => data;

    public int UnitsPerEm { get; }

    /// <summary>Ascent above the baseline, font units (positive).</summary>
    public int Ascent { get; }

    /// <summary>Descent below the baseline, font units (negative).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Scale from font units to pixels for a font drawn <paramref name="pixelHeight"/> tall (ascent to descent).</summary>
    public float ScaleForPixelHeight(float pixelHeight) => pixelHeight / (Ascent - Descent);

    /// <summary>The glyph index of a codepoint, 0 when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        int low = 0, high = segments.Length - 1;
        while (low <= high)
        {
            var mid = (low + high) >> 1;
            ref readonly var segment = ref segments[mid];
            if (codepoint < segment.Start) high = mid - 1;
            else if (codepoint > segment.End) low = mid + 1;
            else return segment.Glyph(codepoint, data);
        }
        return 0;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The advance of a glyph, font units.</summary>
    public int Advance(int glyph)
    {
        var index = Math.Min(glyph, metricCount - 1);
        return U16(hmtxOffset + index * 4);
    }

    private int FindTable(string tag)
    {
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8, 4));
        }
        throw new InvalidDataException($"font lacks its '{tag}' table");
    }

    private CmapSegment[] ReadCmap(int cmap)
    {
        int best = -1, bestRank = 0;
        var count = U16(cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4, 4));
            var rank = RankSubtable(U16(record), U16(record + 2), U16(subtable));
            if (rank > bestRank) (best, bestRank) = (subtable, rank);
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        return U16(best) == 12 ? ReadFormat12(best) : ReadFormat4(best);
    }

    // a full-repertoire (format 12) Unicode map beats a basic-plane (format 4) one
    private static int RankSubtable(int platform, int encoding, int format)
    {
        var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
        if (!unicode) return 0;
        return format switch { 12 => 2, 4 => 1, _ => 0 };
    }

    private CmapSegment[] ReadFormat12(int table)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(table + 12, 4));
        var result = new CmapSegment[groups];
        for (var i = 0; i < groups; i++)
        {
            var group = table + 16 + i * 12;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group, 4));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group + 4, 4));
            var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group + 8, 4));
            result[i] = new CmapSegment(start, end, glyph - start, 0, Wide: true);
        }
        return result;
    }

    private CmapSegment[] ReadFormat4(int table)
    {
        var segCount = U16(table + 6) / 2;
        var ends = table + 14;
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        var result = new List<CmapSegment>(segCount);
        for (var i = 0; i < segCount; i++)
        {
            var start = U16(starts + i * 2);
            var end = U16(ends + i * 2);
            if (start == 0xFFFF) continue;
            var rangeOffset = U16(rangeOffsets + i * 2);
            // a range offset points into the glyph id array, relative to where the offset itself is stored
            var arrayAt = rangeOffset == 0 ? 0 : rangeOffsets + i * 2 + rangeOffset;
            result.Add(new CmapSegment(start, end, I16(deltas + i * 2), arrayAt));
        }
        return [.. result];
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    /// <summary>A run of codepoints mapped alike; a wide (format 12) run maps without wrapping to 16 bits.</summary>
    private readonly record struct CmapSegment(int Start, int End, int Delta, int GlyphArrayAt, bool Wide = false)
    {
        public int Glyph(int codepoint, byte[] data)
        {
            if (Wide) return codepoint + Delta;
            if (GlyphArrayAt == 0) return (codepoint + Delta) & 0xFFFF;
            var glyph = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(GlyphArrayAt + (codepoint - Start) * 2, 2));
            return glyph == 0 ? 0 : (glyph + Delta) & 0xFFFF;
        }
    }
}
