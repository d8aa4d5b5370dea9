namespace Beatduel.EndToEnd.Faults;

/// <summary>A fault test that needs a tmpfs of its own; skipped with the reason where mounting is not allowed.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (Tmpfs.Unavailable is { } reason) Skip = reason;
    }
}
