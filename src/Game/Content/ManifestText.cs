using System.Globalization;

namespace Beatduel.Content;

/// <summary>The line grammar shared by every version manifest (index and group files, package, cache and server).</summary>
public static class ManifestText
{
    public const string HeaderStart = "Ver:";
    public const string FileCountMark = "|FileCount:";
    private const char ByteOrderMark = '\uFEFF';
    private static readonly char[] LineBreaks = ['\n', '\r'];
    private static readonly string[] GroupHeaderMarks = [HeaderStart, FileCountMark];

    /// <summary>The non-empty lines of a manifest; a leading byte-order mark is dropped.</summary>
    public static string[] Lines(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return [];
        if (text[0] == ByteOrderMark)
            text = text[1..];
        return text.Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries);
    }

    public static bool IsHeader(string line) => line.StartsWith(HeaderStart, StringComparison.Ordinal);

    /// <summary>A decimal int32; white space around it is accepted.</summary>
    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out value);

    /// <summary>Reads "Ver:N" of an index file.</summary>
    public static bool TryParseIndexHeader(string line, out int ver) => TryParseInt(line[HeaderStart.Length..], out ver);

    /// <summary>Reads "Ver:N|FileCount:C" of a group file.</summary>
    public static bool TryParseGroupHeader(string line, out int ver, out int fileCount)
    {
        var parts = line.Split(GroupHeaderMarks, StringSplitOptions.RemoveEmptyEntries);
        fileCount = 0;
        ver = 0;
        return parts.Length >= 2 && TryParseInt(parts[0], out ver) && TryParseInt(parts[1], out fileCount);
    }

    public static string IndexHeader(int ver) => HeaderStart + ver.ToString(CultureInfo.InvariantCulture) + "\n";

    public static string GroupHeader(int ver, int fileCount) =>
        HeaderStart + ver.ToString(CultureInfo.InvariantCulture) + FileCountMark + fileCount.ToString(CultureInfo.InvariantCulture) + "\n";

    /// <summary>
    /// Reads an index file: the header gives <paramref name="ver"/> (0 without one); each data line gives group, hash
    /// and file count, fields after the third ignored. Malformed lines and refused group names are logged and skipped.
    /// </summary>
    public static List<IndexLine> ReadIndex(string? text, out int ver)
    {
        ver = 0;
        var lines = new List<IndexLine>();
        foreach (var line in Lines(text))
        {
            if (IsHeader(line))
            {
                if (!TryParseIndexHeader(line, out ver))
                    ContentLog.Warning("(ver)index header unreadable: " + line);
                continue;
            }
            var fields = line.Split('|');
            if (fields.Length < 3 || !TryParseInt(fields[2], out var count) || !ContentName.IsSafe(fields[0]))
            {
                ContentLog.Warning("(ver)index line refused: " + line);
                continue;
            }
            lines.Add(new IndexLine(fields[0], fields[1], count, line));
        }
        return lines;
    }

    public static string IndexLine(string group, string hash, int fileCount) =>
        group + "|" + hash + "|" + fileCount.ToString(CultureInfo.InvariantCulture) + "\n";
}
