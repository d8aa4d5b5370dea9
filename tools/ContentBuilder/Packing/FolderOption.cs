namespace Beatduel.ContentBuilder.Packing;

/// <summary>A folder given on the command line as "NAME DIR", made absolute.</summary>
public static class FolderOption
{
    public static string? Of(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
    }
}
