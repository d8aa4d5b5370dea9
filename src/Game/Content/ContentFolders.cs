namespace Beatduel.Content;

// stand-in for the engine's application paths until they land
internal static class ContentFolders
{
    public static string PackagePath { get; set; } = Path.Combine(AppContext.BaseDirectory, "package");

    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "Beatduel");
}
