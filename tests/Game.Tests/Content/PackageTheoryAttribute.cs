namespace Beatduel.Game.Tests.Content;

/// <summary>A theory that needs the built application package; skipped in a fresh checkout.</summary>
public sealed class PackageTheoryAttribute : TheoryAttribute
{
    public PackageTheoryAttribute()
    {
        if (!RepositoryPaths.PackageBuilt)
            Skip = PackageFactAttribute.SkipText;
    }
}
