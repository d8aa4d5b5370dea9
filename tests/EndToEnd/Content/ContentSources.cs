namespace Beatduel.EndToEnd.Content;

/// <summary>
/// A copy of the repository's content sources (tables, charts, music) in a temporary folder, edited as a designer
/// would, then published with "ContentBuilder publish" into a folder a server serves.
/// </summary>
public sealed class ContentSources : IDisposable
{
    /// <summary>The first catalogue song: its chart is what a new player's first run loads.</summary>
    public const string FirstChart = "first_steps_tutorial";

    private ContentSources(string folder) => Folder = folder;

    public string Folder { get; }

    public static ContentSources Copy()
    {
        var folder = TestFolder.Create("sources");
        foreach (var part in new[] { "tables", "charts", "music" })
        {
            var from = Path.Combine(RepositoryFiles.Root, "content", part);
            foreach (var file in Directory.GetFiles(from))
                File.Copy(file, Path.Combine(Directory.CreateDirectory(Path.Combine(folder, part)).FullName, Path.GetFileName(file)));
        }
        return new ContentSources(folder);
    }

    /// <summary>Renames a song in every song table.</summary>
    public ContentSources RenameSong(string from, string to) =>
        EditSongTables(text => text.Replace("\t" + from + "\t", "\t" + to + "\t", StringComparison.Ordinal));

    /// <summary>Adds a free song with its own chart (a copy of the first song's) and the given music.</summary>
    public ContentSources AddSong(int id, string name, string file, byte[] music)
    {
        File.Copy(Chart(FirstChart), Chart(file + "_normal"));
        File.WriteAllBytes(Path.Combine(Folder, "music", file + ".mp3"), music);
        return EditSongTables(text => text.TrimEnd('\n') + "\n"
            + $"{id}\t{name}\tKiko Beats\t{file}\t{file}_normal\tbg_street\topp_dj\tFree\t0\t1\t1\t7\t8\t{id}\t2\t4\t30\n");
    }

    /// <summary>Changes a chart's bytes (not its notes), so the new version carries a new copy of it.</summary>
    public ContentSources TouchChart(string chart)
    {
        File.AppendAllText(Chart(chart), "\n");
        return this;
    }

    /// <summary>Publishes into <paramref name="published"/> over the version in <paramref name="previous"/> (the package by default).</summary>
    public void Publish(string published, string? previous = null)
    {
        var (code, output, error) = Tool.Run("ContentBuilder", "publish", "--content", Folder, "--previous", previous ?? RepositoryFiles.Package, "--out", published);
        Assert.True(code == 0 && output.Contains("published version", StringComparison.Ordinal), $"publish failed ({code}): {output} {error}");
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private string Chart(string name) => Path.Combine(Folder, "charts", name + ".osu");

    private ContentSources EditSongTables(Func<string, string> edit)
    {
        foreach (var table in Directory.GetFiles(Path.Combine(Folder, "tables"), "songData*.tsv"))
            File.WriteAllText(table, edit(File.ReadAllText(table)));
        return this;
    }
}
