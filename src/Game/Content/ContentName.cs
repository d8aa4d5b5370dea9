namespace Beatduel.Content;

/// <summary>
/// Manifest entry names, group names and cache paths come from outside (package, cache, server): each is treated as
/// a relative path that must stay under its root folder.
/// </summary>
public static class ContentName
{
    private static readonly char[] Separators = ['/', '\\'];

    /// <summary>True when <paramref name="name"/> is a plain relative path: no empty, "." or ".." part, not rooted,
    /// no drive letter, no control character.</summary>
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Any(char.IsControl) || name.Contains(':', StringComparison.Ordinal))
            return false;
        foreach (var part in name.Split(Separators))
        {
            if (part.Length == 0 || part == "." || part == "..")
                return false;
        }
        return true;
    }

    /// <summary>The full path of <paramref name="name"/> under <paramref name="root"/>, or null when the name is
    /// refused or would leave the root.</summary>
    public static string? Resolve(string root, string? name)
    {
        if (!IsSafe(name))
            return null;
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(fullRoot, name!.Replace('\\', '/')));
        return full.StartsWith(fullRoot, StringComparison.Ordinal) ? full : null;
    }
}
