using System.Globalization;

namespace Beatduel.Desktop.Platform;

/// <summary>Moves an unusable file out of the way, kept for inspection beside it; an earlier aside is never overwritten.</summary>
public static class AsideFile
{
    /// <summary>Moves <paramref name="path"/> to the first free "NAME.unreadable-N"; returns the new file's name.</summary>
    public static string MoveAside(string path)
    {
        int n = 1;
        while (File.Exists(Name(path, n)))
        {
            n++;
        }
        string target = Name(path, n);
        File.Move(path, target);
        return Path.GetFileName(target);
    }

    private static string Name(string path, int n) => path + ".unreadable-" + n.ToString(CultureInfo.InvariantCulture);
}
