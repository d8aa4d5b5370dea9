namespace Beatduel.ContentBuilder;

/// <summary>Where the builder reads and writes, found from the repository root (the folder holding Beatduel.slnx).</summary>
public static class ContentPaths
{
    public static string Root { get; } = FindRoot(Directory.GetCurrentDirectory());

    public static string Music => Path.Combine(Root, "content", "music");

    public static string Charts => Path.Combine(Root, "content", "charts");

    public static string SoundEffects => Path.Combine(Root, "src", "Desktop", "package", "Resources", "Music");

    private static string FindRoot(string start)
    {
        for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Beatduel.slnx")))
                return folder.FullName;
        }

        throw new InvalidOperationException($"no Beatduel.slnx above {start}: run the builder inside the repository");
    }
}
