/*
 * Parses the sprite list once and offers its entries whole, per atlas, or as theory data with one
 * case per atlas.
 */
namespace Beatduel.Game.Tests.Content;

/// <summary>The builder's list of every sprite (tools/ContentBuilder/Art/sprites.tsv): atlas, name and size.</summary>
public static class SpriteListFile
{
    public const string LooseAtlas = "Icon";

    /// <summary>
    /// Filled when the class is first used, so a missing file or a bad number surfaces there as a
    /// type initialization error.
    /// </summary>
    public static IReadOnlyList<(string Atlas, string Name, int Width, int Height)> Entries { get; } = Read();

    public static TheoryData<string> Atlases()
    {
        var data = new TheoryData<string>();
        foreach (var atlas in Entries.Select(e => e.Atlas).Distinct())
            data.Add(atlas);
        return data;
    }

    public static IEnumerable<(string Atlas, string Name, int Width, int Height)> Of(string atlas) => Entries.Where(e => e.Atlas == atlas);

    /// <summary>
    /// Skips two heading lines; the columns are atlas, name, width and height.
    /// </summary>
    private static List<(string, string, int, int)> Read() =>
        File.ReadLines(Path.Combine(RepositoryPaths.Root, "tools", "ContentBuilder", "Art", "sprites.tsv"))
            .Skip(2)
            .Where(line => line.Length > 0)
            .Select(line => line.Split('\t'))
            .Select(c => (c[0], c[1], int.Parse(c[2]), int.Parse(c[3])))
            .ToList();
}
