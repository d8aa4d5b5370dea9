namespace Beatduel.Engine.Assets;

/// <summary>Resource names are relative paths with "/" between parts; anything that could leave the resource root
/// (rooted names, drive letters, "." or ".." parts, empty parts, backslashes, control characters) is refused.</summary>
public static class ResourcePath
{
    public static bool IsSafe(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\\') || name.Contains(':')) return false;
        foreach (var c in name)
            if (char.IsControl(c)) return false;
        foreach (var part in name.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }
}
