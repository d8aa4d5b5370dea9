namespace Beatduel.Engine.Assets;

/// <summary>Where resource files come from: a folder or an asset package.</summary>
public interface IResourceSource
{
    /// <summary>The bytes of a file by its resource path with extension ("Atlas/BGAtlas.png"), or null.</summary>
    byte[]? Read(string path);
}
