using System.Globalization;

namespace Beatduel.Tables;

/// <summary>List cells: values separated by "|".</summary>
public static class TableUtil
{
    /// <summary>Each part as an int; empty and unreadable parts give 0 ("3||5" gives 3, 0, 5).</summary>
    public static int[] IntArray(string text) =>
        [.. StringArray(text).Select(static part => int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0)];

    /// <summary>The parts, empty ones kept.</summary>
    public static string[] StringArray(string text) => text.Split('|');
}
