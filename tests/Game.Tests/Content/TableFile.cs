namespace Beatduel.Game.Tests.Content;

/// <summary>Reads a table source of content/tables (line 1 titles, line 2 field names) as rows of named cells.</summary>
public static class TableFile
{
    public static List<Dictionary<string, string>> Rows(string table)
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryPaths.ContentSources, "tables", table + ".tsv"));
        var fields = lines[1].Split('\t');
        return lines.Skip(2)
            .Where(line => line.Length > 0)
            .Select(line => line.Split('\t'))
            .Select(cells => fields.Select((field, i) => (field, cell: i < cells.Length ? cells[i] : "")).ToDictionary(f => f.field, f => f.cell))
            .ToList();
    }
}
