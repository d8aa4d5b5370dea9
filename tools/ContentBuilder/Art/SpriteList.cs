/*
 * Turns the tab-separated sprite list into SpriteEntry records, in file order. Read checks the
 * cell count of each row and leaves the cells to the small parsers below it. A malformed row stops
 * the whole read with an exception.
 */
using System.Globalization;
using Beatduel.ContentBuilder.Packing;

namespace Beatduel.ContentBuilder.Art;

/// <summary>Reads sprites.tsv, the one list of every sprite name per atlas (the builder paints it, tests walk it).</summary>
public static class SpriteList
{
    public static string DefaultPath => Path.Combine(RepositoryRoot.Find(), "tools", "ContentBuilder", "Art", "sprites.tsv");

    public static IReadOnlyList<SpriteEntry> Read(string path)
    {
        var entries = new List<SpriteEntry>();
        // The first two lines are skipped whatever they hold, so sprites must start on the third.
        foreach (var line in File.ReadLines(path).Skip(2))
        {
            if (line.Length == 0)
                continue;
            var cells = line.Split('\t');
            if (cells.Length != 7)
                throw new InvalidDataException($"{path}: expected 7 cells in '{line}'");
            entries.Add(new SpriteEntry(cells[0], cells[1], Int(cells[2]), Int(cells[3]), Border(cells[4]), cells[5], Settings(cells[6])));
        }
        return entries;
    }

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static int[] Border(string text) => text == "-" ? [0, 0, 0, 0] : text.Split(',').Select(Int).ToArray();

    /// <summary>
    /// "top=#FFFFFF;dir=left" becomes two entries. Each pair splits at its first "=", so a value
    /// may contain more. Keys are case-sensitive, and a repeated key throws.
    /// </summary>
    private static Dictionary<string, string> Settings(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1], StringComparer.Ordinal);
}
