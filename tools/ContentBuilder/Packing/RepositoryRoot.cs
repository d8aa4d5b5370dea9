/*
 * Walks up through parent folders until the solution file marks the root.
 */
namespace Beatduel.ContentBuilder.Packing;

/// <summary>The repository folder: the nearest folder holding Beatduel.slnx above the working folder.</summary>
public static class RepositoryRoot
{
    public static string Find()
    {
        // The working directory is tried first, then the program's own folder, so a run started
        // outside the repository can still find it.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Beatduel.slnx")))
                    return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("Beatduel.slnx not found above " + Directory.GetCurrentDirectory());
    }
}
