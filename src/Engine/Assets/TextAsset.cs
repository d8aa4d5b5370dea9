using System.Text;

namespace Beatduel.Engine.Assets;

/// <summary>A text file of the resources (skeleton data, tables, JSON).</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;

    public string Text => Encoding.UTF8.GetString(Bytes);
}
