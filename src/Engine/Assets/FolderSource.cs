namespace Beatduel.Engine.Assets;

/// <summary>Resource files in a folder (the package's Resources/). Paths that would leave the folder are refused.</summary>
public sealed class FolderSource(string root) : IResourceSource
{
    private readonly string root = Path.GetFullPath(root);

    public byte[]? Read(string path)
    {
        if (!ResourcePath.IsSafe(path)) return null;
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? File.ReadAllBytes(full) : null;
    }
}
