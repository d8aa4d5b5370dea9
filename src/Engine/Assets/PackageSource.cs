namespace Beatduel.Engine.Assets;

/// <summary>Resource files inside an asset package.</summary>
public sealed class PackageSource(AssetPackage package) : IResourceSource
{
    public AssetPackage Package { get; } = package;

    public byte[]? Read(string path) => Package.Read(path);
}
