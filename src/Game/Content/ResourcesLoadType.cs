namespace Beatduel.Content;

/// <summary>The resource folders objects are loaded from by name.</summary>
public enum ResourcesLoadType
{
    Icon = 0,
    Font = 1,
    Model = 2,
    Music = 3,
    Role = 4,
    SkeletonDataAsset = 5,
}
