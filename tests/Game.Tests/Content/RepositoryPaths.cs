using Beatduel.Core;

namespace Beatduel.Game.Tests.Content;

/// <summary>Locates the repository's folders from the test binaries, wherever the worktree lives.</summary>
public static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Package => Path.Combine(Root, "src", "Desktop", "package");

    public static string ContentSources => Path.Combine(Root, "content");

    // the package folder exists in every checkout (it ships the fonts); it counts as built once packed
    public static bool PackageBuilt => File.Exists(Path.Combine(Package, Const.FILE_VERSION));

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Beatduel.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }
}
