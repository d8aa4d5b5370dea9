namespace Beatduel.Game.Tests.Content;

/// <summary>
/// A theory over generated resources (atlases, skeletons): skipped when that folder of the package has not been
/// generated yet, since generated files are not kept in the repository until the final content is committed.
/// </summary>
public sealed class GeneratedContentTheoryAttribute : TheoryAttribute
{
    public GeneratedContentTheoryAttribute(string resourceFolder, string command)
    {
        if (!Directory.Exists(Path.Combine(RepositoryPaths.Package, "Resources", resourceFolder)))
            Skip = $"package Resources/{resourceFolder} not generated: run dotnet run --project tools/ContentBuilder -- {command}";
    }
}
