/*
 * Locates the root by climbing from the working directory only, and throws when no parent holds
 * the solution file.
 */
namespace Beatduel.ContentBuilder;

/// <summary>The builder's folders, found from the working directory upwards (the folder holding Beatduel.slnx).</summary>
public static class RepositoryLayout
{
    /// <summary>
    /// Found once, on first use, and kept, so a later change of working directory has no effect.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Resources => Path.Combine(Root, "src", "Desktop", "package", "Resources");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Beatduel.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("run the content builder inside the repository (no Beatduel.slnx above " + Directory.GetCurrentDirectory() + ")");
    }
}
