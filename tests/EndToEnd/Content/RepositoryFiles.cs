namespace Beatduel.EndToEnd.Content;

/// <summary>Where the repository and the tools built beside these tests are.</summary>
public static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string Package => Path.Combine(Root, "src", "Desktop", "package");

    /// <summary>The built tool's assembly, in the configuration these tests were built in.</summary>
    public static string Tool(string name)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var dll = Path.Combine(Root, "tools", name, "bin", configuration, "net10.0", $"Beatduel.{name}.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException($"the built {name} was not found (build the solution first)", dll);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Beatduel.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Beatduel.slnx not found above " + AppContext.BaseDirectory);
    }
}
