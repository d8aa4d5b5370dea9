namespace Beatduel.ContentBuilder;

/// <summary>Where the builder reads and writes, under the repository root.</summary>
public static class ContentPaths
{
    public static string Root { get; } = Packing.RepositoryRoot.Find();

    public static string Music => Path.Combine(Root, "content", "music");

    public static string Charts => Path.Combine(Root, "content", "charts");

    public static string SoundEffects => Path.Combine(Root, "src", "Desktop", "package", "Resources", "Music");
}
