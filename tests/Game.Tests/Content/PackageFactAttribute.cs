namespace Beatduel.Game.Tests.Content;

/// <summary>A fact that needs the built application package; skipped in a fresh checkout.</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public const string SkipText = "package not built: run dotnet run --project tools/ContentBuilder -- pack";

    public PackageFactAttribute()
    {
        if (!RepositoryPaths.PackageBuilt)
            Skip = SkipText;
    }
}
