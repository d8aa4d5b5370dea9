using Beatduel.Engine.Assets;

namespace Beatduel.Game.Tests.Play;

/// <summary>Resource files held in memory, by their path with extension.</summary>
internal sealed class MemorySource : IResourceSource
{
    private readonly Dictionary<string, byte[]> files = [];

    public void Add(string path, byte[] bytes) => files[path] = bytes;

    public byte[]? Read(string path) => files.GetValueOrDefault(path);
}
