namespace Beatduel.Game.Tests.Content;

/// <summary>The columns of a song table row the shipped content is checked against.</summary>
public sealed record SongTableRow(int SongId, string Song, string Note, int Difficult, int DropSpeed, int Parent)
{
    /// <summary>Every row of every song table under content/tables (the A/B and language variants hold the same songs), once per song id.</summary>
    public static IReadOnlyList<SongTableRow> ReadAll()
    {
        var rows = new Dictionary<int, SongTableRow>();
        foreach (var path in Directory.GetFiles(Path.Combine(RepositoryPaths.ContentSources, "tables"), "songData*.tsv"))
        {
            var lines = File.ReadAllLines(path);
            var fields = lines[1].Split('\t');
            int Column(string name) => Array.IndexOf(fields, name);
            foreach (var line in lines.Skip(2).Where(l => l.Length > 0))
            {
                var cells = line.Split('\t');
                var row = new SongTableRow(
                    int.Parse(cells[Column("songid")], System.Globalization.CultureInfo.InvariantCulture),
                    cells[Column("song")],
                    cells[Column("note")],
                    int.Parse(cells[Column("difficult")], System.Globalization.CultureInfo.InvariantCulture),
                    int.Parse(cells[Column("dropspeed")], System.Globalization.CultureInfo.InvariantCulture),
                    int.Parse(cells[Column("parent")], System.Globalization.CultureInfo.InvariantCulture));
                rows.TryAdd(row.SongId, row);
            }
        }

        return [.. rows.Values.OrderBy(r => r.SongId)];
    }
}
